/*
 * Exercises PictureKeeper with a fixed moment and a writer passed in by the test, so no window or
 * real screenshot is needed. Keep picks the file name, hands the full path to the writer and
 * returns a notice, which stays readable in Notice. Failures have to come back as a notice too,
 * not as an exception. The last test checks how the default folder is chosen.
 */
using Broadside.Engine.Platform;

namespace Broadside.Desktop.Tests;

/// <summary>F12's pictures: where they go, how they are named, and a folder that cannot take them.</summary>
public sealed class PictureKeeperTests
{
    private static readonly DateTime Moment = new(2026, 12, 31, 6, 20, 15);

    [Fact]
    public void Pictures_are_named_by_date_and_time_and_one_of_the_same_second_gets_a_number()
    {
        using var folder = new TestFolder();
        var target = Path.Combine(folder.Path, "Pictures", "Broadside");
        var keeper = new PictureKeeper(target, path => File.WriteAllBytes(path, [1]));

        // Both calls get the same moment, so the second finds its name taken and adds (2) before
        // the extension instead of overwriting the first picture.
        var first = keeper.Keep(Moment);
        var second = keeper.Keep(Moment);

        Assert.Equal("Picture saved to " + Path.Combine(target, "Broadside 2026-12-31 06-20-15.png"), first);
        Assert.Equal("Picture saved to " + Path.Combine(target, "Broadside 2026-12-31 06-20-15 (2).png"), second);
        Assert.Equal(2, Directory.GetFiles(target).Length);
        Assert.Equal(second, keeper.Notice);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_a_notice_and_no_crash()
    {
        using var folder = new TestFolder();
        // A file where the folder should be: nobody, not even root, can create the folder.
        var blocked = folder.File("Pictures");
        File.WriteAllText(blocked, "");
        // The writer fails the test if it is called: when the folder cannot be made, Keep has to
        // stop before writing.
        var keeper = new PictureKeeper(Path.Combine(blocked, "Broadside"), _ => Assert.Fail("nothing may be written"));

        var notice = keeper.Keep(Moment);
        Assert.StartsWith($"The picture could not be saved in {Path.Combine(blocked, "Broadside")}: ", notice, StringComparison.Ordinal);
        Assert.Equal(notice, keeper.Notice);

        // The writer failing (the picture could not be exported) says so too.
        var failing = new PictureKeeper(folder.Path, _ => throw new IOException("The screenshot could not be written."));
        // Here the folder is usable and only the writer throws; its message must end the notice so
        // that the user learns the reason.
        Assert.EndsWith("The screenshot could not be written.", failing.Keep(Moment), StringComparison.Ordinal);
    }

    [Fact]
    public void The_pictures_folder_is_the_XDG_one_with_Broadside_else_Pictures_in_the_home_folder()
    {
        // The variable belongs to the whole process, so its old value is restored in the finally
        // block even when a check fails.
        var before = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        try
        {
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", "/srv/shots");
            Assert.Equal(Path.Combine("/srv/shots", "Broadside"), DefaultPaths.PicturesDirectory());
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", null);
            Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures", "Broadside"), DefaultPaths.PicturesDirectory());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", before);
        }
    }
}
