namespace Broadside.Engine.Core;

/// <summary>Waits until the condition is true; checked once per frame after the frame updates.</summary>
public sealed class WaitUntil : FrameWait
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        this.condition = condition;
    }

    protected internal override bool KeepWaiting(EngineRuntime engine) => !condition();
}
