namespace Broadside.Engine.Core;

/// <summary>Waits a number of frames (1 is the same as yielding null).</summary>
public sealed class WaitForFrames(int frames) : FrameWait
{
    private int resumeFrame;

    protected internal override void Begin(EngineRuntime engine) => resumeFrame = engine.Clock.FrameCount + Math.Max(1, frames);

    protected internal override bool KeepWaiting(EngineRuntime engine) => engine.Clock.FrameCount < resumeFrame;
}
