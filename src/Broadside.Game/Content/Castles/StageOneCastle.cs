using System.Numerics;

namespace Broadside.Game.Content.Castles;

/// <summary>
/// The castle of stage 1, built in code until the castle generator's description assets replace
/// it: a curtain wall with crenellations between four brick corner towers with slate roofs, and a
/// marble keep with a plank ceiling, a terracotta roof and a small lookout tower, about a thousand
/// blocks in all. Every block rests on the ground or on blocks below it; neighbours keep a small
/// joint so that only what lies underneath a block holds it up.
/// </summary>
public static class StageOneCastle
{
    /// <summary>Width of the joint left between neighbouring blocks.</summary>
    private const float Joint = 0.04f;

    private const int WallLayers = 9;
    private const int TowerLayers = 14;
    private const int KeepLayers = 12;

    /// <summary>The castle as a description writer (its text, packed form, count and bounds).</summary>
    public static CastleDescriptionWriter Build()
    {
        var castle = new CastleDescriptionWriter("Broadside castle: stage 1, curtain wall, four towers and a keep");
        CurtainWalls(castle);
        foreach (var (x, z) in new[] { (-14f, -11f), (14f, -11f), (-14f, 11f), (14f, 11f) }) Tower(castle, new Vector3(x, 0f, z), 5, TowerLayers, "07", "04", "11");
        Keep(castle);
        return castle;
    }

    /// <summary>Front and back walls along X, side walls along Z, each ending at a tower.</summary>
    private static void CurtainWalls(CastleDescriptionWriter castle)
    {
        // The front wall, which faces the sea, is two blocks thick.
        foreach (float z in new[] { -11f, -10f, 11f }) WallRun(castle, new Vector3(-11.5f, 0f, z), Vector3.UnitX, 23, WallLayers);
        foreach (float x in new[] { -14f, 14f }) WallRun(castle, new Vector3(x, 0f, -8.5f), Vector3.UnitZ, 17, WallLayers);
    }

    /// <summary>
    /// A wall one unit thick and <paramref name="length"/> long from <paramref name="start"/> along
    /// <paramref name="along"/>, in running bond (two-unit blocks, every other layer shifted by
    /// one), topped by crenellations on every other unit.
    /// </summary>
    private static void WallRun(CastleDescriptionWriter castle, Vector3 start, Vector3 along, int length, int layers)
    {
        for (int layer = 0; layer < layers; layer++)
        {
            string kind = layer % 3 == 2 ? "02" : "01";
            int offset = layer % 2;
            int at = 0;
            if (offset == 1)
            {
                Unit(castle, kind, start, along, at, 1, layer);
                at = 1;
            }
            while (at < length)
            {
                int span = Math.Min(2, length - at);
                Unit(castle, kind, start, along, at, span, layer);
                at += span;
            }
        }
        for (int at = 0; at < length; at += 2) Unit(castle, "05", start, along, at, 1, layers);
    }

    /// <summary>A block covering units <paramref name="at"/>..<paramref name="at"/>+<paramref name="span"/> of a wall run, one unit high.</summary>
    private static void Unit(CastleDescriptionWriter castle, string kind, Vector3 start, Vector3 along, int at, int span, int layer)
    {
        var centre = start + along * (at + span * 0.5f) + new Vector3(0f, layer + 0.5f, 0f);
        var size = along == Vector3.UnitX ? new Vector3(span - Joint, 1f, 1f - Joint) : new Vector3(1f - Joint, 1f, span - Joint);
        castle.Add(kind, centre, size);
    }

    /// <summary>
    /// A hollow square tower of side <paramref name="side"/> (odd) centred at <paramref name="centre"/>:
    /// each layer is a pinwheel of four wall pieces, turning the other way on every other layer so
    /// that the joints overlap, with a roof piece on top.
    /// </summary>
    private static void Tower(CastleDescriptionWriter castle, Vector3 centre, int side, int layers, string brick, string band, string roof)
    {
        float h = side * 0.5f;
        int piece = side - 1;
        for (int layer = 0; layer < layers; layer++)
        {
            string kind = layer % 4 == 3 ? band : brick;
            float y = layer + 0.5f;
            bool clockwise = layer % 2 == 0;
            // Each side of the ring holds one piece of side − 1 units, starting at a corner.
            for (int s = 0; s < 4; s++)
            {
                Vector3 pieceCentre;
                Vector3 size;
                float shift = clockwise ? 0.5f : -0.5f;
                switch (s)
                {
                    case 0: pieceCentre = new Vector3(-shift, y, -h + 0.5f); size = new Vector3(piece - Joint, 1f, 1f - Joint); break;
                    case 1: pieceCentre = new Vector3(h - 0.5f, y, -shift); size = new Vector3(1f - Joint, 1f, piece - Joint); break;
                    case 2: pieceCentre = new Vector3(shift, y, h - 0.5f); size = new Vector3(piece - Joint, 1f, 1f - Joint); break;
                    default: pieceCentre = new Vector3(-h + 0.5f, y, shift); size = new Vector3(1f - Joint, 1f, piece - Joint); break;
                }
                castle.Add(kind, centre + pieceCentre, size);
            }
        }
        castle.Add("10", centre + new Vector3(0f, layers + 0.2f, 0f), new Vector3(side, 0.4f, side));
        castle.Add(roof, centre + new Vector3(0f, layers + 0.4f + 1.5f, 0f), new Vector3(side + 0.4f, 3f, side + 0.4f));
    }

    /// <summary>The keep: a marble box of 12 × 10 in running bond, a plank ceiling, a gable roof and a lookout.</summary>
    private static void Keep(CastleDescriptionWriter castle)
    {
        const int width = 12, depth = 10;
        var corner = new Vector3(-width * 0.5f, 0f, -2f);
        for (int layer = 0; layer < KeepLayers; layer++)
        {
            string kind = layer == KeepLayers - 1 ? "14" : "06";
            // The front and back walls run the full width; the side walls fit between them.
            KeepRun(castle, kind, corner + new Vector3(0f, 0f, 0.5f), Vector3.UnitX, width, layer);
            KeepRun(castle, kind, corner + new Vector3(0f, 0f, depth - 0.5f), Vector3.UnitX, width, layer);
            KeepRun(castle, kind, corner + new Vector3(0.5f, 0f, 1f), Vector3.UnitZ, depth - 2, layer);
            KeepRun(castle, kind, corner + new Vector3(width - 0.5f, 0f, 1f), Vector3.UnitZ, depth - 2, layer);
        }
        float ceiling = KeepLayers + 0.2f;
        for (int row = 0; row < depth; row++)
            castle.Add("10", corner + new Vector3(width * 0.5f, ceiling, row + 0.5f), new Vector3(width - Joint, 0.4f, 1f - Joint));
        float roofBase = KeepLayers + 0.4f;
        for (int part = 0; part < 3; part++)
            castle.Add("12", corner + new Vector3(2f + part * 4f, roofBase + 1.25f, depth * 0.5f), new Vector3(4f - Joint, 2.5f, depth + 0.4f));
        Tower(castle, corner + new Vector3(width * 0.5f, roofBase + 2.5f, depth * 0.5f), 3, 4, "06", "14", "13");
    }

    /// <summary>One layer of a keep wall: two-unit blocks, shifted by one on odd layers.</summary>
    private static void KeepRun(CastleDescriptionWriter castle, string kind, Vector3 start, Vector3 along, int length, int layer)
    {
        int at = 0;
        if (layer % 2 == 1)
        {
            Unit(castle, kind, start, along, 0, 1, layer);
            at = 1;
        }
        while (at < length)
        {
            int span = Math.Min(2, length - at);
            Unit(castle, kind, start, along, at, span, layer);
            at += span;
        }
    }
}
