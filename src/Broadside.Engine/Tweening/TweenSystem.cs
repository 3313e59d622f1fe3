using Broadside.Engine.Core;

namespace Broadside.Engine.Tweening;

/// <summary>
/// Advances every tween played on its own once per frame, after the frame updates and frame
/// tasks. A tween created during a frame takes its first step in the next frame, so that its
/// duration counts from the game time at which it was created. Tweens whose target has been
/// destroyed are dropped without callbacks.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> tweens = [];

    /// <summary>Number of active tweens played on their own (tweens inside sequences are not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var tween in tweens)
                if (tween.IsActive && tween.Owner is null) count++;
            return count;
        }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.CreatedFrame = Engine.InFrame ? Engine.Clock.FrameCount : -1;
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Active tweens played on their own whose identifier equals <paramref name="id"/> or whose target is <paramref name="id"/>.</summary>
    internal List<Tween> Matching(object id)
    {
        var result = new List<Tween>();
        foreach (var tween in tweens)
            if (tween.IsActive && tween.Owner is null && (Equals(tween.Id, id) || ReferenceEquals(tween.Target, id))) result.Add(tween);
        return result;
    }

    internal List<Tween> AllActive() => tweens.FindAll(static t => t.IsActive && t.Owner is null);

    protected internal override void OnAfterTasks()
    {
        if (tweens.Count == 0) return;
        var clock = Engine.Clock;
        int frame = clock.FrameCount;
        // Tweens created by callbacks during this loop are appended and wait for the next frame.
        for (int i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || tween.Owner is not null || tween.CreatedFrame == frame) continue;
            if (tween.Target is { IsDestroyed: true })
            {
                tween.Abandon();
                continue;
            }
            tween.Step(tween.UsesUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
        tweens.RemoveAll(static t => !t.IsActive || t.Owner is not null);
    }

    protected internal override void OnShutdown()
    {
        foreach (var tween in tweens) tween.Abandon();
        tweens.Clear();
    }
}
