/*
 * Checks how the window's size and fullscreen flag are fitted to a monitor, saved, and loaded back
 * from files that may be damaged or not ordinary files. Load and FitTo are separate steps: Load
 * returns a readable size even if it is absurd, and FitTo then cuts it to the monitor. A damaged
 * file is moved aside and gives the defaults, while a fifo or an oversized file gives the defaults
 * and stays where it is.
 */
namespace Broadside.Desktop.Tests;

public sealed class WindowSettingsTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(99_999_999, 99_999_999, 1920, 1080, 1920, 1080)]
    [InlineData(3000, 500, 1920, 1080, 1920, 500)]
    [InlineData(10, -5, 1920, 1080, WindowSettings.MinWidth, WindowSettings.MinHeight)]
    [InlineData(99_999_999, 99_999_999, 0, 0, WindowSettings.FallbackMaxWidth, WindowSettings.FallbackMaxHeight)]
    [InlineData(1280, 720, 600, 300, 600, 300)]
    public void The_window_fits_the_monitor_whatever_the_file_says(int width, int height, int monitorWidth, int monitorHeight, int fittedWidth, int fittedHeight)
    {
        // Width and height are limited separately: 3000 by 500 on a 1920 by 1080 monitor becomes
        // 1920 by 500, without keeping the proportions. A monitor reported as 0 by 0 brings in the
        // fallback maximums.
        var fitted = new WindowSettings(width, height, true).FitTo(monitorWidth, monitorHeight);
        Assert.Equal(new WindowSettings(fittedWidth, fittedHeight, true), fitted);
    }

    [Fact]
    public void The_settings_survive_a_restart_and_a_file_that_is_not_one_gives_the_defaults()
    {
        using var folder = new TestFolder();
        new WindowSettings(1600, 900, true).Save(folder.Path);
        Assert.Equal(new WindowSettings(1600, 900, true), WindowSettings.Load(folder.Path));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));

        var path = Path.Combine(folder.Path, WindowSettings.FileName);
        File.WriteAllText(path, "{\"Width\": 99999999, \"Height\": 99999999, \"Fullscreen\": false}");
        Assert.Equal(new WindowSettings(1920, 1080, false), WindowSettings.Load(folder.Path).FitTo(1920, 1080));
        // Each text fails differently: a number too large for an int, no JSON at all, an empty
        // file, and JSON that holds no object.
        foreach (var damaged in new[] { "{\"Width\": 1e99}", "not json", "", "null" })
        {
            File.WriteAllText(path, damaged);
            Assert.Equal(WindowSettings.Default, WindowSettings.Load(folder.Path));
            // Kept aside as a damaged save is, so the next save loses nothing.
            Assert.False(File.Exists(path));
        }
        // Four damaged files give four names, so a later one does not overwrite an earlier one.
        Assert.Equal(4, Directory.GetFiles(folder.Path, WindowSettings.FileName + ".damaged-*").Length);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("oversized")]
    public void A_window_file_that_is_not_a_plain_file_of_a_sane_size_is_left_as_it_is_at_load_and_at_exit(string kind)
    {
        if (kind == "fifo" && !OperatingSystem.IsLinux()) return;
        using var folder = new TestFolder();
        var path = Path.Combine(folder.Path, WindowSettings.FileName);
        if (kind == "fifo")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
            mkfifo.WaitForExit();
        }
        else
        {
            using var stream = File.Create(path);
            // Sets the length to 20 MiB (20,971,520 bytes) without writing any content.
            stream.SetLength(20L << 20);
        }

        // Opening a fifo for reading normally blocks until a writer appears, so a Load that simply
        // opened it would hang here.
        Assert.Equal(WindowSettings.Default, WindowSettings.Load(folder.Path));
        new WindowSettings(1600, 900, false).Save(folder.Path);

        Assert.Equal(kind == "fifo" ? 0 : 20L << 20, new FileInfo(path).Length);
        Assert.Equal(kind == "fifo", Broadside.Engine.Platform.RegularFile.IsSomethingElse(path));
        // A single entry means that neither a copy kept aside nor a temporary file was added.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path));
    }
}
