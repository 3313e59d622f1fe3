namespace Broadside.Engine.Core;

/// <summary>Waits while the condition is true; checked once per frame after the frame updates.</summary>
public sealed class WaitWhile : FrameWait
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        this.condition = condition;
    }

    protected internal override bool KeepWaiting(EngineRuntime engine) => condition();
}
