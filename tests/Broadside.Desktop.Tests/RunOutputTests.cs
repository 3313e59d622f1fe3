/*
 * Runs the game with command-line switches, through LaunchRecorder.Run or as a separate process
 * through GameProcess, and checks the exit code, the printed text and the files left on disk. One
 * group of cases points --report at places it must not go and compares the data folder before and
 * after. Another test calls OutputPath directly, the check first and then the write, to reach a
 * failure that the check cannot foresee. The last two cut a bot run short, by a frame limit and by
 * SIGTERM, and expect the message to name the stage reached.
 */
using Broadside.Engine.Platform;

namespace Broadside.Desktop.Tests;

/// <summary>What a run writes besides the saves (the bot's report) and how a bot run that ends early says so.</summary>
public sealed class RunOutputTests
{
    /// <summary>{data} is the run's data folder (holding a first game's files), {file} a plain file.</summary>
    [Theory]
    [InlineData("{data}/Save/Battle.txt", ExitCodes.BadArguments, "lies inside the data folder")]
    [InlineData("{data}/broadside.lock", ExitCodes.BadArguments, "lies inside the data folder")]
    [InlineData("{data}/../data/report.json", ExitCodes.BadArguments, "lies inside the data folder")]
    [InlineData("{link}/Save/Battle.txt", ExitCodes.BadArguments, "lies inside the data folder")]
    [InlineData("/dev/full", ExitCodes.CannotWrite, "cannot be written: it is not a regular file.")]
    [InlineData("{file}/report.json", ExitCodes.CannotWrite, "is a file, not a folder.")]
    public void A_report_path_that_would_replace_the_games_files_or_cannot_be_written_is_refused_before_the_run(string report, int code, string expected)
    {
        using var folder = new TestFolder();
        var data = folder.File("data");
        // A short run fills the data folder first, so the refused run has game files that it could
        // damage.
        var (first, _) = LaunchRecorder.Run("--headless", "--frames", "5", "--data-dir", data);
        Assert.Equal(ExitCodes.Ok, first);
        var before = LauncherTests.Snapshot(data);
        var file = folder.File("plain-file");
        File.WriteAllText(file, "not a folder");
        // The link is a second name for the data folder: comparing path text alone would let
        // {link}/Save/Battle.txt through, so the links have to be resolved.
        Directory.CreateSymbolicLink(folder.File("link"), data);
        var path = report.Replace("{data}", data, StringComparison.Ordinal).Replace("{file}", file, StringComparison.Ordinal)
            .Replace("{link}", folder.File("link"), StringComparison.Ordinal);

        var (exit, output) = LaunchRecorder.Run("--headless", "--autoplay", "1", "--report", path, "--data-dir", data);

        Assert.True(exit == code, $"exit {exit} instead of {code}: {output}");
        Assert.Contains(expected, output, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin this way; the refusal has to be a plain message, not
        // an exception's dump.
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
        Assert.Equal(before, LauncherTests.Snapshot(data));
    }

    [Fact]
    public void A_report_that_cannot_be_written_at_the_end_leaves_the_old_one_whole_and_says_why()
    {
        using var folder = new TestFolder();
        // A name this long can still be opened, but the temporary file beside it cannot be
        // created (its name passes the 255-byte limit), so the write fails after the check passed.
        var report = Path.Combine(folder.Path, new string('r', 240) + ".json");
        File.WriteAllText(report, "[]");
        // The name has 245 characters, within the limit, so the check finds nothing and the
        // failure below comes from the write itself.
        Assert.Null(OutputPath.Problem("--report", report));

        var problem = OutputPath.TryWriteText("--report", report, "[ { \"stage\": 1 } ]");

        Assert.NotNull(problem);
        Assert.StartsWith("--report '", problem, StringComparison.Ordinal);
        Assert.Contains("cannot be written", problem, StringComparison.Ordinal);
        Assert.Equal("[]", File.ReadAllText(report));
        // The report is the only file left, so the failed write leaves no temporary file behind.
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_bot_run_that_frames_cut_short_ends_with_exit_3_and_says_where_it_was()
    {
        using var data = new TestFolder();

        // Sixty frames run out inside stage 1, which is why the message counts 0 of 0 finished
        // stages.
        var (exit, output) = LaunchRecorder.Run("--headless", "--autoplay", "1-2", "--frames", "60", "--data-dir", data.Path);

        Assert.True(exit == ExitCodes.AutoplayStopped, output);
        Assert.Contains("The bot did not finish: --frames 60 ran out at stage 1, before its last stage 2; it won 0 of the 0 stages it finished.", output, StringComparison.Ordinal);
        Assert.DoesNotContain("The bot won", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bot_run_stopped_by_sigterm_between_its_stages_ends_with_exit_3()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TestFolder();
        using var game = new GameProcess("--headless", "--autoplay", "1-3", "--data-dir", data.Path);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The text "stage 1: " in the output marks the first stage as finished, so the signal
        // lands with stages 2 and 3 still to play. Signalling earlier would change the stage named
        // in the message.
        while (!game.Output.Contains("stage 1: ", StringComparison.Ordinal))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(120), $"The bot did not finish stage 1. Output:{Environment.NewLine}{game.Output}");
            Thread.Sleep(50);
        }

        game.Terminate();

        Assert.Equal(ExitCodes.AutoplayStopped, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("The bot did not finish: the game was stopped by SIGTERM at stage 2, before its last stage 3", game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("The bot won", game.Output, StringComparison.Ordinal);
    }
}
