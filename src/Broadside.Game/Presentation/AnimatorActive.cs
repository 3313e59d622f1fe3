using Broadside.Engine.Animation;
using Broadside.Engine.Core;

namespace Broadside.Game.Presentation;

/// <summary>Fires an animator's open and shot triggers from interface bindings.</summary>
public sealed class AnimatorActive : Component
{
    public Animator? mAnimator;

    public string mTiggerOpen = "Open";

    public string mTiggerShot = "Shot";

    public void OnClickTriggerAnimatorOpen() => mAnimator?.SetTrigger(mTiggerOpen);

    public void OnClickTriggerAnimatorShot() => mAnimator?.SetTrigger(mTiggerShot);

    /// <summary>Deactivates the component's own object (bound in the scenes, e.g. to the end of a leave animation).</summary>
    public void ShotMe() => SceneObject.SetActive(false);
}
