/*
 * Checks work posted to the game thread, preferences kept on disk, and requests passed to the
 * platform. Each test makes static calls while a HeadlessHost is running and reads the outcome
 * from the host, the store or the folder. The preferences test runs four hosts in turn on one
 * folder, each disposed before the next starts, so that each meets what was left on disk.
 */
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Platform;
using Device = Broadside.Engine.Platform.Platform;

namespace Broadside.Engine.Tests.Platform;

public sealed class PlatformServiceTests
{
    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_game_thread_at_the_end_of_the_next_frame()
    {
        using var host = new HeadlessHost();
        var ranOn = new List<(int Thread, int Frame, bool InFrame)>();
        // The test's own thread creates and steps the host, so it is the game thread.
        int gameThread = Environment.CurrentManagedThreadId;
        var worker = new Thread(() => MainThread.Post(() => ranOn.Add((Environment.CurrentManagedThreadId, Time.FrameCount, host.Engine.InFrame))));
        worker.Start();
        // Waiting for the worker ensures that the post has happened, so the empty list shows the
        // work is queued and not merely late.
        worker.Join();
        Assert.Empty(ranOn);
        host.Step();
        Assert.Equal([(gameThread, 1, true)], ranOn);
    }

    [Fact]
    public void Preferences_survive_a_restart_and_a_damaged_store_starts_empty()
    {
        // The test does not create this folder, so the first host has to.
        var folder = Path.Combine(Path.GetTempPath(), "broadside-tests", "prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder }))
            {
                Preferences.SetString("NewUser", "20261222");
                Preferences.SetInt("Count", 3);
            }
            using (var second = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder }))
            {
                Assert.Equal("20261222", Preferences.GetString("NewUser"));
                Assert.Equal(3, Preferences.GetInt("Count"));
                Assert.Equal("", Preferences.GetString("Missing"));
            }
            var path = Path.Combine(folder, "preferences.json");
            // Written while no host is running, so the third one meets the damage when it loads.
            File.WriteAllText(path, "{ not json");
            using (var third = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder }))
            {
                Assert.False(Preferences.HasKey("NewUser"));
                Assert.Contains(third.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("kept aside", StringComparison.Ordinal));
                // The damaged file is kept with its bytes, and the store saves afresh beside it.
                var keptAside = Assert.Single(Directory.GetFiles(folder, "preferences.json.damaged-*"));
                Assert.Equal("{ not json", File.ReadAllText(keptAside));
                Preferences.SetString("NewUser", "20261223");
            }
            Assert.Contains("20261223", File.ReadAllText(path), StringComparison.Ordinal);

            // A store whose file cannot be written reports it and leaves no temporary file behind.
            File.Delete(path);
            // A directory in the file's place makes saving fail.
            Directory.CreateDirectory(path);
            // The error about saving is expected here, so the host is told not to fail on it.
            using (var fourth = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder, FailOnErrorLog = false }))
            {
                Preferences.SetString("NewUser", "20261224");
                // The value is still served for this run although it could not be saved.
                Assert.Equal("20261224", Preferences.GetString("NewUser"));
                Assert.Contains(fourth.LogMessages(LogLevel.Error), m => m.StartsWith("Preferences could not be saved", StringComparison.Ordinal));
            }
            Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Platform_requests_reach_the_host()
    {
        using var host = new HeadlessHost();
        Device.Vibrate();
        Device.OpenUrl("market://details?id=com.example.game");
        Device.MoveToBackground();
        // The headless platform records requests for the test to read. Moving to the background
        // must not count as a request to quit.
        Assert.Equal(1, host.Platform.VibrationCount);
        Assert.Equal(["market://details?id=com.example.game"], host.Platform.OpenedUrls);
        Assert.Equal(1, host.Platform.MoveToBackgroundCount);
        Assert.False(host.Platform.QuitRequested);
        Assert.Throws<ArgumentNullException>(() => Device.OpenUrl(null!));
    }
}
