using System.Numerics;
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
        var vertices = new List<Vector3>();
        var triangles = new List<int>();

        // Each face has vertices of its own, so the prism is drawn with flat faces.
        void Face(Vector3 outward, params Vector3[] corners)
        {
            int first = vertices.Count;
            vertices.AddRange(corners);
            for (int i = 1; i + 1 < corners.Length; i++)
            {
                int a = first, b = first + i, c = first + i + 1;
                // The engine's front side: Cross(b - a, c - a) points out of the face.
                if (Vector3.Dot(Vector3.Cross(corners[i] - corners[0], corners[i + 1] - corners[0]), outward) < 0f) (b, c) = (c, b);
                triangles.AddRange([a, b, c]);
            }
        }

        Face(-Vector3.UnitY, frontW, frontE, backE, backW);
        Face(new Vector3(0f, 1f, -1f), frontW, frontE, ridgeE, ridgeW);
        Face(new Vector3(0f, 1f, 1f), backW, backE, ridgeE, ridgeW);
        Face(-Vector3.UnitX, frontW, backW, ridgeW);
        Face(Vector3.UnitX, frontE, backE, ridgeE);

        var mesh = new Mesh("Wedge");
        mesh.SetData([.. vertices], [.. triangles]);
        return mesh;
    }
}
