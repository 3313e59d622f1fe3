using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Weapons;

/// <summary>
/// Collects coloured triangles for a model built by code: boxes, surfaces of revolution and
/// plain polygons. Every face is given with the direction it faces, and the builder winds it so
/// that it shows from that side, so callers never think about winding.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Color> colors = [];
    private readonly List<int> triangles = [];

    public int VertexCount => vertices.Count;

    /// <summary>A triangle that shows from the side <paramref name="facing"/> points to.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 facing, Color color)
    {
        int i = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        colors.Add(color);
        colors.Add(color);
        colors.Add(color);
        // Left-handed: (b − a) × (c − a) points towards the side a clockwise triangle shows to.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), facing) >= 0f) triangles.AddRange([i, i + 1, i + 2]);
        else triangles.AddRange([i, i + 2, i + 1]);
        return this;
    }

    /// <summary>A flat quad a-b-c-d (in order around its edge) that shows towards <paramref name="facing"/>.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 facing, Color color)
    {
        Triangle(a, b, c, facing, color);
        return Triangle(a, c, d, facing, color);
    }

    /// <summary>An axis-aligned box of <paramref name="size"/> around <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public MeshBuilder Box(Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        Vector3 N(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), q);
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), N(1, 0, 0), color);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), N(-1, 0, 0), color);
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), N(0, 1, 0), color * 1.04f);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), N(0, -1, 0), color * 0.85f);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), N(0, 0, 1), color);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), N(0, 0, -1), color);
        return this;
    }

    /// <summary>
    /// A surface of revolution around the line from <paramref name="origin"/> along <paramref name="axis"/>:
    /// each profile point is (distance along the axis, radius, colour of the band that starts there).
    /// Ends with a radius above zero are closed by flat caps.
    /// </summary>
    public MeshBuilder Lathe(Vector3 origin, Vector3 axis, IReadOnlyList<(float At, float Radius, Color Color)> profile, int segments = 20, bool capEnds = true)
    {
        if (profile.Count < 2) throw new ArgumentException("A lathe profile needs at least two points.", nameof(profile));
        var along = Vector3.Normalize(axis);
        var side = MathF.Abs(along.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(along, Vector3.UnitY)) : Vector3.UnitX;
        var up = Vector3.Normalize(Vector3.Cross(side, along));
        Vector3 Radial(int s)
        {
            float angle = s * MathF.Tau / segments;
            return side * MathF.Cos(angle) + up * MathF.Sin(angle);
        }
        for (int p = 0; p + 1 < profile.Count; p++)
        {
            var (at0, r0, color) = profile[p];
            var (at1, r1, _) = profile[p + 1];
            var c0 = origin + along * at0;
            var c1 = origin + along * at1;
            for (int s = 0; s < segments; s++)
            {
                var d0 = Radial(s);
                var d1 = Radial(s + 1);
                var mid = Vector3.Normalize(d0 + d1);
                // A band that shrinks or grows faces partly along the axis as well.
                var facing = mid * MathF.Max(0.05f, MathF.Abs(at1 - at0)) + along * (r0 - r1);
                if (MathF.Abs(at1 - at0) < 1e-5f) facing = along * (r0 > r1 ? 1f : -1f);
                var shade = color * (0.92f + 0.08f * Vector3.Dot(mid, up));
                if (r0 < 1e-5f) Triangle(c0, c1 + d0 * r1, c1 + d1 * r1, facing, shade);
                else if (r1 < 1e-5f) Triangle(c0 + d0 * r0, c1, c0 + d1 * r0, facing, shade);
                else Quad(c0 + d0 * r0, c1 + d0 * r1, c1 + d1 * r1, c0 + d1 * r0, facing, shade);
            }
        }
        if (capEnds)
        {
            Cap(origin + along * profile[0].At, profile[0].Radius, -along, profile[0].Color, Radial);
            Cap(origin + along * profile[^1].At, profile[^1].Radius, along, profile[^2].Color, Radial);
        }
        return this;

        void Cap(Vector3 centre, float radius, Vector3 facing, Color color, Func<int, Vector3> radial)
        {
            if (radius < 1e-5f) return;
            for (int s = 0; s < segments; s++) Triangle(centre, centre + radial(s) * radius, centre + radial(s + 1) * radius, facing, color * 0.9f);
        }
    }

    /// <summary>A solid cylinder (a lathe with two points) between two centres.</summary>
    public MeshBuilder Cylinder(Vector3 from, Vector3 to, float radius, Color color, int segments = 16)
    {
        float length = Vector3.Distance(from, to);
        return Lathe(from, to - from, [(0f, radius, color), (length, radius, color)], segments);
    }

    /// <summary>A flat polygon (convex, points in order) showing on both sides.</summary>
    public MeshBuilder Panel(IReadOnlyList<Vector3> points, Color color)
    {
        if (points.Count < 3) return this;
        var normal = Vector3.Cross(points[1] - points[0], points[2] - points[0]);
        for (int i = 1; i + 1 < points.Count; i++)
        {
            Triangle(points[0], points[i], points[i + 1], normal, color);
            Triangle(points[0], points[i], points[i + 1], -normal, color);
        }
        return this;
    }

    /// <summary>A new mesh of everything added so far.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetData([.. vertices], [.. triangles], colors: [.. colors]);
        return mesh;
    }
}
