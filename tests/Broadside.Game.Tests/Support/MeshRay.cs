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
            if (MathF.Abs(det) < 1e-9f) continue;
            float inv = 1f / det;
            var s = from - a;
            float u = Vector3.Dot(s, p) * inv;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            float w = Vector3.Dot(direction, q) * inv;
            if (w < 0f || u + w > 1f) continue;
            float t = Vector3.Dot(e2, q) * inv;
            if (t < 0f || t > 1f) continue;
            if (best is null || t < best.Value.Fraction) best = (t, from + direction * t, owner);
        }
        return best;
    }

    /// <summary>The height of the highest drawn surface straight below <paramref name="top"/>, or null when there is none.</summary>
    public float? HeightBelow(Vector3 top, float depth = 200f) => FirstHit(top, top - new Vector3(0f, depth, 0f))?.Point.Y;
}
