using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// One GPU mesh of up to <c>slots</c> copies of a source mesh, with the range of slots whose
/// vertices changed since the last upload and the list of triangles to draw, which its batch
/// rebuilds only when the view or one of its slots changed.
/// </summary>
internal sealed unsafe class MergedChunk : IDisposable
{
    private const int PositionBuffer = 0;
    private const int ColorBuffer = 3;
    private const int IndexBuffer = 6;

    private readonly int verticesPerSlot;
    private int dirtyFirst = int.MaxValue;
    private int dirtyLast = -1;
    private readonly uint indexBuffer;
    public RMesh Mesh;

    /// <summary>A chunk of <paramref name="slots"/> copies; <paramref name="sourceUvs"/> is null for untextured batches, which then keep no texture coordinates.</summary>
    public MergedChunk(int slots, int verticesPerSlot, ReadOnlySpan<ushort> sourceIndices, Vector2[]? sourceUvs)
    {
        this.verticesPerSlot = verticesPerSlot;
        int indicesPerSlot = sourceIndices.Length;
        int vertexCount = slots * verticesPerSlot;
        Mesh = new RMesh
        {
            VertexCount = vertexCount,
            TriangleCount = slots * indicesPerSlot / 3,
            Vertices = Alloc<float>(vertexCount * 3),
            TexCoords = sourceUvs is null ? null : Alloc<float>(vertexCount * 2),
            Colors = Alloc<byte>(vertexCount * 4),
            Indices = Alloc<ushort>(slots * indicesPerSlot),
        };
        for (int s = 0; s < slots; s++)
        {
            int vertexBase = s * verticesPerSlot;
            for (int i = 0; i < indicesPerSlot; i++) Mesh.Indices[s * indicesPerSlot + i] = (ushort)(vertexBase + sourceIndices[i]);
            if (sourceUvs is null) continue;
            for (int v = 0; v < verticesPerSlot; v++)
            {
                Mesh.TexCoords[(vertexBase + v) * 2] = sourceUvs[v].X;
                Mesh.TexCoords[(vertexBase + v) * 2 + 1] = sourceUvs[v].Y;
            }
        }
        Raylib.UploadMesh(ref Mesh, true);
        indexBuffer = Mesh.VboId[IndexBuffer];
        if (indexBuffer == 0) throw new InvalidOperationException("raylib made no index buffer for a merged mesh.");
        Mesh.TriangleCount = 0;
    }

    /// <summary>Set when the triangles to draw must be listed again (a slot moved, came or went).</summary>
    public bool IndicesStale { get; set; } = true;

    /// <summary>Slots of this chunk that hold a renderer.</summary>
    public int Live { get; set; }

    /// <summary>Where the vertices of a slot start, as positions and as colour bytes.</summary>
    public Vector3* Positions(int slot) => (Vector3*)Mesh.Vertices + slot * verticesPerSlot;
    public byte* Colors(int slot) => Mesh.Colors + slot * verticesPerSlot * 4;

    public void MarkDirty(int slot)
    {
        dirtyFirst = Math.Min(dirtyFirst, slot);
        dirtyLast = Math.Max(dirtyLast, slot);
        IndicesStale = true;
    }

    /// <summary>Uploads the vertices of the slots changed since the last call.</summary>
    public void Upload()
    {
        if (dirtyLast < 0) return;
        int first = dirtyFirst * verticesPerSlot;
        int length = (dirtyLast - dirtyFirst + 1) * verticesPerSlot;
        Raylib.UpdateMeshBuffer(Mesh, PositionBuffer, Mesh.Vertices + first * 3, length * 12, first * 12);
        Raylib.UpdateMeshBuffer(Mesh, ColorBuffer, Mesh.Colors + first * 4, length * 4, first * 4);
        dirtyFirst = int.MaxValue;
        dirtyLast = -1;
    }

    /// <summary>Makes <paramref name="indices"/> (whole triangles, chunk-local vertex numbers) the triangles this chunk draws.</summary>
    public void SetTriangles(ReadOnlySpan<ushort> indices)
    {
        IndicesStale = false;
        Mesh.TriangleCount = indices.Length / 3;
        if (indices.Length == 0) return;
        fixed (ushort* data = indices) Rlgl.UpdateVertexBufferElements(indexBuffer, data, indices.Length * sizeof(ushort), 0);
    }

    private static T* Alloc<T>(int count) where T : unmanaged => (T*)NativeMemory.AllocZeroed((nuint)count, (nuint)sizeof(T));

    public void Dispose() => Raylib.UnloadMesh(Mesh);
}
