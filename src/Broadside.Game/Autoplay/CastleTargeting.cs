using System.Numerics;

namespace Broadside.Game.Autoplay;

/// <summary>
/// Chooses where to hit a castle: the standing block whose blast would bring down the most. A
/// blast wakes the blocks in a tall column around it (from a little below the blast upwards, a
/// blast radius to each side), so the best aim is low on the front of the thickest standing part.
/// Only blocks the camera can reach count as aims: those nearest the ship in their column.
/// </summary>
public static class CastleTargeting
{
    /// <summary>How far to each side a blast is expected to wake blocks; a guess a player makes from what shots did.</summary>
    public const float ExpectedReach = 5f;

    /// <summary>Lowest aim above the ground, so that a shot that lands a little low still meets a block, not the ground in front.</summary>
    public const float LowestAim = 1.2f;

    /// <summary>
    /// The aim point (on the face of the chosen block that looks at the eye) for standing blocks at
    /// <paramref name="blocks"/> (centres) seen from <paramref name="eye"/>; null when there is
    /// nothing to aim at. <paramref name="project"/> gives a world point's place on the screen in
    /// pixels, or null when the crosshair cannot be put there.
    /// </summary>
    public static Vector3? Choose(IReadOnlyList<Vector3> blocks, float ground, Vector3 eye, Func<Vector3, Vector2?> project)
    {
        if (blocks.Count == 0) return null;
        Vector3? best = null;
        float bestScore = float.NegativeInfinity;
        foreach (var candidate in Fronts(blocks, eye, project))
        {
            var aim = candidate + Vector3.Normalize(eye - candidate) * 0.45f;
            if (aim.Y < ground + LowestAim || project(aim) is null) continue;
            int woken = 0;
            foreach (var b in blocks)
                if (MathF.Abs(b.X - aim.X) <= ExpectedReach && MathF.Abs(b.Z - aim.Z) <= ExpectedReach && b.Y >= aim.Y - 2f) woken++;
            // More woken blocks first; among equals the lower aim, which keeps the whole column above it.
            float score = woken - aim.Y * 0.01f;
            if (score > bestScore)
            {
                bestScore = score;
                best = aim;
            }
        }
        return best;
    }

    /// <summary>Size in pixels of the screen cells in which only the block nearest the eye can be hit.</summary>
    private const float CellPixels = 6f;

    /// <summary>The blocks nearest the eye in each small cell of the screen: the faces a shot can meet.</summary>
    private static IEnumerable<Vector3> Fronts(IReadOnlyList<Vector3> blocks, Vector3 eye, Func<Vector3, Vector2?> project)
    {
        var nearest = new Dictionary<(int, int), Vector3>();
        foreach (var b in blocks)
        {
            if (project(b) is not { } at) continue;
            var key = ((int)MathF.Floor(at.X / CellPixels), (int)MathF.Floor(at.Y / CellPixels));
            if (!nearest.TryGetValue(key, out var held) || Vector3.DistanceSquared(b, eye) < Vector3.DistanceSquared(held, eye)) nearest[key] = b;
        }
        return nearest.Values;
    }
}
