using System.Numerics;
using Raylib_cs;
using EColor = Broadside.Engine.Core.Color;
using ETexture = Broadside.Engine.Rendering.Texture2D;
using MeshRenderer = Broadside.Engine.Rendering.MeshRenderer;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// Many renderers of one small mesh, texture and look merged into a few big meshes in world
/// space. A software rasteriser pays a fixed price for every drawn instance, so one draw of
/// 1,000 pre-placed blocks is far cheaper than 1,000 instances. Each renderer owns a slot whose
/// vertices are only rewritten when its pose, colour or occupant changed, so a castle that
/// stands still costs no vertex work and no upload at all. For closed shapes only the triangles
/// that face the camera are handed to the rasteriser: their index list is rebuilt each frame from
/// planes kept per slot, which halves the vertex and triangle work of a castle.
/// </summary>
internal sealed unsafe class MergedBatch : IDisposable
{
    private const int MaxSlotsPerChunk = 1024;

    private readonly int sourceVertices;
    private readonly int sourceIndices;
    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Vector2[] uvs;
    private readonly EColor[] colors;
    private readonly ushort[] indices;
    private readonly int slotsPerChunk;
    private readonly int trianglesPerSlot;
    private ushort[] visible = [];
    private readonly List<MergedChunk> chunks = [];
    private MeshRenderer?[] occupants = new MeshRenderer?[64];
    private int[] poses = new int[64];
    private EColor[] tints = new EColor[64];
    private int count;

    private MergedBatch(GpuMesh mesh, ETexture? texture, bool unlit, int vertexCount, int indexCount)
    {
        Mesh = mesh;
        Texture = texture;
        Unlit = unlit;
        sourceVertices = vertexCount;
        sourceIndices = indexCount;
        positions = new Vector3[vertexCount];
        normals = new Vector3[vertexCount];
        uvs = new Vector2[vertexCount];
        colors = new EColor[vertexCount];
        indices = new ushort[indexCount];
        slotsPerChunk = Math.Max(1, Math.Min(MaxSlotsPerChunk, ushort.MaxValue / vertexCount));
        trianglesPerSlot = indexCount / 3;
        ReadSource(mesh);
    }

    public GpuMesh Mesh { get; }
    public ETexture? Texture { get; }
    public bool Unlit { get; }

    /// <summary>A batch for the mesh, or null when the mesh is too big to merge (it is then drawn instanced).</summary>
    public static MergedBatch? TryCreate(GpuMesh mesh, ETexture? texture, bool unlit)
    {
        int vertices = mesh.Mesh.VertexCount;
        if (vertices == 0 || vertices > 4096 || mesh.Mesh.Vertices == null) return null;
        int indexCount = mesh.Mesh.Indices != null ? mesh.Mesh.TriangleCount * 3 : vertices;
        return new MergedBatch(mesh, texture, unlit, vertices, indexCount);
    }

    public int Count => count;

    public void Begin() => count = 0;

    public void Add(MeshRenderer renderer, EColor tint)
    {
        int slot = count++;
        if (slot == occupants.Length)
        {
            Array.Resize(ref occupants, slot * 2);
            Array.Resize(ref poses, slot * 2);
            Array.Resize(ref tints, slot * 2);
        }
        int pose = renderer.Transform.PoseVersion;
        if (ReferenceEquals(occupants[slot], renderer) && poses[slot] == pose && tints[slot] == tint) return;
        occupants[slot] = renderer;
        poses[slot] = pose;
        tints[slot] = tint;
        var chunk = ChunkOf(slot);
        Write(chunk, slot % slotsPerChunk, renderer, tint);
    }

    /// <summary>Uploads what changed and draws every chunk that holds renderers; returns the number of draw calls.</summary>
    public int Draw(RMaterial material, Vector3 cameraPosition)
    {
        int calls = 0;
        for (int c = 0; c < chunks.Count; c++)
        {
            var chunk = chunks[c];
            int used = Math.Clamp(count - c * slotsPerChunk, 0, slotsPerChunk);
            if (used == 0) continue;
            chunk.Upload();
            var mesh = chunk.Mesh;
            if (Mesh.CullBackFaces && chunk.IndexBuffer != 0)
            {
                int triangles = chunk.UploadFacing(used, cameraPosition, ref visible);
                if (triangles == 0) continue;
                mesh.TriangleCount = triangles;
            }
            else mesh.TriangleCount = used * sourceIndices / 3;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            calls++;
        }
        // Slots beyond the count now belong to nobody, so a renderer returning there is written again.
        for (int i = count; i < occupants.Length && occupants[i] is not null; i++) occupants[i] = null;
        return calls;
    }

    private MergedChunk ChunkOf(int slot)
    {
        int index = slot / slotsPerChunk;
        while (chunks.Count <= index) chunks.Add(new MergedChunk(slotsPerChunk, sourceVertices, sourceIndices, indices, uvs, Mesh.CullBackFaces));
        return chunks[index];
    }

    private void Write(MergedChunk chunk, int local, MeshRenderer renderer, EColor tint)
    {
        var world = Mesh.ShapeTransform.IsIdentity ? renderer.Transform.LocalToWorld : Mesh.ShapeTransform * renderer.Transform.LocalToWorld;
        int first = local * sourceVertices;
        var p = (Vector3*)chunk.Mesh.Vertices + first;
        var n = (Vector3*)chunk.Mesh.Normals + first;
        var c = chunk.Mesh.Colors + first * 4;
        for (int v = 0; v < sourceVertices; v++)
        {
            p[v] = Vector3.Transform(positions[v], world);
            n[v] = Vector3.TransformNormal(normals[v], world);
            var color = colors[v] * tint;
            c[v * 4] = ColorConvert.Channel(color.R);
            c[v * 4 + 1] = ColorConvert.Channel(color.G);
            c[v * 4 + 2] = ColorConvert.Channel(color.B);
            c[v * 4 + 3] = 255;
        }
        if (chunk.Planes is { } planes)
        {
            for (int t = 0; t < trianglesPerSlot; t++)
            {
                var a = p[indices[t * 3]];
                var normal = Vector3.Cross(p[indices[t * 3 + 1]] - a, p[indices[t * 3 + 2]] - a);
                planes[local * trianglesPerSlot + t] = new Vector4(normal, Vector3.Dot(normal, a));
            }
        }
        chunk.MarkDirty(local);
    }

    private void ReadSource(GpuMesh gpu)
    {
        var mesh = gpu.Mesh;
        for (int v = 0; v < sourceVertices; v++)
        {
            positions[v] = new Vector3(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]);
            normals[v] = mesh.Normals != null ? new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]) : Vector3.UnitY;
            uvs[v] = mesh.TexCoords != null ? new Vector2(mesh.TexCoords[v * 2], mesh.TexCoords[v * 2 + 1]) : Vector2.Zero;
            colors[v] = mesh.Colors != null
                ? new EColor(mesh.Colors[v * 4] / 255f, mesh.Colors[v * 4 + 1] / 255f, mesh.Colors[v * 4 + 2] / 255f, 1f)
                : EColor.White;
        }
        for (int i = 0; i < sourceIndices; i++) indices[i] = mesh.Indices != null ? mesh.Indices[i] : (ushort)i;
    }

    public void Dispose()
    {
        foreach (var chunk in chunks) chunk.Dispose();
        chunks.Clear();
    }
}
