/*
 * Checks who may hold a data folder and how single files in it are read and replaced. The lock
 * tests take DataDirectoryLock directly and through HeadlessHost, and keep "in use by another
 * game" apart from other input/output errors. The others cover the size and type checks of
 * RegularFile, the replacing writes of AtomicFile, and Preferences when its file is a pipe. Each
 * test works in its own temporary folder, and the pipe cases run on Linux alone.
 */
using System.Diagnostics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Platform;

namespace Broadside.Engine.Tests.Platform;

/// <summary>The data folder belongs to one game at a time, and its files are read and written safely.</summary>
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance a folder of its own, so locks and files of parallel tests
    /// cannot collide.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "broadside-tests", "data-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_running_engine_holds_its_data_folder_and_a_second_game_is_refused_until_it_stops()
    {
        using (var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder }))
        {
            Preferences.SetString("NewUser", "20261222");
            var refused = Assert.Throws<DataDirectoryInUseException>(() => DataDirectoryLock.Acquire(folder));
            Assert.Contains("in use by another running Broadside", refused.Message, StringComparison.Ordinal);
            Assert.Equal(Path.GetFullPath(folder), refused.Directory);
            // The refused attempt must not disturb the engine that holds the folder, so its
            // preference still reads back.
            Assert.Equal("20261222", Preferences.GetString("NewUser"));
        }
        // Leaving the using block stopped the engine and released the lock, so the same process
        // can take the folder again.
        using var after = DataDirectoryLock.Acquire(folder);
        Assert.True(after.IsHeld);
    }

    [Fact]
    public void An_engine_takes_over_a_lock_its_host_already_holds_and_releases_it()
    {
        // Has no using of its own, because ownership passes to the engine, whose disposal releases
        // it.
        var held = DataDirectoryLock.Acquire(folder);
        using (new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder, DataDirectoryLock = held }))
            Assert.Throws<DataDirectoryInUseException>(() => DataDirectoryLock.Acquire(folder));
        Assert.False(held.IsHeld);

        var other = DataDirectoryLock.Acquire(Path.Combine(folder, "other"));
        // A lock on a different folder is rejected while the host is being built, and the test
        // then disposes of that lock itself.
        Assert.Throws<ArgumentException>(() => new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder, DataDirectoryLock = other }));
        other.Dispose();
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_an_input_output_error_not_a_folder_in_use()
    {
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "");
        // A plain file stands where the parent folder should be, so "a-file/data" cannot be
        // created.
        var error = Assert.ThrowsAny<IOException>(() => DataDirectoryLock.Acquire(Path.Combine(file, "data")));
        // ThrowsAny accepts every kind of IOException, so the "in use" type has to be ruled out
        // separately.
        Assert.IsNotType<DataDirectoryInUseException>(error);
    }

    [Theory]
    [InlineData("dangling link")]
    [InlineData("link to a file")]
    [InlineData("folder")]
    public void A_lock_file_that_is_a_link_or_not_a_plain_file_is_refused_and_nothing_is_created_through_it(string kind)
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var lockPath = Path.Combine(data, DataDirectoryLock.FileName);
        // Lies outside the data folder, so anything created or changed through the link shows up
        // here.
        var target = Path.Combine(folder, "elsewhere");
        if (kind == "folder") Directory.CreateDirectory(lockPath);
        else
        {
            if (kind == "link to a file") File.WriteAllText(target, "someone's file");
            // In the "dangling link" case nothing exists at the target, and a lock that opened the
            // path through the link could create it.
            File.CreateSymbolicLink(lockPath, target);
        }

        var error = Assert.ThrowsAny<IOException>(() => DataDirectoryLock.Acquire(data));

        Assert.IsNotType<DataDirectoryInUseException>(error);
        Assert.Contains("is not a plain file", error.Message, StringComparison.Ordinal);
        // The target may exist only where the test wrote it: true for "link to a file", false for
        // the other two kinds.
        Assert.Equal(kind == "link to a file", File.Exists(target));
        if (kind == "link to a file") Assert.Equal("someone's file", File.ReadAllText(target));
    }

    [Fact]
    public async Task Only_regular_files_within_the_limit_are_read()
    {
        var regular = Path.Combine(folder, "regular");
        File.WriteAllBytes(regular, [1, 2, 3]);
        // The limit is inclusive: three bytes pass a limit of 3 and are refused at 2.
        Assert.Equal([1, 2, 3], RegularFile.ReadAllBytes(regular, 3));
        Assert.Contains("larger than the 2 bytes", Assert.Throws<UnsuitableFileException>(() => RegularFile.ReadAllBytes(regular, 2)).Message, StringComparison.Ordinal);

        var empty = Path.Combine(folder, "empty");
        File.WriteAllBytes(empty, []);
        Assert.Empty(RegularFile.ReadAllBytes(empty, 10));

        // A sparse gigabyte is refused from its size, without reading it.
        var huge = Path.Combine(folder, "huge");
        // SetLength sets the size without writing content: 1L << 30 is 1,073,741,824 bytes,
        // against a limit of 64L << 20, or 67,108,864.
        using (var stream = File.Create(huge)) stream.SetLength(1L << 30);
        Assert.Throws<UnsuitableFileException>(() => RegularFile.ReadAllBytes(huge, 64L << 20));

        Assert.Throws<UnsuitableFileException>(() => RegularFile.ReadAllBytes(folder, 10));
        if (!OperatingSystem.IsLinux()) return;
        // This device reports no size yet never runs out of bytes, so a check of the length alone
        // would let it through.
        Assert.Throws<UnsuitableFileException>(() => RegularFile.ReadAllBytes("/dev/zero", 10));
        var fifo = MakeFifo(Path.Combine(folder, "fifo"));
        // Opening a FIFO would wait for a writer; it is refused at once instead (a hang times out as the wrong error).
        await Assert.ThrowsAsync<UnsuitableFileException>(() => Task.Run(() => RegularFile.ReadAllBytes(fifo, 10)).WaitAsync(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void A_whole_file_write_replaces_the_file_and_a_failed_one_leaves_only_what_was_there()
    {
        var path = Path.Combine(folder, "file.txt");
        AtomicFile.WriteAllBytes(path, "one"u8);
        AtomicFile.WriteAllBytes(path, "two"u8);
        Assert.Equal("two", File.ReadAllText(path));
        // The second write replaced the first and left no temporary file beside it.
        Assert.Equal(["file.txt"], Directory.GetFiles(folder).Select(Path.GetFileName));

        // No temporary name fits beside a name this long, so the write fails before the rename.
        var tooLong = Path.Combine(folder, new string('x', 240));
        File.WriteAllText(tooLong, "kept");
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(tooLong, "lost"u8));
        Assert.Equal("kept", File.ReadAllText(tooLong));
        // These are file.txt and the long-named file; the failed write added nothing.
        Assert.Equal(2, Directory.GetFiles(folder).Length);

        // Leftovers of writes cut short are removed for that file only.
        File.WriteAllText(path + ".0123abcd.tmp", "");
        File.WriteAllText(path + ".tmp", "");
        File.WriteAllText(Path.Combine(folder, "other.txt.0123abcd.tmp"), "");
        // Both leftover forms of file.txt go, with and without the middle part, while the one
        // belonging to other.txt stays.
        AtomicFile.RemoveLeftovers(path);
        Assert.Equal(["file.txt", "other.txt.0123abcd.tmp", new string('x', 240)],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Preferences_in_a_file_that_is_not_a_regular_file_live_in_memory_and_leave_it_alone()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The pipe has to be there before the host starts, so that the engine meets it as its
        // preferences file.
        var fifo = MakeFifo(Path.Combine(folder, "preferences.json"));
        using (var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder }))
        {
            Preferences.SetString("NewUser", "20261222");
            Assert.Equal("20261222", Preferences.GetString("NewUser"));
            Assert.Contains(host.LogMessages(LogLevel.Warning), m => m.Contains("not a regular file", StringComparison.Ordinal));
        }
        // A replacing write would have put a regular file with content over the pipe, and the
        // length would then be above zero.
        Assert.False(new FileInfo(fifo).Length > 0);
        // The lock file stays in the folder after the host has stopped; releasing the lock does
        // not delete it.
        Assert.Equal(["broadside.lock", "preferences.json"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Runs the mkfifo command because .NET has no call for making a pipe. The exit code is checked
    /// so that a failed set-up stops the test here and not at a later, misleading assertion.
    /// </summary>
    private static string MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
