using Broadside.Engine.Core;
using Broadside.Engine.Input;
using Broadside.Game.Content;
using Raylib_cs;

namespace Broadside.Desktop;

/// <summary>
/// The desktop window: a resizable raylib window running the engine with the real frame time
/// (a fixed 1/60 s when a screenshot is asked for, so the picture of frame N is always the same).
/// F11 switches fullscreen; size and fullscreen state are kept in the data directory. Escape is
/// left to the game and never closes the window.
/// </summary>
internal static class WindowHost
{
    private const float MaxFrameTime = 0.25f;
    private const float FixedFrameTime = 1f / 60f;

    /// <summary>The seed of screenshot and benchmark runs, whose pictures must be the same run after run.</summary>
    private const int ToolRandomSeed = 20_240_601;

    /// <summary>True when a window can be opened; raylib crashes the process instead of failing when there is no display.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static int Run(CommandLineOptions options, string dataDirectory, IReadOnlyDictionary<string, string>? settings)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine("Broadside needs a display to open its window, and none was found (DISPLAY is not set).");
            Console.Error.WriteLine("Run it on a desktop, under a virtual display (xvfb-run), or with --headless.");
            return GameLauncher.ExitNoDisplay;
        }

        bool bench = options.RenderBench;
        bool tool = bench || options.ScreenshotPath is not null;
        var window = bench ? WindowSettings.Default : WindowSettings.Load(dataDirectory);

        var platform = new DesktopPlatform();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(bench ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(window.Width, window.Height, "Broadside");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened.");
            return GameLauncher.ExitNoDisplay;
        }
        platform.HasWindow = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        Raylib.SetTargetFPS(tool ? 0 : FrameCap(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())));
        if (window.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var windowed = (window.Width, window.Height);
        try
        {
            using var session = new DesktopSession(dataDirectory, platform, settings, tool ? ToolRandomSeed : null);
            session.Engine.Screen.IsFullscreen = window.Fullscreen;
            if (bench) return RenderBenchmark.Run(session, options.JsonPath);

            var first = options.Scene ?? GameContent.FirstScene;
            if (!session.Engine.Scenes.HasBuilder(first))
            {
                Console.Error.WriteLine($"There is no scene named '{first}'. Scenes: {string.Join(", ", session.Engine.Scenes.RegisteredNames.Order(StringComparer.Ordinal))}.");
                return GameLauncher.ExitBadArguments;
            }
            session.Engine.Scenes.LoadAsync(first);

            int frame = 0;
            while (!Raylib.WindowShouldClose() && !platform.QuitRequested)
            {
                frame++;
                float frameTime = options.ScreenshotPath is not null ? FixedFrameTime : Math.Min(Raylib.GetFrameTime(), MaxFrameTime);
                session.Frame(frameTime);

                bool fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
                if (!fullscreen) windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (session.Engine.Input.GetKeyDown(Key.F11))
                {
                    Raylib.ToggleBorderlessWindowed();
                    session.Engine.Screen.IsFullscreen = !fullscreen;
                }

                if (options.Frames is int last && frame >= last)
                {
                    if (options.ScreenshotPath is not null) Screenshot.Save(options.ScreenshotPath);
                    break;
                }
            }
            if (!tool) new WindowSettings(windowed.Width, windowed.Height, Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)).Save(dataDirectory);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return GameLauncher.ExitOk;
    }

    /// <summary>The monitor's refresh rate (at least 30); 60 when the monitor does not say (0 under a virtual display).</summary>
    internal static int FrameCap(int refreshRate) => refreshRate > 0 ? Math.Max(30, refreshRate) : 60;
}
