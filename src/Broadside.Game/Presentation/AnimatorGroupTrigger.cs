using Broadside.Engine.Animation;
using Broadside.Engine.Core;

namespace Broadside.Game.Presentation;

/// <summary>Shows one animator of a group at a time: the shown one gets "Hide", the new one "Show".</summary>
public sealed class AnimatorGroupTrigger : Component
{
    /// <summary>The one currently shown.</summary>
    public Animator? mAnimator;

    public string mTiggerShow = "Show";

    public string mTiggerHide = "Hide";

    public void OnClickTriggerAnimator(Animator trigger)
    {
        mAnimator?.SetTrigger(mTiggerHide);
        mAnimator = trigger;
        mAnimator.SetTrigger(mTiggerShow);
    }
}
