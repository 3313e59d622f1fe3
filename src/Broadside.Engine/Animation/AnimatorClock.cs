using Broadside.Engine.Core;

namespace Broadside.Engine.Animation;

/// <summary>
/// Advances the state time of every enabled animator once per frame, after the frame updates and
/// frame tasks (beside the tweens) and before the late updates, with the scaled frame time. End
/// and named-time events therefore run before the late updates of the frame they fall in.
/// </summary>
internal sealed class AnimatorClock : EngineSystem
{
    private readonly List<Animator> animators = [];

    internal void Add(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    internal void Remove(Animator animator) => animators.Remove(animator);

    protected internal override void OnAfterTasks()
    {
        if (animators.Count == 0) return;
        var clock = Engine.Clock;
        // Callbacks may enable or disable animators: walk a snapshot.
        foreach (var animator in animators.ToArray())
            if (animator.IsActiveAndEnabled) animator.Advance(clock.DeltaTime, clock.FrameCount);
    }

    protected internal override void OnShutdown() => animators.Clear();
}
