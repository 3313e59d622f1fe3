using System.Numerics;
using RMesh = Raylib_cs.Mesh;

namespace Broadside.Desktop.Rendering;

/// <summary>A mesh uploaded to the GPU, with the local transform that brings raylib's primitive to the engine's shape.</summary>
internal sealed class GpuMesh(RMesh mesh, Matrix4x4 shapeTransform, int version, bool cullBackFaces)
{
    public RMesh Mesh = mesh;
    public Matrix4x4 ShapeTransform { get; } = shapeTransform;
    public int Version { get; } = version;
    /// <summary>Closed built-in shapes skip their back faces; code-built meshes are drawn from both sides.</summary>
    public bool CullBackFaces { get; } = cullBackFaces;
}
