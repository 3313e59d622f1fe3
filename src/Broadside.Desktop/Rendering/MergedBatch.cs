using System.Numerics;
using Raylib_cs;
using EColor = Broadside.Engine.Core.Color;
using ETexture = Broadside.Engine.Rendering.Texture2D;
using MeshRenderer = Broadside.Engine.Rendering.MeshRenderer;
using RMaterial = Raylib_cs.Material;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// Many renderers of one small mesh, texture and look merged into a few big meshes in world
/// space. A software rasteriser pays a fixed price for every drawn instance, so one draw of
/// 1,000 pre-placed blocks is far cheaper than 1,000 instances.
/// <para>
/// Each renderer keeps its slot for as long as it is drawn, so a block that comes, goes or
/// moves costs the rewrite of its own slot only; a castle that stands still costs no vertex
/// work and no upload at all. The sun's Lambert term is baked into each vertex's colour alpha,
/// which leaves the vertex stage a multiply-add for the light.
/// </para>
/// <para>
/// The triangles handed to the rasteriser are listed again only when the view or a slot
/// changed: slots whose bounding sphere lies outside the view are left out, and for closed
/// shapes so are the triangles facing away from the eye, from planes kept per slot, which
/// halves the vertex and triangle work of a castle.
/// </para>
/// </summary>
internal sealed unsafe class MergedBatch : IDisposable
{
    private const int MaxSlotsPerChunk = 1024;
    /// <summary>Sentinel pose that no transform has, so the slot is written on its next frame.</summary>
    private const int Unwritten = int.MinValue;

    private readonly int sourceVertices;
    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Vector2[] uvs;
    private readonly EColor[] colors;
    private readonly ushort[] indices;
    private readonly int slotsPerChunk;
    private readonly int trianglesPerSlot;
    private readonly List<MergedChunk> chunks = [];
    private readonly Dictionary<MeshRenderer, int> slotOf = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<int> freeSlots = new();
    private MeshRenderer?[] occupants = new MeshRenderer?[64];
    private int[] poses = new int[64];
    private int[] seen = new int[64];
    private EColor[] tints = new EColor[64];
    private Vector4[] spheres = new Vector4[64];
    private Vector4[] planes;
    private ushort[] scratch = [];
    private int slotCount;
    private int frame;
    private Vector3 towardLight = new(float.NaN);
    private ViewFrustum lastView;
    private bool hasLastView;

    private MergedBatch(GpuMesh mesh, ETexture? texture, bool unlit, bool flat, int vertexCount, int indexCount)
    {
        Mesh = mesh;
        Texture = texture;
        Unlit = unlit;
        Flat = flat;
        sourceVertices = vertexCount;
        positions = new Vector3[vertexCount];
        normals = new Vector3[vertexCount];
        uvs = new Vector2[vertexCount];
        colors = new EColor[vertexCount];
        indices = new ushort[indexCount];
        slotsPerChunk = Math.Max(1, Math.Min(MaxSlotsPerChunk, ushort.MaxValue / vertexCount));
        trianglesPerSlot = indexCount / 3;
        planes = mesh.CullBackFaces ? new Vector4[64 * trianglesPerSlot] : [];
        ReadSource(mesh);
    }

    public GpuMesh Mesh { get; }
    public ETexture? Texture { get; }
    public bool Unlit { get; }

    /// <summary>Drawn with one colour per face (see <see cref="GpuMesh.Faceted"/>).</summary>
    public bool Flat { get; }

    /// <summary>Renderers drawn this frame.</summary>
    public int Count { get; private set; }

    /// <summary>A batch for the mesh, or null when the mesh is too big to merge (it is then drawn instanced).</summary>
    public static MergedBatch? TryCreate(GpuMesh mesh, ETexture? texture, bool unlit, bool flat)
    {
        int vertices = mesh.Mesh.VertexCount;
        if (vertices == 0 || vertices > 4096 || mesh.Mesh.Vertices == null) return null;
        int indexCount = mesh.Mesh.Indices != null ? mesh.Mesh.TriangleCount * 3 : vertices;
        return new MergedBatch(mesh, texture, unlit, flat, vertices, indexCount);
    }

    /// <summary>
    /// Starts a frame's collection. The sun's Lambert term is baked into the vertices, so a new
    /// light direction rewrites every slot (the sun rarely turns; colours and strengths are uniforms).
    /// </summary>
    public void Begin(Vector3 lightDirection)
    {
        frame++;
        Count = 0;
        var toward = -Vector3.Normalize(lightDirection);
        if (Vector3.DistanceSquared(toward, towardLight) < 1e-8f) return;
        towardLight = toward;
        Array.Fill(poses, Unwritten);
    }

    public void Add(MeshRenderer renderer, EColor tint)
    {
        if (!slotOf.TryGetValue(renderer, out int slot))
        {
            slot = Allocate();
            slotOf[renderer] = slot;
            occupants[slot] = renderer;
            poses[slot] = Unwritten;
            ChunkOf(slot).Live++;
        }
        if (seen[slot] == frame) return;
        seen[slot] = frame;
        Count++;
        int pose = renderer.Transform.PoseVersion;
        if (poses[slot] == pose && tints[slot] == tint) return;
        poses[slot] = pose;
        tints[slot] = tint;
        Write(slot, renderer, tint);
    }

    /// <summary>Frees the slots of renderers not drawn this frame, uploads what changed and draws; returns the number of draw calls.</summary>
    public int Draw(RMaterial material, in ViewFrustum view)
    {
        ReleaseUnseen();
        bool viewChanged = !hasLastView || !view.SameView(lastView);
        lastView = view;
        hasLastView = true;
        int calls = 0;
        for (int c = 0; c < chunks.Count; c++)
        {
            var chunk = chunks[c];
            if (chunk.Live == 0) continue;
            chunk.Upload();
            if (viewChanged || chunk.IndicesStale) ListTriangles(c, view);
            if (chunk.Mesh.TriangleCount == 0) continue;
            Raylib.DrawMesh(chunk.Mesh, material, Matrix4x4.Identity);
            calls++;
        }
        return calls;
    }

    /// <summary>The triangles of chunk <paramref name="c"/> that can show: in view and, for closed shapes, facing the eye.</summary>
    private void ListTriangles(int c, in ViewFrustum view)
    {
        int first = c * slotsPerChunk;
        int end = Math.Min(slotCount, first + slotsPerChunk);
        int needed = (end - first) * trianglesPerSlot * 3;
        if (scratch.Length < needed) scratch = new ushort[needed];
        bool cull = Mesh.CullBackFaces;
        var eye = new Vector4(view.Eye, -1f);
        int write = 0;
        for (int slot = first; slot < end; slot++)
        {
            if (occupants[slot] is null) continue;
            var sphere = spheres[slot];
            if (!view.Intersects(new Vector3(sphere.X, sphere.Y, sphere.Z), sphere.W)) continue;
            int vertexBase = (slot - first) * sourceVertices;
            int planeBase = slot * trianglesPerSlot;
            for (int t = 0; t < trianglesPerSlot; t++)
            {
                // Clockwise fronts (left-handed) give normals toward the viewer: n·eye − d > 0.
                if (cull && Vector4.Dot(planes[planeBase + t], eye) <= 0f) continue;
                scratch[write++] = (ushort)(vertexBase + indices[t * 3]);
                scratch[write++] = (ushort)(vertexBase + indices[t * 3 + 1]);
                scratch[write++] = (ushort)(vertexBase + indices[t * 3 + 2]);
            }
        }
        chunks[c].SetTriangles(scratch.AsSpan(0, write));
    }

    private void ReleaseUnseen()
    {
        for (int slot = 0; slot < slotCount; slot++)
        {
            var occupant = occupants[slot];
            if (occupant is null || seen[slot] == frame) continue;
            slotOf.Remove(occupant);
            occupants[slot] = null;
            freeSlots.Push(slot);
            var chunk = ChunkOf(slot);
            chunk.Live--;
            chunk.IndicesStale = true;
        }
    }

    private int Allocate()
    {
        if (freeSlots.Count > 0) return freeSlots.Pop();
        int slot = slotCount++;
        if (slot == occupants.Length)
        {
            int size = slot * 2;
            Array.Resize(ref occupants, size);
            Array.Resize(ref poses, size);
            Array.Resize(ref seen, size);
            Array.Resize(ref tints, size);
            Array.Resize(ref spheres, size);
            if (Mesh.CullBackFaces) Array.Resize(ref planes, size * trianglesPerSlot);
        }
        return slot;
    }

    private MergedChunk ChunkOf(int slot)
    {
        int index = slot / slotsPerChunk;
        while (chunks.Count <= index) chunks.Add(new MergedChunk(slotsPerChunk, sourceVertices, indices, Texture is null ? null : uvs));
        return chunks[index];
    }

    private void Write(int slot, MeshRenderer renderer, EColor tint)
    {
        var world = Mesh.ShapeTransform.IsIdentity ? renderer.Transform.LocalToWorld : Mesh.ShapeTransform * renderer.Transform.LocalToWorld;
        var chunk = ChunkOf(slot);
        int local = slot % slotsPerChunk;
        var p = chunk.Positions(local);
        var c = chunk.Colors(local);
        for (int v = 0; v < sourceVertices; v++)
        {
            p[v] = Vector3.Transform(positions[v], world);
            var normal = Vector3.TransformNormal(normals[v], world);
            float length = normal.Length();
            float diffuse = length > 1e-12f ? Math.Max(Vector3.Dot(normal, towardLight) / length, 0f) : 0f;
            var color = colors[v] * tint;
            c[v * 4] = ColorConvert.Channel(color.R);
            c[v * 4 + 1] = ColorConvert.Channel(color.G);
            c[v * 4 + 2] = ColorConvert.Channel(color.B);
            c[v * 4 + 3] = ColorConvert.Channel(diffuse);
        }
        float scale = MathF.Sqrt(MathF.Max(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            new Vector3(world.M21, world.M22, world.M23).LengthSquared()),
            new Vector3(world.M31, world.M32, world.M33).LengthSquared()));
        spheres[slot] = new Vector4(Vector3.Transform(Mesh.Centre, world), Mesh.Radius * scale);
        if (Mesh.CullBackFaces)
        {
            int planeBase = slot * trianglesPerSlot;
            for (int t = 0; t < trianglesPerSlot; t++)
            {
                var a = p[indices[t * 3]];
                var normal = Vector3.Cross(p[indices[t * 3 + 1]] - a, p[indices[t * 3 + 2]] - a);
                planes[planeBase + t] = new Vector4(normal, Vector3.Dot(normal, a));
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
        for (int i = 0; i < indices.Length; i++) indices[i] = mesh.Indices != null ? mesh.Indices[i] : (ushort)i;
    }

    public void Dispose()
    {
        foreach (var chunk in chunks) chunk.Dispose();
        chunks.Clear();
    }
}
