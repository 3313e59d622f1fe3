using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Blocks;

/// <summary>
/// The meshes block kinds are drawn with, all unit sized and centred on their origin like the
/// unit box a block collides as: the built-in cube, and a wedge (a triangular prism whose ridge
/// runs along local X at the top, its two slopes falling to the bottom's front and back edges).
/// </summary>
public static class BlockMeshes
{
    private static readonly Lazy<Mesh> WedgeMesh = new(BuildWedge);

    public static Mesh Wedge => WedgeMesh.Value;

    public static Mesh For(BlockShape shape) => shape == BlockShape.Wedge ? Wedge : Mesh.Cube;

    private static Mesh BuildWedge()
    {
        var ridgeW = new Vector3(-0.5f, 0.5f, 0f);
        var ridgeE = new Vector3(0.5f, 0.5f, 0f);
        var frontW = new Vector3(-0.5f, -0.5f, -0.5f);
        var frontE = new Vector3(0.5f, -0.5f, -0.5f);
        var backW = new Vector3(-0.5f, -0.5f, 0.5f);
        var backE = new Vector3(0.5f, -0.5f, 0.5f);
        // Each face has vertices of its own, so the prism is drawn with flat faces.
        return new MeshBuilder()
            .Quad(frontW, frontE, backE, backW, Color.White, -Vector3.UnitY)
            .Quad(frontW, frontE, ridgeE, ridgeW, Color.White, new Vector3(0f, 1f, -1f))
            .Quad(backW, backE, ridgeE, ridgeW, Color.White, new Vector3(0f, 1f, 1f))
            .Triangle(frontW, backW, ridgeW, Color.White, -Vector3.UnitX)
            .Triangle(frontE, backE, ridgeE, Color.White, Vector3.UnitX)
            .ToMesh("Wedge");
    }
}
