using System.Numerics;
using System.Runtime.InteropServices;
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
    private const int PositionBuffer = 0;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;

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
    private readonly List<Chunk> chunks = [];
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

    private Chunk ChunkOf(int slot)
    {
        int index = slot / slotsPerChunk;
        while (chunks.Count <= index) chunks.Add(new Chunk(slotsPerChunk, sourceVertices, sourceIndices, indices, uvs, Mesh.CullBackFaces));
        return chunks[index];
    }

    private void Write(Chunk chunk, int local, MeshRenderer renderer, EColor tint)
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

    /// <summary>One merged mesh of up to <c>slots</c> copies, with the range of slots changed since the last upload.</summary>
    private sealed class Chunk : IDisposable
    {
        private readonly int verticesPerSlot;
        private int dirtyFirst = int.MaxValue;
        private int dirtyLast = -1;
        private readonly int indicesPerSlot;
        private readonly ushort[] sourceIndices;
        public RMesh Mesh;

        /// <summary>Per slot and source triangle: the world normal (unnormalised) and its plane offset.</summary>
        public readonly Vector4[]? Planes;

        /// <summary>The GPU index buffer, or 0 when it could not be identified (then every triangle is drawn).</summary>
        public readonly uint IndexBuffer;

        public Chunk(int slots, int verticesPerSlot, int indicesPerSlot, ushort[] sourceIndices, Vector2[] sourceUvs, bool cull)
        {
            this.verticesPerSlot = verticesPerSlot;
            this.indicesPerSlot = indicesPerSlot;
            this.sourceIndices = sourceIndices;
            int vertexCount = slots * verticesPerSlot;
            Mesh = new RMesh
            {
                VertexCount = vertexCount,
                TriangleCount = slots * indicesPerSlot / 3,
                Vertices = Alloc<float>(vertexCount * 3),
                Normals = Alloc<float>(vertexCount * 3),
                TexCoords = Alloc<float>(vertexCount * 2),
                Colors = Alloc<byte>(vertexCount * 4),
                Indices = Alloc<ushort>(slots * indicesPerSlot),
            };
            for (int s = 0; s < slots; s++)
            {
                int vertexBase = s * verticesPerSlot;
                for (int i = 0; i < indicesPerSlot; i++) Mesh.Indices[s * indicesPerSlot + i] = (ushort)(vertexBase + sourceIndices[i]);
                for (int v = 0; v < verticesPerSlot; v++)
                {
                    Mesh.TexCoords[(vertexBase + v) * 2] = sourceUvs[v].X;
                    Mesh.TexCoords[(vertexBase + v) * 2 + 1] = sourceUvs[v].Y;
                }
            }
            Raylib.UploadMesh(ref Mesh, true);
            if (!cull) return;
            // Only positions, uvs, normals, colours and indices are given, so the index buffer is
            // the one buffer in use after the four vertex streams.
            for (int slot = 4; slot <= 6; slot++)
                if (Mesh.VboId[slot] != 0) IndexBuffer = Mesh.VboId[slot];
            if (IndexBuffer != 0) Planes = new Vector4[slots * indicesPerSlot / 3];
        }

        /// <summary>Writes the indices of the camera-facing triangles of the first <paramref name="used"/> slots; returns their count.</summary>
        public int UploadFacing(int used, Vector3 eye, ref ushort[] scratch)
        {
            int trianglesPerSlot = indicesPerSlot / 3;
            if (scratch.Length < used * indicesPerSlot) scratch = new ushort[used * indicesPerSlot];
            var planes = Planes!;
            var eye4 = new Vector4(eye, -1f);
            int write = 0;
            for (int s = 0; s < used; s++)
            {
                int vertexBase = s * verticesPerSlot;
                int planeBase = s * trianglesPerSlot;
                for (int t = 0; t < trianglesPerSlot; t++)
                {
                    // Clockwise fronts (left-handed) give normals toward the viewer: n·eye − d > 0.
                    if (Vector4.Dot(planes[planeBase + t], eye4) <= 0f) continue;
                    scratch[write++] = (ushort)(vertexBase + sourceIndices[t * 3]);
                    scratch[write++] = (ushort)(vertexBase + sourceIndices[t * 3 + 1]);
                    scratch[write++] = (ushort)(vertexBase + sourceIndices[t * 3 + 2]);
                }
            }
            if (write > 0)
                fixed (ushort* data = scratch) Rlgl.UpdateVertexBufferElements(IndexBuffer, data, write * sizeof(ushort), 0);
            return write / 3;
        }

        public void MarkDirty(int slot)
        {
            dirtyFirst = Math.Min(dirtyFirst, slot);
            dirtyLast = Math.Max(dirtyLast, slot);
        }

        public void Upload()
        {
            if (dirtyLast < 0) return;
            int first = dirtyFirst * verticesPerSlot;
            int length = (dirtyLast - dirtyFirst + 1) * verticesPerSlot;
            Raylib.UpdateMeshBuffer(Mesh, PositionBuffer, Mesh.Vertices + first * 3, length * 12, first * 12);
            Raylib.UpdateMeshBuffer(Mesh, NormalBuffer, Mesh.Normals + first * 3, length * 12, first * 12);
            Raylib.UpdateMeshBuffer(Mesh, ColorBuffer, Mesh.Colors + first * 4, length * 4, first * 4);
            dirtyFirst = int.MaxValue;
            dirtyLast = -1;
        }

        private static T* Alloc<T>(int count) where T : unmanaged => (T*)NativeMemory.AllocZeroed((nuint)count, (nuint)sizeof(T));

        public void Dispose() => Raylib.UnloadMesh(Mesh);
    }
}
