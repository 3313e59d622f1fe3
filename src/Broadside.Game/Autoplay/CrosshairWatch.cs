using System.Numerics;

namespace Broadside.Game.Autoplay;

/// <summary>
/// Watches the sweeping crosshair frame by frame and says when to press, the way a player who
/// has watched it for a moment anticipates it: a tap registers one frame after the press, when
/// the finger lifts, and freezes the crosshair where that frame left it. So the press goes in the
/// frame whose sweep step ends closest to the target.
/// </summary>
public sealed class CrosshairWatch
{
    private Vector2? last;
    private Vector2 step;

    /// <summary>Forgets what it saw (a new sweep starts).</summary>
    public void Reset()
    {
        last = null;
        step = Vector2.Zero;
    }

    /// <summary>Takes the crosshair's position after a frame.</summary>
    public void Observe(Vector2 position)
    {
        if (last is { } before) step = position - before;
        last = position;
    }

    /// <summary>True once two positions have been seen, so the crosshair's pace is known.</summary>
    public bool Knows => last is not null && step != Vector2.Zero;

    /// <summary>
    /// True when pressing before the next frame freezes the crosshair nearer to <paramref name="target"/>
    /// than any later frame of this pass would: the next position is within half a step of the
    /// target, on the sweeping axis.
    /// </summary>
    public bool PressNow(float target, bool horizontal)
    {
        if (last is not { } now || !Knows) return false;
        float position = horizontal ? now.X : now.Y;
        float pace = horizontal ? step.X : step.Y;
        if (MathF.Abs(pace) < 1e-4f) return false;
        float next = position + pace;
        // The next step reaches the target or passes it by less than half a step.
        float before = target - position, after = target - next;
        return MathF.Abs(after) <= MathF.Abs(pace) * 0.5f || (MathF.Sign(before) != MathF.Sign(after) && MathF.Abs(after) <= MathF.Abs(before));
    }
}
