using System.Numerics;
using System.Runtime.InteropServices;
using Broadside.Engine.Rendering;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Broadside.Desktop.Rendering;

/// <summary>GPU copies of the engine's meshes, keyed by mesh object; a changed mesh is uploaded again.</summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int SeaCells = 72;

    private readonly Dictionary<Engine.Rendering.Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private GpuMesh? seaGrid;

    public GpuMesh Get(Engine.Rendering.Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var cached) && cached.Version == mesh.Version) return cached;
        if (cached is not null) Unload(cached);
        var built = Build(mesh);
        meshes[mesh] = built;
        return built;
    }

    /// <summary>
    /// A 10 x 10 plane for the sea, whose vertices the waves move. Its cells grow with the square of
    /// the distance from the centre: a few units wide near the middle, where the waves are seen
    /// up close, and wide far out, where fog covers them anyway.
    /// </summary>
    public GpuMesh SeaGrid => seaGrid ??= new GpuMesh(BuildSeaGrid(), Matrix4x4.Identity, 0, cullBackFaces: false);

    private static RMesh BuildSeaGrid()
    {
        const int side = SeaCells + 1;
        var mesh = new RMesh
        {
            VertexCount = side * side,
            TriangleCount = SeaCells * SeaCells * 2,
            Vertices = Alloc<float>(side * side * 3),
            Normals = Alloc<float>(side * side * 3),
            TexCoords = Alloc<float>(side * side * 2),
            Indices = Alloc<ushort>(SeaCells * SeaCells * 6),
        };
        for (int z = 0; z < side; z++)
            for (int x = 0; x < side; x++)
            {
                int v = z * side + x;
                float u = x / (float)SeaCells * 2f - 1f;
                float w = z / (float)SeaCells * 2f - 1f;
                mesh.Vertices[v * 3] = MathF.Sign(u) * u * u * 5f;
                mesh.Vertices[v * 3 + 2] = MathF.Sign(w) * w * w * 5f;
                mesh.Normals[v * 3 + 1] = 1f;
                mesh.TexCoords[v * 2] = (u + 1f) * 0.5f;
                mesh.TexCoords[v * 2 + 1] = (w + 1f) * 0.5f;
            }
        int i = 0;
        for (int z = 0; z < SeaCells; z++)
            for (int x = 0; x < SeaCells; x++)
            {
                ushort a = (ushort)(z * side + x), b = (ushort)(a + 1), c = (ushort)(a + side), d = (ushort)(c + 1);
                mesh.Indices[i++] = a; mesh.Indices[i++] = c; mesh.Indices[i++] = b;
                mesh.Indices[i++] = b; mesh.Indices[i++] = c; mesh.Indices[i++] = d;
            }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Forgets meshes that were destroyed.</summary>
    public void Sweep()
    {
        List<Engine.Rendering.Mesh>? gone = null;
        foreach (var (mesh, gpu) in meshes)
        {
            if (!mesh.IsDestroyed) continue;
            Unload(gpu);
            (gone ??= []).Add(mesh);
        }
        if (gone is not null) foreach (var mesh in gone) meshes.Remove(mesh);
    }

    /// <summary>Releases the GPU copies of meshes outside <paramref name="live"/> (the sea grid stays); a later draw uploads one again.</summary>
    public void Retain(IReadOnlySet<Engine.Rendering.Mesh> live)
    {
        foreach (var mesh in meshes.Keys.Where(mesh => !live.Contains(mesh)).ToList())
        {
            Unload(meshes[mesh]);
            meshes.Remove(mesh);
        }
    }

    private static GpuMesh Build(Engine.Rendering.Mesh mesh) => mesh.Kind switch
    {
        MeshKind.Cube => new GpuMesh(Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity, mesh.Version, true),
        // raylib's cylinder stands on y = 0; the engine's is centred, 2 high and 1 across.
        MeshKind.Cylinder => new GpuMesh(Raylib.GenMeshCylinder(0.5f, 2f, 20), Matrix4x4.CreateTranslation(0f, -1f, 0f), mesh.Version, true),
        MeshKind.Sphere => new GpuMesh(Raylib.GenMeshSphere(0.5f, 14, 20), Matrix4x4.Identity, mesh.Version, true),
        MeshKind.Plane => new GpuMesh(Raylib.GenMeshPlane(10f, 10f, 1, 1), Matrix4x4.Identity, mesh.Version, false),
        _ => new GpuMesh(Upload(mesh), Matrix4x4.Identity, mesh.Version, false),
    };

    /// <summary>Copies code-built vertex data into a raylib mesh; large meshes are unrolled since raylib indices are 16-bit.</summary>
    private static RMesh Upload(Engine.Rendering.Mesh mesh)
    {
        var triangles = mesh.Triangles;
        bool indexed = mesh.Vertices.Count <= ushort.MaxValue;
        int vertexCount = indexed ? mesh.Vertices.Count : triangles.Count;
        var result = new RMesh
        {
            VertexCount = vertexCount,
            TriangleCount = triangles.Count / 3,
        };
        if (vertexCount == 0 || triangles.Count == 0)
        {
            // An empty mesh still needs one degenerate triangle so raylib has buffers to bind.
            vertexCount = 3;
            result.VertexCount = 3;
            result.TriangleCount = 1;
            result.Vertices = Alloc<float>(9);
            result.Normals = Alloc<float>(9);
            result.TexCoords = Alloc<float>(6);
            Raylib.UploadMesh(ref result, false);
            return result;
        }

        result.Vertices = Alloc<float>(vertexCount * 3);
        result.Normals = Alloc<float>(vertexCount * 3);
        result.TexCoords = Alloc<float>(vertexCount * 2);
        result.Colors = Alloc<byte>(vertexCount * 4);
        for (int v = 0; v < vertexCount; v++)
        {
            int source = indexed ? v : triangles[v];
            var p = mesh.Vertices[source];
            var n = mesh.Normals[source];
            var uv = mesh.Uvs[source];
            var c = mesh.Colors[source];
            result.Vertices[v * 3] = p.X; result.Vertices[v * 3 + 1] = p.Y; result.Vertices[v * 3 + 2] = p.Z;
            result.Normals[v * 3] = n.X; result.Normals[v * 3 + 1] = n.Y; result.Normals[v * 3 + 2] = n.Z;
            result.TexCoords[v * 2] = uv.X; result.TexCoords[v * 2 + 1] = uv.Y;
            result.Colors[v * 4] = ColorConvert.Channel(c.R); result.Colors[v * 4 + 1] = ColorConvert.Channel(c.G);
            result.Colors[v * 4 + 2] = ColorConvert.Channel(c.B); result.Colors[v * 4 + 3] = ColorConvert.Channel(c.A);
        }
        if (indexed)
        {
            result.Indices = Alloc<ushort>(triangles.Count);
            for (int i = 0; i < triangles.Count; i++) result.Indices[i] = (ushort)triangles[i];
        }
        Raylib.UploadMesh(ref result, false);
        return result;
    }

    private static void Unload(GpuMesh gpu)
    {
        Raylib.UnloadMesh(gpu.Mesh);
        gpu.Unloaded = true;
    }

    /// <summary>raylib frees mesh arrays with free(), so they come from the C allocator.</summary>
    private static T* Alloc<T>(int count) where T : unmanaged => (T*)NativeMemory.AllocZeroed((nuint)count, (nuint)sizeof(T));

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) Unload(gpu);
        meshes.Clear();
        if (seaGrid is not null) Unload(seaGrid);
        seaGrid = null;
    }
}
