using System.Diagnostics;
using Broadside.Engine.Core;
using Broadside.Engine.Input;
using Broadside.Engine.Platform;
using Broadside.Game.Content;
using Raylib_cs;

namespace Broadside.Desktop;

/// <summary>
/// The desktop window: a resizable raylib window running the engine with the real frame time
/// (a fixed 1/60 s when a screenshot is asked for, so the picture of frame N is always the same).
/// F11 switches fullscreen; size and fullscreen state are kept in the data directory, the size
/// limited to the monitor. Escape is left to the game and never closes the window; SIGTERM and
/// SIGINT close it as the close button does.
/// </summary>
internal static class WindowHost
{
    private const float MaxFrameTime = 0.25f;
    private const float FixedFrameTime = 1f / 60f;

    /// <summary>True when a window can be opened; raylib crashes the process instead of failing when there is no display.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Longest wait for the windowing system to apply a new window size.</summary>
    private static readonly TimeSpan SizeWait = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Lets the windowing system's answer to a resize arrive. Until it does, raylib already reports
    /// the new size but still draws into the old viewport, so the first frames would show the
    /// start-up screen at the small size the window opened with, in a corner of the larger one.
    /// </summary>
    /// <returns>False when no answer came within <see cref="SizeWait"/>.</returns>
    private static bool AwaitResize()
    {
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < SizeWait)
        {
            Raylib.PollInputEvents();
            if (Raylib.IsWindowResized()) return true;
            Thread.Sleep(5);
        }
        return false;
    }

    /// <summary>
    /// A driver may keep the back buffer at its old size until a swap has shown it the new one:
    /// two blank frames make sure the first frame of the game fills the window.
    /// </summary>
    private static void PresentBlankFrames()
    {
        for (int i = 0; i < 2; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        }
    }

    public static int Run(LaunchRun run)
    {
        var options = run.Options;
        var dataDirectory = run.FolderLock.Directory;
        bool bench = options.RenderBench;
        bool tool = bench || options.ScreenshotPath is not null || options.BattleSoak is not null;
        var stored = bench ? WindowSettings.Default : WindowSettings.Load(dataDirectory);

        var platform = new DesktopPlatform();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Opened hidden and small, then sized to fit the monitor it is on: the monitor is only known once a window exists.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(bench ? flags : flags | ConfigFlags.VSyncHint);
        Raylib.InitWindow(WindowSettings.MinWidth, WindowSettings.MinHeight, "Broadside");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened.");
            return ExitCodes.NoDisplay;
        }
        int monitor = Raylib.GetCurrentMonitor();
        var window = stored.FitTo(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(window.Width, window.Height);
        Raylib.SetWindowPosition(
            Math.Max(0, (Raylib.GetMonitorWidth(monitor) - window.Width) / 2),
            Math.Max(0, (Raylib.GetMonitorHeight(monitor) - window.Height) / 2));
        bool resizing = (window.Width, window.Height) != (WindowSettings.MinWidth, WindowSettings.MinHeight);
        bool resized = resizing && AwaitResize();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (resizing && !resized) AwaitResize();
        if (resizing) PresentBlankFrames();
        platform.HasWindow = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        Raylib.SetTargetFPS(tool ? 0 : FrameCap(Raylib.GetMonitorRefreshRate(monitor)));
        if (window.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var windowed = (window.Width, window.Height);
        int code = ExitCodes.Ok;
        try
        {
            DesktopSession Open(DataDirectoryLock folderLock, GameStartOptions start, Action? closeWindow = null)
            {
                var opened = new DesktopSession(folderLock, platform, run.Settings, start, tool ? LaunchRun.RepeatableSeed : null,
                    repeatable: options.ScreenshotPath is not null) { CloseWindow = closeWindow };
                opened.Engine.Screen.IsFullscreen = window.Fullscreen;
                return opened;
            }
            if (bench) return RenderBenchmark.Run((folder, start) => Open(folder, start), run.FolderLock, options.JsonPath, options.Scene, () => run.Stop.Requested);

            // The player's session closes the window itself as it ends, before waiting for uploads in flight.
            using var session = Open(run.FolderLock, new GameStartOptions { Stage = options.Stage, ShowcaseCollapse = options.ShowcaseCollapse }, CloseWindowOnce);

            session.Engine.Scenes.LoadAsync(options.Scene ?? GameContent.FirstScene);
            var pilot = options.Autoplay is { } stages ? AutoplayRun.Start(session.Engine, stages, options.WatchReplays) : null;
            var soak = options.BattleSoak is { } battles ? new BattleSoak(session.Engine, battles) : null;

            var pictures = new PictureKeeper();
            int frame = 0;
            bool closed = false;
            while (!platform.QuitRequested && !run.Stop.Requested)
            {
                if (Raylib.WindowShouldClose())
                {
                    closed = true;
                    break;
                }
                frame++;
                float frameTime = options.ScreenshotPath is not null ? FixedFrameTime : Math.Min(Raylib.GetFrameTime(), MaxFrameTime);
                if (pilot is not null)
                {
                    // The bot plays: the window's mouse and keys stay out of the game.
                    pilot.BeforeFrame();
                    session.Frame(frameTime, feedInput: false);
                    pilot.AfterFrame(session.LastTimes.Total);
                }
                else session.Frame(frameTime);
                if (session.PictureRequested) pictures.Keep(DateTime.Now);
                session.Interface.Notice = pictures.Notice;

                bool fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
                if (!fullscreen) windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (session.Engine.Input.GetKeyDown(Key.F11))
                {
                    Raylib.ToggleBorderlessWindowed();
                    session.Engine.Screen.IsFullscreen = !fullscreen;
                }

                if (options.ScreenshotPath is { } picture && options.ScreenshotFrames.Contains(frame))
                {
                    code = SaveScreenshot(Screenshot.PathForFrame(picture, frame));
                    if (code != ExitCodes.Ok) break;
                }
                if (options.Frames is int last && frame >= last)
                {
                    if (options.ScreenshotPath is not null) code = SaveScreenshot(options.ScreenshotPath);
                    break;
                }
                if (pilot is { IsDone: true }) break;
                soak?.AfterFrame();
                if (soak is { IsDone: true }) break;
            }
            if (!tool) new WindowSettings(windowed.Width, windowed.Height, Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)).Save(dataDirectory);
            if (pilot is not null && code == ExitCodes.Ok) code = AutoplayRun.Finish(pilot, options.ReportPath, AutoplayRun.CutShortBy(run, platform.QuitRequested, frame, closed));
        }
        finally
        {
            CloseWindowOnce();
        }
        return code;
    }

    private static void CloseWindowOnce()
    {
        if (!Raylib.IsWindowReady()) return;
        Raylib.CloseWindow();
        Log.Debug("Window closed.");
    }

    private static int SaveScreenshot(string path)
    {
        try
        {
            Screenshot.Save(path);
            return ExitCodes.Ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(ex.Message);
            return ExitCodes.CannotWrite;
        }
    }

    /// <summary>The monitor's refresh rate (at least 30); 60 when the monitor does not say (0 under a virtual display).</summary>
    internal static int FrameCap(int refreshRate) => refreshRate > 0 ? Math.Max(30, refreshRate) : 60;
}
