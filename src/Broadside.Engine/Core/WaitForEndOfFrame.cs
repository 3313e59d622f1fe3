namespace Broadside.Engine.Core;

/// <summary>Resumes at the end of the current frame, after all late updates.</summary>
public sealed class WaitForEndOfFrame : FrameWait
{
    public static readonly WaitForEndOfFrame Instance = new();

    protected internal override bool KeepWaiting(EngineRuntime engine) => false;

    internal override bool ResumesAtEndOfFrame => true;
}
