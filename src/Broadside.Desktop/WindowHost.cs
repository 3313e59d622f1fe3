using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Input;
using Broadside.Game.Content;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Broadside.Desktop;

/// <summary>The desktop window: a resizable raylib window running the engine with the real frame time.</summary>
internal static class WindowHost
{
    private const float MaxFrameTime = 0.25f;

    public static int Run(CommandLineOptions options, string dataDirectory)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("Broadside needs a display to open its window, and none was found (DISPLAY is not set).");
            Console.Error.WriteLine("Run it on a desktop, under a virtual display (xvfb-run), or with --headless.");
            return GameLauncher.ExitNoDisplay;
        }

        var platform = new DesktopPlatform();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Broadside");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened.");
            return GameLauncher.ExitNoDisplay;
        }
        platform.HasWindow = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            using var engine = new EngineRuntime(new EngineOptions
            {
                DataDirectory = dataDirectory,
                Platform = platform,
                ScreenWidth = Raylib.GetScreenWidth(),
                ScreenHeight = Raylib.GetScreenHeight(),
            });
            GameContent.Install(engine);
            engine.Scenes.LoadAsync(GameContent.FirstScene);

            int frame = 0;
            while (!Raylib.WindowShouldClose() && !platform.QuitRequested)
            {
                frame++;
                engine.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                FeedInput(engine);
                engine.RunFrame(Math.Min(Raylib.GetFrameTime(), MaxFrameTime));

                Raylib.BeginDrawing();
                Raylib.ClearBackground(new RColor(48, 77, 120, 255));
                Raylib.DrawText("Broadside", 24, 24, 40, RColor.RayWhite);
                Raylib.EndDrawing();

                if (options.Frames is int last && frame >= last)
                {
                    if (options.ScreenshotPath is not null) Screenshot.Save(options.ScreenshotPath);
                    break;
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return GameLauncher.ExitOk;
    }

    private static void FeedInput(EngineRuntime engine)
    {
        var input = engine.Input;
        var mouse = Raylib.GetMousePosition();
        input.SetPointerPosition(new Vector2(mouse.X, engine.Screen.Height - mouse.Y));
        for (int b = 0; b < InputState.ButtonCount; b++)
        {
            var button = (MouseButton)b;
            if (Raylib.IsMouseButtonPressed(button)) input.QueueButton(b, pressed: true);
            if (Raylib.IsMouseButtonReleased(button)) input.QueueButton(b, pressed: false);
        }
        input.AddWheel(Raylib.GetMouseWheelMove());
        foreach (var (key, raylibKey) in KeyMap)
        {
            if (Raylib.IsKeyPressed(raylibKey)) input.QueueKey(key, pressed: true);
            if (Raylib.IsKeyReleased(raylibKey)) input.QueueKey(key, pressed: false);
        }
    }

    private static readonly (Key, KeyboardKey)[] KeyMap =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
        (Key.F11, KeyboardKey.F11), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Backspace, KeyboardKey.Backspace),
    ];
}
