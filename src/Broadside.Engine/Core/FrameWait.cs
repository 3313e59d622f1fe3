namespace Broadside.Engine.Core;

/// <summary>
/// Something a frame task can yield to wait on. The task is checked at each resume point after
/// the frame in which it yielded (end-of-frame waits: at the end of the same frame).
/// </summary>
public abstract class FrameWait
{
    /// <summary>True while the task must keep waiting.</summary>
    protected internal abstract bool KeepWaiting(EngineRuntime engine);

    /// <summary>Called once when a task starts waiting on this object.</summary>
    protected internal virtual void Begin(EngineRuntime engine) { }

    internal virtual bool ResumesAtEndOfFrame => false;
}
