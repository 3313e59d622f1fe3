/*
 * Copies the triangles of custom meshes into world space once, at construction, then answers two
 * geometric queries against that snapshot, so renderers moved later are not followed. FirstHit
 * tests a segment against the whole list. HeightBelow looks only at the triangles filed under one
 * square of an XZ grid, which BuildColumns makes on the first such query. The grid stores indices
 * into the triangle list, so that list must not change once it is built.
 */
using System.Numerics;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Tests.Support;

/// <summary>Segment and ray tests against the drawn triangles of mesh renderers, in world space.</summary>
internal sealed class MeshRay
{
    private readonly List<(Vector3 A, Vector3 B, Vector3 C, string Owner)> triangles = [];

    public MeshRay(IEnumerable<MeshRenderer> renderers)
    {
        foreach (var renderer in renderers)
        {
            var mesh = renderer.Mesh;
            if (mesh is null || mesh.Kind != MeshKind.Custom) continue;
            var world = renderer.Transform.LocalToWorld;
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            // Each three consecutive indices form one triangle, so the index count must be a
            // multiple of three.
            for (int i = 0; i < t.Count; i += 3)
                triangles.Add((Vector3.Transform(v[t[i]], world), Vector3.Transform(v[t[i + 1]], world), Vector3.Transform(v[t[i + 2]], world), renderer.SceneObject.Name));
        }
    }

    public int TriangleCount => triangles.Count;

    /// <summary>The first triangle the segment from <paramref name="from"/> to <paramref name="to"/> crosses, as the fraction along it, or null.</summary>
    public (float Fraction, Vector3 Point, string Owner)? FirstHit(Vector3 from, Vector3 to)
    {
        var direction = to - from;
        (float Fraction, Vector3 Point, string Owner)? best = null;
        foreach (var (a, b, c, owner) in triangles)
        {
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, p);
            // A determinant near zero means the segment runs parallel to the triangle or has no
            // length. Taking the absolute value lets triangles be hit from either side.
            if (MathF.Abs(det) < 1e-9f) continue;
            float inv = 1f / det;
            var s = from - a;
            float u = Vector3.Dot(s, p) * inv;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            float w = Vector3.Dot(direction, q) * inv;
            if (w < 0f || u + w > 1f) continue;
            float t = Vector3.Dot(e2, q) * inv;
            // The direction is not normalised, so t is a fraction of the segment: 0 is from, 1 is
            // to, and hits beyond either end are dropped.
            if (t < 0f || t > 1f) continue;
            if (best is null || t < best.Value.Fraction) best = (t, from + direction * t, owner);
        }
        return best;
    }

    /// <summary>The height of the highest drawn surface straight below <paramref name="top"/>, or null when there is none.</summary>
    public float? HeightBelow(Vector3 top)
    {
        columns ??= BuildColumns();
        float? best = null;
        if (!columns.TryGetValue(Column(top.X, top.Z), out var list)) return null;
        foreach (int index in list)
        {
            var (a, b, c, _) = triangles[index];
            var v0 = new Vector2(b.X - a.X, b.Z - a.Z);
            var v1 = new Vector2(c.X - a.X, c.Z - a.Z);
            var v2 = new Vector2(top.X - a.X, top.Z - a.Z);
            // Solves for the point's weights in the triangle as seen from above; a vertical
            // triangle has no area there and is skipped.
            float den = v0.X * v1.Y - v1.X * v0.Y;
            if (MathF.Abs(den) < 1e-9f) continue;
            float u = (v2.X * v1.Y - v1.X * v2.Y) / den;
            float w = (v0.X * v2.Y - v2.X * v0.Y) / den;
            if (u < 0f || w < 0f || u + w > 1f) continue;
            float y = a.Y + (b.Y - a.Y) * u + (c.Y - a.Y) * w;
            if (y <= top.Y && (best is null || y > best)) best = y;
        }
        return best;
    }

    private const float ColumnSize = 8f;
    private Dictionary<(int, int), List<int>>? columns;

    /// <summary>
    /// Floor keeps negative coordinates apart: x = -3 gives column -1, while a plain cast would
    /// give 0, the same as x = 3.
    /// </summary>
    private static (int, int) Column(float x, float z) => ((int)MathF.Floor(x / ColumnSize), (int)MathF.Floor(z / ColumnSize));

    /// <summary>Triangles bucketed by the columns of the water plane they cross, for straight-down queries.</summary>
    private Dictionary<(int, int), List<int>> BuildColumns()
    {
        var result = new Dictionary<(int, int), List<int>>();
        for (int i = 0; i < triangles.Count; i++)
        {
            var (a, b, c, _) = triangles[i];
            var (x0, z0) = Column(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Z, MathF.Min(b.Z, c.Z)));
            var (x1, z1) = Column(MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Z, MathF.Max(b.Z, c.Z)));
            // Files the triangle under its whole bounding rectangle, so x from 6 to 17 covers
            // columns 0 to 2. Extra entries do no harm, because HeightBelow checks each triangle
            // exactly.
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    if (!result.TryGetValue((x, z), out var list)) result[(x, z)] = list = [];
                    list.Add(i);
                }
        }
        return result;
    }
}
