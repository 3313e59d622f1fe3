namespace Broadside.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform with its materials (the first material covers the whole mesh).</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh;
}
