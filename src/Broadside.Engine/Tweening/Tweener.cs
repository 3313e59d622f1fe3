namespace Broadside.Engine.Tweening;

/// <summary>
/// A tween of one value: it captures its start when its first pass begins and shows eased
/// progress from 0 (start) to 1 (end). Yoyo passes run the same curve backwards.
/// </summary>
public abstract class Tweener : Tween
{
    private readonly double duration;

    protected Tweener(float duration)
    {
        this.duration = CheckDuration(duration);
    }

    /// <summary>The easing curve; quadratic ease-out unless set.</summary>
    public Ease Ease { get; internal set; } = Ease.OutQuad;

    private protected override double CycleLength => duration;

    /// <summary>Reads the start state; called when the first pass begins.</summary>
    protected abstract void CaptureStart();

    /// <summary>Shows eased progress (0 = start, 1 = end; eases such as OutBack overshoot between).</summary>
    protected abstract void Apply(float progress);

    private protected override void Begin() => CaptureStart();

    private protected override void RenderCycle(long cycle, bool backward, double time, bool fireCallbacks)
    {
        float t = duration <= 0 ? 1f : (float)(time / duration);
        if (backward) t = 1f - t;
        Apply(Easing.Evaluate(Ease, t));
    }
}
