using Broadside.Engine.Core;
using Broadside.Engine.Tweening;

namespace Broadside.Game.Presentation;

/// <summary>Pulses a target's scale to <see cref="mScale"/> and back, forever.</summary>
public sealed class ScaleLoop : Component
{
    public Transform? mTarget;

    public float mScale = 0.1f;

    /// <summary>Seconds of each half of the pulse.</summary>
    public float mTime = 0.2f;

    protected override void Start()
    {
        if (mTarget is null) return;
        Tweens.Sequence()
            .Append(mTarget.ScaleTo(mScale, mTime).SetEase(Ease.OutCirc))
            .Append(mTarget.ScaleTo(1f, mTime).SetEase(Ease.InCirc))
            .SetLoops(-1)
            .SetTarget(mTarget);
    }
}
