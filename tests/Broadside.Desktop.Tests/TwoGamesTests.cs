/*
 * Starts two real headless processes on one data folder and checks that the second is turned away
 * without changing the folder's entries. The first is given time to write its files, their names
 * are recorded, and only then is the second started. Afterwards the first is stopped by a signal,
 * and its exit code, output and files are checked.
 */
using System.Text.Json;
using Broadside.Engine.Platform;

namespace Broadside.Desktop.Tests;

/// <summary>Real game processes on one data folder.</summary>
public sealed class TwoGamesTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_second_game_on_the_folder_is_refused_and_the_first_stops_cleanly_on_sigterm_with_its_files_whole()
    {
        // On other systems the test returns at once and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TestFolder();
        var save = Path.Combine(folder.Path, "Save");
        // The frame count is huge so that this process is still running when it is terminated
        // below.
        using var first = new GameProcess("--headless", "--frames", "100000000", "--data-dir", folder.Path);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!(Directory.Exists(save) && Directory.GetFiles(save, "*.txt").Length == 6 && File.Exists(Path.Combine(folder.Path, "sdk-events.jsonl")) && File.Exists(Path.Combine(folder.Path, "preferences.json"))))
        {
            Assert.True(waited.Elapsed < Patience, $"The first game did not write its saves. Output:{Environment.NewLine}{first.Output}");
            Thread.Sleep(50);
        }
        // Taken only after all expected files exist, otherwise a late save by the first game would
        // look like a change made by the second.
        var names = Names(folder.Path);

        using (var second = new GameProcess("--headless", "--frames", "5", "--data-dir", folder.Path))
        {
            Assert.Equal(ExitCodes.DataFolderInUse, second.WaitForExit(Patience));
            Assert.Contains("is in use by another running Broadside", second.Output, StringComparison.Ordinal);
            // Guards against a stack trace: .NET starts its frames with this text.
            Assert.DoesNotContain("   at ", second.Output, StringComparison.Ordinal);
        }
        Assert.Equal(names, Names(folder.Path));

        first.Terminate();
        Assert.Equal(ExitCodes.Ok, first.WaitForExit(Patience));
        Assert.Contains("Stopped by SIGTERM.", first.Output, StringComparison.Ordinal);
        Assert.Matches(@"Ran \d+ headless frames\.", first.Output);

        // Nothing half-written: no temporary file, every record line whole, the folder free again.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp", SearchOption.AllDirectories));
        // Parse throws on a record cut off halfway, which fails the test.
        foreach (var line in File.ReadAllLines(Path.Combine(folder.Path, "sdk-events.jsonl"))) JsonDocument.Parse(line).Dispose();
        using var free = DataDirectoryLock.Acquire(folder.Path);
    }

    /// <summary>The entries of the folder, but the temporary files a running save has for a moment.</summary>
    private static string[] Names(string folder) =>
        Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(folder, path))
            .Where(name => !name.EndsWith(".tmp", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).ToArray();
}
