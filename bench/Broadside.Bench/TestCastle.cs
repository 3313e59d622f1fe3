using System.Numerics;
using Broadside.Engine.Core;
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

    /// <summary>The castle's members, in build order (bottom storeys first).</summary>
    public static List<CastleMember> Build(int blocks)
    {
        var castle = new List<CastleMember>(blocks + 4);
        int towers = Grid * Grid;
        for (int storey = 0; castle.Count < blocks; storey++)
            for (int t = 0; t < towers && castle.Count < blocks; t++)
            {
                var centre = new Vector3((t % Grid - (Grid - 1) * 0.5f) * Spacing, 0f, (t / Grid - (Grid - 1) * 0.5f) * Spacing);
                Storey(castle, centre, storey);
            }
        if (castle.Count > blocks) castle.RemoveRange(blocks, castle.Count - blocks);
        return castle;
    }

    /// <summary>A building sheet and description for the castle: one counting volume round it all, no explosives.</summary>
    public static (BuildingSheet Sheet, TextAsset Description) Building(int index, int blocks, float volumeHeight)
    {
        var members = Build(blocks);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var member in members)
        {
            min = Vector3.Min(min, member.Position - member.Scale * 0.5f);
            max = Vector3.Max(max, member.Position + member.Scale * 0.5f);
        }
        var bounds = new VolumeBox("Bounds", (min + max) * 0.5f, max - min);
        var volume = new VolumeBox("Test castle", bounds.Center with { Y = volumeHeight * 0.5f - 1f }, new Vector3(bounds.Size.X + 3f, volumeHeight, bounds.Size.Z + 3f));
        var sheet = new BuildingSheet
        {
            Index = index, Name = $"Test castle of {blocks}", BlockCount = members.Count, Members = MemberSource.Description,
            Bounds = bounds, CountingVolumes = [volume], TntCrates = [], OilDrums = [], TntBarrelSpots = [], HeldOverGap = 0,
        };
        return (sheet, new TextAsset("TestCastle" + blocks, CastleDescription.Encode($"Broadside test castle: {blocks} blocks", members)));
    }

    /// <summary>One storey of a tower: four pieces round the ring, turning the other way every other storey.</summary>
    private static void Storey(List<CastleMember> castle, Vector3 centre, int storey)
    {
        float h = Side * 0.5f;
        float shift = storey % 2 == 0 ? 0.5f : -0.5f;
        float y = storey + 0.5f;
        float piece = Side - 1 - Joint;
        string kind = storey % 3 == 2 ? "02" : "01";
        castle.Add(new CastleMember(kind, centre + new Vector3(-shift, y, -h + 0.5f), Vector3.Zero, new Vector3(piece, 1f, 1f - Joint)));
        castle.Add(new CastleMember(kind, centre + new Vector3(h - 0.5f, y, -shift), Vector3.Zero, new Vector3(1f - Joint, 1f, piece)));
        castle.Add(new CastleMember(kind, centre + new Vector3(shift, y, h - 0.5f), Vector3.Zero, new Vector3(piece, 1f, 1f - Joint)));
        castle.Add(new CastleMember(kind, centre + new Vector3(-h + 0.5f, y, shift), Vector3.Zero, new Vector3(1f - Joint, 1f, piece)));
    }
}
