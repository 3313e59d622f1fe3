using System.Numerics;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// The height of a ground mesh as drawn: its triangles bucketed on a grid over the water plane,
/// so that colliders can be fitted under the faces the player sees rather than under the smooth
/// height they were cut from (far from the castle the faces are large and lie well below it).
/// </summary>
internal sealed class TerrainSurface
{
    private const float Cell = 8f;
    private readonly Dictionary<(int, int), List<int>> buckets = [];
    private readonly List<(Vector3 A, Vector3 B, Vector3 C)> triangles = [];
    private readonly float below;

    /// <param name="below">The height reported where no face lies (the sea bed).</param>
    public TerrainSurface(IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> faces, float below)
    {
        this.below = below;
        foreach (var face in faces)
        {
            int index = triangles.Count;
            triangles.Add(face);
            var min = Vector3.Min(face.A, Vector3.Min(face.B, face.C));
            var max = Vector3.Max(face.A, Vector3.Max(face.B, face.C));
            for (int i = Key(min.X); i <= Key(max.X); i++)
                for (int j = Key(min.Z); j <= Key(max.Z); j++)
                {
                    if (!buckets.TryGetValue((i, j), out var list)) buckets[(i, j)] = list = [];
                    list.Add(index);
                }
        }
    }

    private static int Key(float v) => (int)MathF.Floor(v / Cell);

    /// <summary>The highest drawn face above the point (x, z), or the sea bed where there is none.</summary>
    public float HeightAt(float x, float z)
    {
        float best = below;
        if (!buckets.TryGetValue((Key(x), Key(z)), out var list)) return best;
        var p = new Vector2(x, z);
        foreach (int index in list)
        {
            var (a, b, c) = triangles[index];
            var a2 = new Vector2(a.X, a.Z);
            var v0 = new Vector2(b.X, b.Z) - a2;
            var v1 = new Vector2(c.X, c.Z) - a2;
            var v2 = p - a2;
            float den = v0.X * v1.Y - v1.X * v0.Y;
            if (MathF.Abs(den) < 1e-9f) continue;
            float u = (v2.X * v1.Y - v1.X * v2.Y) / den;
            float w = (v0.X * v2.Y - v2.X * v0.Y) / den;
            if (u < -1e-5f || w < -1e-5f || u + w > 1f + 1e-5f) continue;
            best = MathF.Max(best, a.Y + (b.Y - a.Y) * u + (c.Y - a.Y) * w);
        }
        return best;
    }
}
