using Broadside.Tools.CastleGenerator.Model;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>
/// The twenty buildings. A building's index is its place in this list, which runs from the
/// smallest castle to the largest, so block counts grow with the index; the designs themselves
/// do not know their index.
/// </summary>
public static class Catalogue
{
    private static readonly Func<BuildingDesign>[] Designs =
    [
        TimberStockade.Build,
        Kasbah.Build,
        PowderFort.Build,
        WatchFort.Build,
        BrickManor.Build,
        MountainMonastery.Build,
        FrostCitadel.Build,
        HarbourFort.Build,
        LakeKeep.Build,
        SandstoneCitadel.Build,
        MarblePalace.Build,
        CathedralFortress.Build,
        RoyalPalace.Build,
        TwinGate.Build,
        RhineCastle.Build,
        BridgeCastle.Build,
        BasaltHexagon.Build,
        StarFort.Build,
        ConcentricCastle.Build,
        GrandCitadel.Build,
    ];

    public static int Count => Designs.Length;

    /// <summary>Builds design <paramref name="index"/> (1-based).</summary>
    public static BuildingDesign Build(int index)
    {
        if (index < 1 || index > Designs.Length) throw new ArgumentOutOfRangeException(nameof(index), index, $"There are designs 1 to {Designs.Length}.");
        return Designs[index - 1]() with { Index = index };
    }
}
