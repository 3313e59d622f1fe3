using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Parts;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>Frost Citadel: ice-white towers under steep slate spires; two side towers joined to the great tower by high timber bridges.</summary>
public static class FrostCitadel
{
    public static BuildingDesign Build()
    {
        var b = new CastleBuilder();
        var ice = new Masonry(["15", "15", "06", "15"], Course: 0.8f, Brick: 1.6f) { PlinthKind = "06", PlinthCourses = 2, TrimKind = "06", Salt = 1111 };
        var spire = new TowerTop { Roof = RoofShape.Cone, RoofKind = "11", Layer = 1.3f, Depth = 0.6f, Overhang = 0.3f, FinialHeight = 1.6f };
        const int lower = 16;

        // The great tower and the two side towers: each a lower body with a floor at bridge height, and a narrower upper storey.
        var great = new Vector2(0f, 2f);
        float floor = Kit.StoreyedTower(b, "Great tower", great, 7f, lower, 1f, ice, "06",
            [SideOpening.At(Side.Front, 3.5f, 1.6f, 0, 3), SideOpening.At(Side.Front, 3.5f, 0.6f, 9, 12, ArchKind.Pointed, "14")],
            4f, 12, 0.7f, Vector2.Zero, spire with { Layer = 1.6f, Depth = 0.6f }, [SideOpening.At(Side.Front, 2f, 0.5f, 4, 7, ArchKind.Pointed, "14")]);
        foreach (var (name, x) in new[] { ("West tower", -11f), ("East tower", 11f) })
        {
            var at = new Vector2(x, 2f);
            Kit.StoreyedTower(b, name, at, 4.4f, lower, 0.8f, ice, "06", [SideOpening.At(Side.Front, 2.2f, 0.5f, 10, 12, ArchKind.Pointed, "14")],
                2.6f, 6, 0.5f, new Vector2(MathF.Sign(x) * 0.6f, 0f), spire);
            Kit.BridgeBetween(b, name + " bridge", at, 2.2f, great, 3.5f, floor, 2f);
        }

        // Round towers at the front corners, and a low ice wall between them with a gate.
        var round = new TowerTop { Crown = new Battlement(Merlon: 0.7f, Crenel: 0.5f) { Kind = "06" }, Roof = RoofShape.Cone, RoofKind = "11", Layer = 1.2f, Depth = 0.6f, FinialHeight = 1.4f };
        foreach (var (name, x) in new[] { ("South-west tower", -12f), ("South-east tower", 12f) })
            Kit.RoundTower(b, name, new Vector2(x, -8f), 2.2f, 0f, 13, 0.6f, ice, round, [new RingOpening(270f, 0.5f, 8, 10)]);
        float clear = Kit.RoundClearance(2.2f, 0.6f);
        var wallTop = new Battlement(Merlon: 0.7f, Crenel: 0.5f, Thickness: 0.5f) { Kind = "06" };
        Kit.Curtain(b, "Front wall", new Vector2(-12f, -8f), new Vector2(12f, -8f), Vector2.Zero, clear, clear, 0f, 6, 1f, ice, wallTop, [new Opening(10.6f, 13.4f, 0, 3, ArchKind.Pointed)]);
        Kit.Curtain(b, "West wall", new Vector2(-12f, -8f), new Vector2(-12f, 2f), Vector2.Zero, clear, 2.22f, 0f, 6, 1f, ice, wallTop);
        Kit.Curtain(b, "East wall", new Vector2(12f, -8f), new Vector2(12f, 2f), Vector2.Zero, clear, 2.22f, 0f, 6, 1f, ice, wallTop);

        b.AddExplosive(ExplosiveKind.TntCrate, "Gate", 3.6f, -10f);
        b.AddExplosive(ExplosiveKind.TntCrate, "Great tower door", -2.2f, -2.4f);
        b.AddExplosive(ExplosiveKind.OilDrum, "Yard", 6.5f, -3.5f);
        return b.Finish("Frost Citadel", MemberSource.Description);
    }
}
