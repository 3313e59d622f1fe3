using System.Numerics;

namespace Broadside.Game.Autoplay;

/// <summary>
/// Chooses where to hit a castle: the point of its visible face whose blast would bring down the
/// most. A blast wakes the blocks in a tall column around it (from a little below the blast
/// upwards, a blast radius to each side), so the best aims are low on the front of the thickest
/// standing part. Candidates are the points of the castle seen at a grid of screen points, the
/// way a player looks over the castle for a spot.
/// </summary>
public static class CastleTargeting
{
    /// <summary>How far to each side a blast is expected to wake blocks; a guess a player makes from what shots did.</summary>
    public const float ExpectedReach = 5f;

    /// <summary>Lowest aim above the castle's ground, so that a shot that lands a little low still meets a block.</summary>
    public const float LowestAim = 1.2f;

    /// <summary>Spacing in pixels of the screen points looked at.</summary>
    public const float GridPixels = 10f;

    /// <summary>
    /// The best aim among the castle's visible points. <paramref name="blocks"/> are the centres of
    /// the standing blocks (what a blast could bring down), <paramref name="ground"/> the height of
    /// the castle's ground; <paramref name="screenArea"/> is where on the screen (pixels from its
    /// centre) to look, and <paramref name="seen"/> gives the castle's point seen at a screen point,
    /// or null where no block shows. Null when nothing of the castle shows.
    /// </summary>
    public static (Vector2 Screen, Vector3 World)? Choose(IReadOnlyList<Vector3> blocks, float ground, (Vector2 Min, Vector2 Max) screenArea, Func<Vector2, Vector3?> seen)
    {
        if (blocks.Count == 0) return null;
        (Vector2, Vector3)? best = null;
        float bestScore = float.NegativeInfinity;
        for (float y = screenArea.Min.Y; y <= screenArea.Max.Y; y += GridPixels)
            for (float x = screenArea.Min.X; x <= screenArea.Max.X; x += GridPixels)
            {
                var at = new Vector2(x, y);
                if (seen(at) is not { } point || point.Y < ground + LowestAim) continue;
                int woken = 0;
                foreach (var b in blocks)
                    if (MathF.Abs(b.X - point.X) <= ExpectedReach && MathF.Abs(b.Z - point.Z) <= ExpectedReach && b.Y >= point.Y - 2f) woken++;
                // More woken blocks first; among equals the lower aim, which keeps the whole column above it.
                float score = woken - point.Y * 0.01f;
                if (score > bestScore)
                {
                    bestScore = score;
                    best = (at, point);
                }
            }
        return best;
    }
}
