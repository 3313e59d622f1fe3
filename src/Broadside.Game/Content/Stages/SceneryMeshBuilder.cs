using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles for scenery meshes. Every triangle gets its own
/// three vertices and its face normal, which gives the faceted look of the stages and lets one
/// mesh (one draw) hold many trees, rocks and huts of different colours. The shapes take a pose
/// matrix (scale, turn, place) and turn their faces outwards from their own centre, so the one
/// light of the scene always lights their outer side.
/// </summary>
internal sealed class SceneryMeshBuilder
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

    /// <summary>A triangle whose normal points to the side of <paramref name="outward"/> (a direction).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward) => Triangle(a, b, c, color, color, color, outward);

    /// <summary>A flat-shaded triangle with a colour per corner, whose normal points to the side of <paramref name="outward"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color ca, Color cb, Color cc, Vector3 outward)
    {
        var normal = Vector3.Cross(b - a, c - a);
        float length = normal.Length();
        if (length < 1e-9f) return;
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
    }

    /// <summary>A triangle of a closed shape, turned away from the shape's <paramref name="centre"/>.</summary>
    public void Facet(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 centre) =>
        Triangle(a, b, c, color, (a + b + c) / 3f - centre);

    /// <summary>Two triangles a-b-c and a-c-d facing <paramref name="outward"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 outward)
    {
        Triangle(a, b, c, color, outward);
        Triangle(a, c, d, color, outward);
    }

    /// <summary>A unit cube centred on the origin, placed by <paramref name="pose"/>.</summary>
    public void Box(Matrix4x4 pose, Color color)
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

    /// <summary>The collected triangles as a mesh; an empty builder gives null.</summary>
    public Mesh? ToMesh(string name)
    {
        if (vertices.Count == 0) return null;
        var triangles = new int[vertices.Count];
        for (int i = 0; i < triangles.Length; i++) triangles[i] = i;
        var mesh = new Mesh(name);
        mesh.SetData([.. vertices], triangles, [.. normals], colors: [.. colors]);
        return mesh;
    }

    /// <summary>A colour with its red, green and blue multiplied by <paramref name="k"/>.</summary>
    public static Color Scale(Color color, float k) => new(color.R * k, color.G * k, color.B * k, color.A);

    /// <summary>Pose of a shape standing at <paramref name="position"/>, turned <paramref name="yaw"/> degrees and scaled.</summary>
    public static Matrix4x4 Pose(Vector3 position, float yaw = 0f, Vector3? scale = null, float tiltX = 0f, float tiltZ = 0f) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One)
        * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(tiltX, yaw, tiltZ))
        * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Pose(Vector3 position, float yaw, float uniformScale) => Pose(position, yaw, new Vector3(uniformScale));
}
