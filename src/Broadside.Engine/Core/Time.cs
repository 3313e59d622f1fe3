namespace Broadside.Engine.Core;

/// <summary>Frame time and game time of the running engine.</summary>
public static class Time
{
    private static FrameClock Clock => EngineRuntime.Require().Clock;

    /// <summary>Scaled length of the current frame in seconds.</summary>
    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Scaled game time in seconds since the engine started.</summary>
    public static float GameTime => (float)Clock.TimeAsDouble;
    public static double GameTimeAsDouble => Clock.TimeAsDouble;
    public static float UnscaledTime => (float)Clock.UnscaledTimeAsDouble;
    public static double UnscaledTimeAsDouble => Clock.UnscaledTimeAsDouble;

    /// <summary>Frames started since the engine started (the first frame is 1).</summary>
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Length of one physics step: 0.02 s.</summary>
    public static float PhysicsStep => FrameClock.PhysicsStep;
}
