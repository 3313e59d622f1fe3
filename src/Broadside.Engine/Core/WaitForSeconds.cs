namespace Broadside.Engine.Core;

/// <summary>Waits for an amount of game time (scaled). Resumes in the first frame whose game time reaches the end.</summary>
public sealed class WaitForSeconds(float seconds) : FrameWait
{
    private double resumeAt;

    public float Seconds { get; } = seconds;

    protected internal override void Begin(EngineRuntime engine) => resumeAt = engine.Clock.TimeAsDouble + Seconds;

    protected internal override bool KeepWaiting(EngineRuntime engine) => engine.Clock.TimeAsDouble + EngineRuntime.TimeTolerance < resumeAt;
}
