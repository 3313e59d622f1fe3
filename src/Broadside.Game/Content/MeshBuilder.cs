using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Game.Content.Stages;

namespace Broadside.Game.Content;

/// <summary>
/// The one builder of the meshes made by code (cannons, shells, the ship, scenery, birds, block
/// shapes): it collects flat-shaded, vertex-coloured triangles, each with three vertices of its
/// own and its face normal, which gives the faceted look and lets one mesh (one draw) hold many
/// shapes of different colours. Every face is given with the side it shows to, and the builder
/// winds it so, so callers never think about winding.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];

    public int TriangleCount => vertices.Count / 3;

    /// <summary>The corners of the triangles collected so far.</summary>
    public IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Faces()
    {
        for (int i = 0; i + 2 < vertices.Count; i += 3) yield return (vertices[i], vertices[i + 1], vertices[i + 2]);
    }

    /// <summary>A triangle that shows to the side <paramref name="outward"/> (a direction) points to.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward) => Triangle(a, b, c, color, color, color, outward);

    /// <summary>A triangle with a colour per corner that shows to the side of <paramref name="outward"/>; one without area is left out.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc, Vector3 outward)
    {
        // Left-handed: (b − a) × (c − a) points towards the side a clockwise triangle shows to.
        var normal = Vector3.Cross(b - a, c - a);
        float length = normal.Length();
        if (length < 1e-9f) return this;
        normal /= length;
        if (Vector3.Dot(normal, outward) < 0f)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
            normal = -normal;
        }
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        colors.Add(ca);
        colors.Add(cb);
        colors.Add(cc);
        for (int i = 0; i < 3; i++) normals.Add(normal);
        return this;
    }

    /// <summary>A triangle of a closed shape, turned away from the shape's <paramref name="centre"/>.</summary>
    public MeshBuilder Facet(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 centre) =>
        Triangle(a, b, c, color, (a + b + c) / 3f - centre);

    /// <summary>A flat quad a-b-c-d (in order around its edge): triangles a-b-c and a-c-d facing <paramref name="outward"/>.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 outward)
    {
        Triangle(a, b, c, color, outward);
        return Triangle(a, c, d, color, outward);
    }

    /// <summary>An axis-aligned box of <paramref name="size"/> around <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public MeshBuilder Box(Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), q);
        Vector3 N(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), q);
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), color, N(1, 0, 0));
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color, N(-1, 0, 0));
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color * 1.04f, N(0, 1, 0));
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color * 0.85f, N(0, -1, 0));
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color, N(0, 0, 1));
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), color, N(0, 0, -1));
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
                if (r0 < 1e-5f) Triangle(c0, c1 + d0 * r1, c1 + d1 * r1, shade, facing);
                else if (r1 < 1e-5f) Triangle(c0 + d0 * r0, c1, c0 + d1 * r0, shade, facing);
                else Quad(c0 + d0 * r0, c1 + d0 * r1, c1 + d1 * r1, c0 + d1 * r0, shade, facing);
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
            for (int s = 0; s < segments; s++) Triangle(centre, centre + radial(s) * radius, centre + radial(s + 1) * radius, color * 0.9f, facing);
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
            Triangle(points[0], points[i], points[i + 1], color, normal);
            Triangle(points[0], points[i], points[i + 1], color, -normal);
        }
        return this;
    }

    /// <summary>A unit cube centred on the origin, placed by <paramref name="pose"/>.</summary>
    public MeshBuilder Box(Matrix4x4 pose, Color color)
    {
        var centre = Vector3.Transform(Vector3.Zero, pose);
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z) * 0.5f, pose);
        var c000 = P(-1, -1, -1); var c100 = P(1, -1, -1); var c010 = P(-1, 1, -1); var c110 = P(1, 1, -1);
        var c001 = P(-1, -1, 1); var c101 = P(1, -1, 1); var c011 = P(-1, 1, 1); var c111 = P(1, 1, 1);
        void Side(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            Facet(a, b, c, color, centre);
            Facet(a, c, d, color, centre);
        }
        Side(c000, c100, c110, c010);
        Side(c001, c101, c111, c011);
        Side(c000, c001, c011, c010);
        Side(c100, c101, c111, c110);
        Side(c010, c110, c111, c011);
        Side(c000, c100, c101, c001);
        return this;
    }

    /// <summary>
    /// A ring-sided column from y = 0 to y = <paramref name="height"/> (local), narrowing from
    /// <paramref name="bottomRadius"/> to <paramref name="topRadius"/> (0 gives a cone), in
    /// <paramref name="rings"/> bands whose corners <paramref name="jitter"/> pushes in and out.
    /// <paramref name="shade"/> may colour each band (0 at the bottom, 1 at the top).
    /// </summary>
    public void Column(Matrix4x4 pose, int sides, float bottomRadius, float topRadius, float height, Color color,
        int rings = 1, float jitter = 0f, int seed = 0, Func<float, Color>? shade = null, bool capBottom = false)
    {
        sides = Math.Max(3, sides);
        rings = Math.Max(1, rings);
        var grid = new Vector3[rings + 1, sides];
        for (int r = 0; r <= rings; r++)
        {
            float t = r / (float)rings;
            float radius = bottomRadius + (topRadius - bottomRadius) * t;
            for (int s = 0; s < sides; s++)
            {
                float angle = (s + (r & 1) * 0.5f * (jitter > 0f ? 1f : 0f)) * MathF.Tau / sides;
                float wobble = jitter > 0f ? 1f + jitter * (ValueNoise.Hash(r, s, seed) - 0.5f) * 2f : 1f;
                float y = height * t + (jitter > 0f && r > 0 && r < rings ? (ValueNoise.Hash(s, r, seed + 3) - 0.5f) * height / rings * 0.4f : 0f);
                grid[r, s] = Vector3.Transform(new Vector3(MathF.Cos(angle) * radius * wobble, y, MathF.Sin(angle) * radius * wobble), pose);
            }
        }
        for (int r = 0; r < rings; r++)
        {
            var band = shade?.Invoke((r + 0.5f) / rings) ?? color;
            var centre = Vector3.Transform(new Vector3(0f, height * (r + 0.5f) / rings, 0f), pose);
            for (int s = 0; s < sides; s++)
            {
                int n = (s + 1) % sides;
                bool collapsed = r == rings - 1 && topRadius <= 0f;
                Facet(grid[r, s], grid[r, n], grid[r + 1, collapsed ? 0 : n], band, centre);
                if (!collapsed) Facet(grid[r, s], grid[r + 1, n], grid[r + 1, s], band, centre);
            }
        }
        if (topRadius > 0f)
        {
            var top = Vector3.Transform(new Vector3(0f, height, 0f), pose);
            var below = Vector3.Transform(new Vector3(0f, 0f, 0f), pose);
            var capColor = shade?.Invoke(1f) ?? color;
            for (int s = 0; s < sides; s++) Facet(grid[rings, s], grid[rings, (s + 1) % sides], top, capColor, below);
        }
        if (capBottom)
        {
            var bottom = Vector3.Transform(Vector3.Zero, pose);
            var above = Vector3.Transform(new Vector3(0f, height, 0f), pose);
            for (int s = 0; s < sides; s++) Facet(grid[0, s], grid[0, (s + 1) % sides], bottom, color, above);
        }
    }

    /// <summary>A lumpy rock: an icosahedron of unit radius whose corners <paramref name="jitter"/> moves, placed by <paramref name="pose"/>.</summary>
    public void Rock(Matrix4x4 pose, Color color, int seed, float jitter = 0.28f, Color? top = null)
    {
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        Vector3[] corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        for (int i = 0; i < corners.Length; i++)
        {
            float k = 1f + jitter * (ValueNoise.Hash(i, seed) - 0.5f) * 2f;
            corners[i] = Vector3.Transform(Vector3.Normalize(corners[i]) * k, pose);
        }
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var centre = Vector3.Transform(Vector3.Zero, pose);
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, pose));
        for (int i = 0; i < faces.Length; i += 3)
        {
            var a = corners[faces[i]]; var b = corners[faces[i + 1]]; var c = corners[faces[i + 2]];
            var face = color;
            if (top is { } topColor && Vector3.Dot(Vector3.Normalize((a + b + c) / 3f - centre), up) > 0.55f) face = topColor;
            float shade = 0.92f + 0.16f * ValueNoise.Hash(i, seed + 5);
            Facet(a, b, c, Scale(face, shade), centre);
        }
    }

    /// <summary>A new mesh of everything added so far.</summary>
    public Mesh ToMesh(string name)
    {
        var triangles = new int[vertices.Count];
        for (int i = 0; i < triangles.Length; i++) triangles[i] = i;
        var mesh = new Mesh(name);
        mesh.SetData([.. vertices], triangles, [.. normals], colors: [.. colors]);
        return mesh;
    }

    /// <summary>The mesh of everything added so far, or null when nothing was.</summary>
    public Mesh? ToMeshOrNull(string name) => vertices.Count == 0 ? null : ToMesh(name);

    /// <summary>A colour with its red, green and blue multiplied by <paramref name="k"/>.</summary>
    public static Color Scale(Color color, float k) => new(color.R * k, color.G * k, color.B * k, color.A);

    /// <summary>Pose of a shape standing at <paramref name="position"/>, turned <paramref name="yaw"/> degrees and scaled.</summary>
    public static Matrix4x4 Pose(Vector3 position, float yaw = 0f, Vector3? scale = null, float tiltX = 0f, float tiltZ = 0f) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One)
        * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(tiltX, yaw, tiltZ))
        * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Pose(Vector3 position, float yaw, float uniformScale) => Pose(position, yaw, new Vector3(uniformScale));
}
