using System.Numerics;

namespace Broadside.Game.Content.Stages;

/// <summary>Turns a place's <see cref="PropScatter"/> rules into props, the same ones on every build.</summary>
internal static class StagePropScatter
{
    /// <summary>Half-width of the lane from the ship to the castle where nothing may stand.</summary>
    public const float LaneHalfWidth = 16f;

    public static IEnumerable<PropPlacement> Place(StagePlace place, TerrainField terrain, Vector3 ship, int seed)
    {
        var placed = new List<Vector2>();
        int rule = 0;
        foreach (var scatter in place.Scatter)
        {
            rule++;
            int found = 0;
            for (int attempt = 0; attempt < scatter.Count * 12 && found < scatter.Count; attempt++)
            {
                int key = rule * 10007 + attempt;
                float angle = ValueNoise.Hash(key, seed + 21) * MathF.Tau;
                float radius = scatter.MinRadius + (scatter.MaxRadius - scatter.MinRadius) * MathF.Sqrt(ValueNoise.Hash(key, seed + 22));
                var p = new Vector2(MathF.Sin(angle) * radius, MathF.Cos(angle) * radius);
                if (p.Length() < TerrainField.FlatRadius + 2f || InLane(p, ship)) continue;
                float h = terrain.Height(p.X, p.Y);
                if (h < scatter.MinHeight || h > scatter.MaxHeight) continue;
                float slope = MathF.Max(
                    MathF.Abs(terrain.Height(p.X + 1.2f, p.Y) - terrain.Height(p.X - 1.2f, p.Y)),
                    MathF.Abs(terrain.Height(p.X, p.Y + 1.2f) - terrain.Height(p.X, p.Y - 1.2f))) / 2.4f;
                if (slope > scatter.MaxSlope) continue;
                if (placed.Exists(q => Vector2.DistanceSquared(q, p) < 9f)) continue;
                placed.Add(p);
                found++;
                float scale = scatter.MinScale + (scatter.MaxScale - scatter.MinScale) * ValueNoise.Hash(key, seed + 23);
                yield return PropPlacement.At(scatter.Kind, p.X, p.Y, ValueNoise.Hash(key, seed + 24) * 360f, scale);
            }
        }
    }

    /// <summary>True when a point of the castle's frame lies in the lane from the ship to the castle.</summary>
    public static bool InLane(Vector2 p, Vector3 ship)
    {
        var s = new Vector2(ship.X, ship.Z);
        float t = Math.Clamp(Vector2.Dot(p, s) / s.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, s * t) < LaneHalfWidth && Vector2.Dot(p, s) > 0f;
    }
}
