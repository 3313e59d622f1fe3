using System.Numerics;
using Broadside.Game.Content.Castles;

namespace Broadside.Bench;

/// <summary>
/// A generated test castle of a given number of blocks in the castle description format: a grid
/// of four by four hollow towers in running bond inside a stage's footprint, as tall as the count
/// needs, so that a blast brings down some towers and leaves the others standing. Blocks keep a
/// small joint, as the authored castles do.
/// </summary>
public static class TestCastle
{
    private const float Joint = 0.04f;
    private const int Grid = 4;
    private const float Spacing = 10f;
    /// <summary>Side of a tower in units: each storey is four pieces of (side − 1) units.</summary>
    private const int Side = 6;

    public static CastleDescriptionWriter Build(int blocks)
    {
        var castle = new CastleDescriptionWriter($"Broadside test castle: {blocks} blocks");
        int towers = Grid * Grid;
        for (int storey = 0; castle.Count < blocks; storey++)
            for (int t = 0; t < towers && castle.Count < blocks; t++)
            {
                var centre = new Vector3((t % Grid - (Grid - 1) * 0.5f) * Spacing, 0f, (t / Grid - (Grid - 1) * 0.5f) * Spacing);
                Storey(castle, centre, storey);
            }
        return castle;
    }

    /// <summary>One storey of a tower: four pieces round the ring, turning the other way every other storey.</summary>
    private static void Storey(CastleDescriptionWriter castle, Vector3 centre, int storey)
    {
        float h = Side * 0.5f;
        float shift = storey % 2 == 0 ? 0.5f : -0.5f;
        float y = storey + 0.5f;
        float piece = Side - 1 - Joint;
        string kind = storey % 3 == 2 ? "02" : "01";
        castle.Add(kind, centre + new Vector3(-shift, y, -h + 0.5f), new Vector3(piece, 1f, 1f - Joint));
        castle.Add(kind, centre + new Vector3(h - 0.5f, y, -shift), new Vector3(1f - Joint, 1f, piece));
        castle.Add(kind, centre + new Vector3(shift, y, h - 0.5f), new Vector3(piece, 1f, 1f - Joint));
        castle.Add(kind, centre + new Vector3(-h + 0.5f, y, shift), new Vector3(1f - Joint, 1f, piece));
    }
}
