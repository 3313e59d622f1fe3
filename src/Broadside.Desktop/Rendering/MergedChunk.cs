using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Broadside.Desktop.Rendering;

/// <summary>One merged mesh of up to <c>slots</c> copies, with the range of slots changed since the last upload.</summary>
internal sealed unsafe class MergedChunk : IDisposable
{
    private const int PositionBuffer = 0;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;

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

    public MergedChunk(int slots, int verticesPerSlot, int indicesPerSlot, ushort[] sourceIndices, Vector2[] sourceUvs, bool cull)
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
