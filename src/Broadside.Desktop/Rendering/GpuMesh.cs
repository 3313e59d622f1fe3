using System.Numerics;
using RMesh = Raylib_cs.Mesh;

namespace Broadside.Desktop.Rendering;

/// <summary>A mesh uploaded to the GPU, with the local transform that brings raylib's primitive to the engine's shape.</summary>
internal sealed unsafe class GpuMesh
{
    public GpuMesh(RMesh mesh, Matrix4x4 shapeTransform, int version, bool cullBackFaces)
    {
        Mesh = mesh;
        ShapeTransform = shapeTransform;
        Version = version;
        CullBackFaces = cullBackFaces;
        (Centre, Radius) = Bounds(mesh);
        Faceted = IsFaceted(mesh);
    }

    public RMesh Mesh;
    public Matrix4x4 ShapeTransform { get; }
    public int Version { get; }

    /// <summary>Closed built-in shapes skip their back faces; code-built meshes are drawn from both sides.</summary>
    public bool CullBackFaces { get; }

    /// <summary>Centre and radius of a sphere around raylib's vertices (before <see cref="ShapeTransform"/>).</summary>
    public Vector3 Centre { get; }
    public float Radius { get; }

    /// <summary>
    /// True when the three corners of every triangle share one normal and one colour (a box):
    /// its light is the same all over a face, so the pixel stage may take one colour per face.
    /// </summary>
    public bool Faceted { get; }

    /// <summary>Set when the cache has unloaded the mesh (its engine mesh was destroyed or changed).</summary>
    public bool Unloaded { get; set; }

    private static (Vector3 Centre, float Radius) Bounds(RMesh mesh)
    {
        if (mesh.Vertices == null || mesh.VertexCount == 0) return (Vector3.Zero, 0f);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var p = Position(mesh, v);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var centre = (min + max) * 0.5f;
        float radius = 0f;
        for (int v = 0; v < mesh.VertexCount; v++) radius = MathF.Max(radius, Vector3.Distance(centre, Position(mesh, v)));
        return (centre, radius);
    }

    private static bool IsFaceted(RMesh mesh)
    {
        if (mesh.Vertices == null || mesh.Normals == null) return false;
        int triangles = mesh.Indices != null ? mesh.TriangleCount : mesh.VertexCount / 3;
        for (int t = 0; t < triangles; t++)
        {
            int a = Index(mesh, t * 3), b = Index(mesh, t * 3 + 1), c = Index(mesh, t * 3 + 2);
            if (Normal(mesh, a) != Normal(mesh, b) || Normal(mesh, a) != Normal(mesh, c)) return false;
            if (mesh.Colors != null && (Color(mesh, a) != Color(mesh, b) || Color(mesh, a) != Color(mesh, c))) return false;
        }
        return true;
    }

    private static int Index(RMesh mesh, int i) => mesh.Indices != null ? mesh.Indices[i] : i;
    private static Vector3 Position(RMesh mesh, int v) => new(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]);
    private static Vector3 Normal(RMesh mesh, int v) => new(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]);
    private static uint Color(RMesh mesh, int v) => ((uint*)mesh.Colors)[v];
}
