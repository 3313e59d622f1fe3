using System.Numerics;

namespace Broadside.Desktop.Rendering;

/// <summary>Instance matrices (already in raylib's layout) of one mesh, texture and look, reused from frame to frame.</summary>
internal sealed class InstanceBatch(GpuMesh mesh, Engine.Rendering.Texture2D? texture, bool unlit)
{
    public GpuMesh Mesh { get; } = mesh;
    public Engine.Rendering.Texture2D? Texture { get; } = texture;
    public bool Unlit { get; } = unlit;
    public Matrix4x4[] Transforms = new Matrix4x4[64];
    public int Count;

    public void Add(in Matrix4x4 transform)
    {
        if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
        Transforms[Count++] = transform;
    }
}
