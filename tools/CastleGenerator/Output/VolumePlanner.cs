using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Checks;
using Broadside.Tools.CastleGenerator.Model;

namespace Broadside.Tools.CastleGenerator.Output;

/// <summary>
/// Turns the blocks' groups into counting volumes: each group's bounds grown by
/// <see cref="Margin"/> to the sides and <see cref="TopMargin"/> above. A block knocked off its
/// place leaves its group's box and scores; groups follow the parts (a wall, a side of a keep, a
/// sector of a round tower), so the boxes hug the masonry and leave courtyards and tower hollows
/// out. When there are more groups than <see cref="MaxVolumes"/>, the pair whose union adds the
/// least empty space is merged, again and again.
/// </summary>
public sealed record VolumePlanner
{
    public float Margin { get; init; } = 0.3f;
    public float TopMargin { get; init; } = 0.4f;
    public int MaxVolumes { get; init; } = 48;

    public List<VolumeBox> Plan(IReadOnlyList<Block> blocks)
    {
        var groups = new List<(string Name, Vector3 Min, Vector3 Max)>();
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var block in blocks)
        {
            var box = block.Box;
            if (!byName.TryGetValue(block.Group, out int g))
            {
                byName[block.Group] = g = groups.Count;
                groups.Add((block.Group, box.Min, box.Max));
            }
            else groups[g] = (groups[g].Name, Vector3.Min(groups[g].Min, box.Min), Vector3.Max(groups[g].Max, box.Max));
        }

        while (groups.Count > MaxVolumes)
        {
            int bestA = 0, bestB = 1;
            float bestCost = float.MaxValue;
            for (int a = 0; a < groups.Count; a++)
                for (int b = a + 1; b < groups.Count; b++)
                {
                    float cost = Volume(Vector3.Min(groups[a].Min, groups[b].Min), Vector3.Max(groups[a].Max, groups[b].Max))
                        - Volume(groups[a].Min, groups[a].Max) - Volume(groups[b].Min, groups[b].Max);
                    if (cost < bestCost)
                    {
                        bestCost = cost;
                        bestA = a;
                        bestB = b;
                    }
                }
            groups[bestA] = (groups[bestA].Name + " + " + groups[bestB].Name, Vector3.Min(groups[bestA].Min, groups[bestB].Min), Vector3.Max(groups[bestA].Max, groups[bestB].Max));
            groups.RemoveAt(bestB);
        }

        var origins = new List<Vector3>(blocks.Count * 5);
        Span<Vector3> five = stackalloc Vector3[5];
        foreach (var block in blocks)
        {
            DesignChecker.RayOrigins(block.Box, five);
            foreach (var o in five) origins.Add(o);
        }

        var result = new List<VolumeBox>(groups.Count);
        foreach (var (name, min, max) in groups)
        {
            var lo = new Vector3(min.X - Margin, min.Y - 0.1f, min.Z - Margin);
            var hi = new Vector3(max.X + Margin, LiftClearOfRays(origins, lo, max.Y + TopMargin, max.X + Margin, max.Z + Margin), max.Z + Margin);
            var centre = (lo + hi) * 0.5f;
            var size = hi - lo;
            result.Add(new VolumeBox(name, Round(centre), Round(size) + new Vector3(0.002f)));
        }
        return result;
    }

    /// <summary>
    /// Raises a volume's top until no block's support ray starts just above it, where the ray would
    /// meet the volume's top before the block below (should the game's rays see volumes at all).
    /// </summary>
    private static float LiftClearOfRays(List<Vector3> origins, Vector3 lo, float top, float maxX, float maxZ)
    {
        const float band = DesignChecker.RayRaise + CastleBuilderGap + 0.01f;
        for (int pass = 0; pass < 100; pass++)
        {
            bool moved = false;
            foreach (var o in origins)
            {
                if (o.X < lo.X - 0.01f || o.X > maxX + 0.01f || o.Z < lo.Z - 0.01f || o.Z > maxZ + 0.01f) continue;
                if (o.Y > top - 0.005f && o.Y <= top + band)
                {
                    top = o.Y + 0.02f;
                    moved = true;
                }
            }
            if (!moved) break;
        }
        return top;
    }

    private const float CastleBuilderGap = Building.CastleBuilder.Gap;

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    private static float Volume(Vector3 min, Vector3 max)
    {
        var d = Vector3.Max(max - min, Vector3.Zero);
        return d.X * d.Y * d.Z;
    }
}
