namespace Broadside.Engine.Core;

/// <summary>
/// The engine's clock. Game time advances by the host's frame time multiplied by the time scale;
/// unscaled time by the frame time alone. Accumulated in double precision so that long headless
/// runs keep exact frame boundaries.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float PhysicsStep = 0.02f;

    private float timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double TimeAsDouble { get; private set; }
    public double UnscaledTimeAsDouble { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>Multiplier of game time; 0 pauses game time. Must be finite and not negative.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be finite and not negative.");
            timeScale = value;
        }
    }

    internal void Advance(float frameTime)
    {
        if (!float.IsFinite(frameTime) || frameTime < 0f) frameTime = 0f;
        FrameCount++;
        UnscaledDeltaTime = frameTime;
        DeltaTime = frameTime * timeScale;
        UnscaledTimeAsDouble += frameTime;
        TimeAsDouble += DeltaTime;
    }
}
