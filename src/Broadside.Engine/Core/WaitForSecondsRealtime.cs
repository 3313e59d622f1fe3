namespace Broadside.Engine.Core;

/// <summary>Waits for an amount of unscaled time, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : FrameWait
{
    private double resumeAt;

    public float Seconds { get; } = seconds;

    protected internal override void Begin(EngineRuntime engine) => resumeAt = engine.Clock.UnscaledTimeAsDouble + Seconds;

    protected internal override bool KeepWaiting(EngineRuntime engine) => engine.Clock.UnscaledTimeAsDouble + EngineRuntime.TimeTolerance < resumeAt;
}
