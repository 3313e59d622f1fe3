using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Engine.Rendering;

/// <summary>
/// Geometry drawn by a <see cref="MeshRenderer"/>: a built-in primitive or triangles built by code.
/// Triangles are wound clockwise seen from their front side (the engine is left-handed).
/// Many renderers sharing one mesh are drawn together in one instanced batch.
/// </summary>
public sealed class Mesh : EngineObject
{
    private static readonly Mesh CubeMesh = new(MeshKind.Cube);
    private static readonly Mesh CylinderMesh = new(MeshKind.Cylinder);
    private static readonly Mesh SphereMesh = new(MeshKind.Sphere);
    private static readonly Mesh PlaneMesh = new(MeshKind.Plane);

    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[] colors = [];
    private int[] triangles = [];

    /// <summary>A new empty mesh to fill with <see cref="SetData"/>.</summary>
    public Mesh(string name = "Mesh")
    {
        Name = name;
        Kind = MeshKind.Custom;
    }

    private Mesh(MeshKind kind)
    {
        Kind = kind;
        Name = kind.ToString();
    }

    /// <summary>The shared built-in meshes; renderers that use them are batched together.</summary>
    public static Mesh Cube => CubeMesh;
    public static Mesh Cylinder => CylinderMesh;
    public static Mesh Sphere => SphereMesh;
    public static Mesh Plane => PlaneMesh;

    /// <summary>The shared built-in mesh of a kind; <see cref="MeshKind.Custom"/> gives a new empty mesh.</summary>
    public static Mesh BuiltIn(MeshKind kind) => kind switch
    {
        MeshKind.Cube => CubeMesh,
        MeshKind.Cylinder => CylinderMesh,
        MeshKind.Sphere => SphereMesh,
        MeshKind.Plane => PlaneMesh,
        _ => new Mesh(),
    };

    public MeshKind Kind { get; }

    /// <summary>Bumped by every change of the vertex data, so drawing caches know to upload again.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<Vector3> Vertices => vertices;
    public IReadOnlyList<Vector3> Normals => normals;
    public IReadOnlyList<Vector2> Uvs => uvs;
    public IReadOnlyList<Color> Colors => colors;
    public IReadOnlyList<int> Triangles => triangles;

    /// <summary>Local bounds of a built-in primitive or of the vertices.</summary>
    public Bounds Bounds => Kind switch
    {
        MeshKind.Cube or MeshKind.Sphere => new Bounds(Vector3.Zero, Vector3.One),
        MeshKind.Cylinder => new Bounds(Vector3.Zero, new Vector3(1f, 2f, 1f)),
        MeshKind.Plane => new Bounds(Vector3.Zero, new Vector3(10f, 0f, 10f)),
        _ => VertexBounds(),
    };

    /// <summary>
    /// Replaces the geometry. <paramref name="triangles"/> holds three vertex indices per triangle;
    /// missing normals are computed from the faces, missing uvs are zero and missing colours white.
    /// </summary>
    public void SetData(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (Kind != MeshKind.Custom) throw new InvalidOperationException($"The built-in {Kind} mesh cannot be changed; create a new Mesh instead.");
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangles need three indices each.", nameof(triangles));
        foreach (int index in triangles)
            if ((uint)index >= (uint)vertices.Length) throw new ArgumentException($"Triangle index {index} is outside the {vertices.Length} vertices.", nameof(triangles));
        CheckLength(normals, vertices.Length, nameof(normals));
        CheckLength(uvs, vertices.Length, nameof(uvs));
        CheckLength(colors, vertices.Length, nameof(colors));

        this.vertices = (Vector3[])vertices.Clone();
        this.triangles = (int[])triangles.Clone();
        this.normals = normals is null ? ComputeNormals(this.vertices, this.triangles) : (Vector3[])normals.Clone();
        this.uvs = uvs is null ? new Vector2[vertices.Length] : (Vector2[])uvs.Clone();
        if (colors is null)
        {
            this.colors = new Color[vertices.Length];
            Array.Fill(this.colors, Color.White);
        }
        else this.colors = (Color[])colors.Clone();
        Version++;
    }

    /// <summary>Area-weighted vertex normals; a clockwise front face gives an outward normal.</summary>
    private static Vector3[] ComputeNormals(Vector3[] vertices, int[] triangles)
    {
        var result = new Vector3[vertices.Length];
        for (int i = 0; i < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // Left-handed: clockwise a, b, c seen from the front gives (b - a) x (c - a) toward the viewer.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }
        for (int i = 0; i < result.Length; i++)
            result[i] = result[i].LengthSquared() > 1e-20f ? Vector3.Normalize(result[i]) : Vector3.UnitY;
        return result;
    }

    private static void CheckLength<T>(T[]? values, int expected, string name)
    {
        if (values is not null && values.Length != expected)
            throw new ArgumentException($"{name} has {values.Length} entries but there are {expected} vertices.", name);
    }

    private Bounds VertexBounds()
    {
        if (vertices.Length == 0) return new Bounds(Vector3.Zero, Vector3.Zero);
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return Bounds.FromMinMax(min, max);
    }
}
