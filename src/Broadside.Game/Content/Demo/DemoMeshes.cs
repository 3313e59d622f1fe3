/*
 * Computes vertex and index lists for three shapes and hands them to new Mesh objects; nothing is
 * kept between calls, and equal arguments give equal meshes. The island is a fan around a centre
 * vertex followed by rings, the hull is separate side quads plus a deck, and the sail is a regular
 * grid. Index arithmetic depends on the order in which vertices are added, so a change to one loop
 * must be matched in the triangle loops.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Demo;

/// <summary>Meshes of the demonstration scene built by code: an island, a ship's hull and a sail.</summary>
internal static class DemoMeshes
{
    /// <summary>A round island: a flat top of <paramref name="plateau"/> radius that slopes into the sea; sand at the rim, grass on top.</summary>
    public static Mesh Island(float radius, float plateau, float height)
    {
        const int rings = 14;
        const int segments = 48;
        // Vertex 0 is the centre of the top; ring n then starts at 1 + (n − 1) × segments, which
        // the triangle loops rely on.
        var vertices = new List<Vector3> { new(0f, height, 0f) };
        var colors = new List<Color> { Grass(0.5f) };
        for (int ring = 1; ring <= rings; ring++)
        {
            float r = radius * ring / rings;
            // Runs from 0 at the plateau's edge to 1 at the rim. The division is reached only when
            // r exceeds the plateau, so the divisor is then above zero.
            float slope = r <= plateau ? 0f : (r - plateau) / (radius - plateau);
            // A smooth step down from the full height, less a steady drop that puts the rim at
            // −1.2, below the island's own zero. With a height of 2.6, halfway down the slope
            // gives 1.3 − 0.6 = 0.7.
            float y = height * (1f - slope * slope * (3f - 2f * slope)) - slope * 1.2f;
            for (int s = 0; s < segments; s++)
            {
                float angle = s * MathF.Tau / segments;
                // Five whole waves fit the circle, so the outline closes without a step. The swing
                // grows with the ring to 6 percent at the rim, and adding the ring number twists
                // the waves from ring to ring.
                float wobble = 1f + 0.06f * MathF.Sin(angle * 5f + ring) * (ring / (float)rings);
                vertices.Add(new Vector3(MathF.Cos(angle) * r * wobble, y, MathF.Sin(angle) * r * wobble));
                colors.Add(slope > 0.35f ? new Color(0.86f, 0.78f, 0.56f) : Grass((s * 7 + ring * 3) % 10 / 10f));
            }
        }
        var triangles = new List<int>();
        for (int s = 0; s < segments; s++)
        {
            // The modulo joins the last segment to the first. The order 0, b, a turns the face
            // upwards, and the ring triangles below keep the same winding.
            int a = 1 + s, b = 1 + (s + 1) % segments;
            triangles.AddRange([0, b, a]);
        }
        for (int ring = 1; ring < rings; ring++)
        {
            int inner = 1 + (ring - 1) * segments;
            int outer = 1 + ring * segments;
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                triangles.AddRange([inner + s, inner + s1, outer + s]);
                triangles.AddRange([inner + s1, outer + s1, outer + s]);
            }
        }
        var mesh = new Mesh("Island");
        mesh.SetData([.. vertices], [.. triangles], colors: [.. colors]);
        return mesh;
    }

    /// <summary>A hull pointing along +Z: flat deck at y = 0, a keel below, a pointed bow.</summary>
    public static Mesh Hull(float length, float width, float depth)
    {
        float half = width * 0.5f;
        float sternZ = -length * 0.5f;
        float bowStart = length * 0.2f;
        float bowZ = length * 0.5f;
        // Deck and keel list their five corners in the same order around the hull, so equal
        // indices lie above one another and the side loop can pair them.
        Vector3[] deck = [new(-half, 0f, sternZ), new(half, 0f, sternZ), new(half, 0f, bowStart), new(0f, 0.3f, bowZ), new(-half, 0f, bowStart)];
        Vector3[] keel = [new(-half * 0.5f, -depth, sternZ + 0.4f), new(half * 0.5f, -depth, sternZ + 0.4f), new(half * 0.4f, -depth, bowStart), new(0f, -depth * 0.4f, bowZ - 0.4f), new(-half * 0.4f, -depth, bowStart)];
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            // Taken before the four corners are added, so it is the index of the first. Corners
            // are repeated for each quad, which lets neighbouring sides have their own normals and
            // a hard edge between them.
            int i = vertices.Count;
            vertices.AddRange([a, b, c, d]);
            triangles.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        for (int i = 0; i < 5; i++)
        {
            int j = (i + 1) % 5;
            Quad(deck[j], keel[j], keel[i], deck[i]);
        }
        int top = vertices.Count;
        vertices.AddRange(deck);
        // Three triangles cover the five-cornered deck, on its own copies of the corners, wound to
        // face up.
        triangles.AddRange([top, top + 4, top + 1, top + 1, top + 4, top + 2, top + 2, top + 4, top + 3]);
        var mesh = new Mesh("Hull");
        mesh.SetData([.. vertices], [.. triangles]);
        return mesh;
    }

    /// <summary>A slightly bellied rectangle in the XY plane, seen from both sides.</summary>
    public static Mesh Sail(float width, float height)
    {
        const int columns = 6;
        const int rows = 6;
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (int y = 0; y <= rows; y++)
            for (int x = 0; x <= columns; x++)
            {
                float u = x / (float)columns, v = y / (float)rows;
                // Zero along the four edges and largest in the middle, at 12 percent of the width:
                // 0.6 for a sail 5 wide.
                float belly = MathF.Sin(u * MathF.PI) * MathF.Sin(v * MathF.PI) * width * 0.12f;
                vertices.Add(new Vector3((u - 0.5f) * width, v * height, belly));
                // Flips the vertical coordinate, so the top edge of the sail gets 0 and the bottom
                // edge 1.
                uvs.Add(new Vector2(u, 1f - v));
            }
        var triangles = new List<int>();
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                // A row holds columns + 1 vertices, so the vertex above i is i + 7 here.
                int i = y * (columns + 1) + x;
                triangles.AddRange([i, i + columns + 1, i + 1, i + 1, i + columns + 1, i + columns + 2]);
            }
        var mesh = new Mesh("Sail");
        mesh.SetData([.. vertices], [.. triangles], uvs: [.. uvs]);
        return mesh;
    }

    private static Color Grass(float shade) => new(0.33f + 0.06f * shade, 0.52f + 0.08f * shade, 0.25f);
}
