using System.Numerics;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Blocks;

/// <summary>The drawn shapes of the block kinds; one shared mesh per shape, so blocks of a kind draw in one batch.</summary>
public static class BlockMeshes
{
    private static Mesh? wedge;

    /// <summary>The mesh of a shape.</summary>
    public static Mesh For(BlockShape shape) => shape == BlockShape.Wedge ? Wedge : Mesh.Cube;

    /// <summary>A unit triangular prism filling the unit cube's lower part: the ridge runs along X at the top centre.</summary>
    public static Mesh Wedge => wedge ??= BuildWedge();

    private static Mesh BuildWedge()
    {
        const float h = 0.5f;
        var ridgeLeft = new Vector3(-h, h, 0f);
        var ridgeRight = new Vector3(h, h, 0f);
        var frontLeft = new Vector3(-h, -h, -h);
        var frontRight = new Vector3(h, -h, -h);
        var backLeft = new Vector3(-h, -h, h);
        var backRight = new Vector3(h, -h, h);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        void Face(Vector3 normal, params Vector3[] corners)
        {
            int first = vertices.Count;
            foreach (var corner in corners)
            {
                vertices.Add(corner);
                normals.Add(normal);
            }
            for (int i = 1; i + 1 < corners.Length; i++) triangles.AddRange([first, first + i, first + i + 1]);
        }
        Face(-Vector3.UnitY, frontLeft, frontRight, backRight, backLeft);
        Face(Vector3.Normalize(new Vector3(0f, 1f, -1f)), frontLeft, ridgeLeft, ridgeRight, frontRight);
        Face(Vector3.Normalize(new Vector3(0f, 1f, 1f)), backRight, ridgeRight, ridgeLeft, backLeft);
        Face(-Vector3.UnitX, backLeft, ridgeLeft, frontLeft);
        Face(Vector3.UnitX, frontRight, ridgeRight, backRight);
        var mesh = new Mesh("Wedge");
        mesh.SetData([.. vertices], [.. triangles], [.. normals]);
        return mesh;
    }
}
