using Broadside.Engine.Core;

namespace Broadside.Engine.Input;

/// <summary>Size of the screen (the window's drawing surface) in pixels.</summary>
public static class Screen
{
    public static int Width => EngineRuntime.Require().Screen.Width;
    public static int Height => EngineRuntime.Require().Screen.Height;
}
