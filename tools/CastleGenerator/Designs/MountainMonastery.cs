/*
 * Puts together one fixed building from constant sizes and positions, all gathered in a single
 * CastleBuilder. Work goes from the ground up: each terrace returns the height of its top, and
 * that height is the base of whatever stands on it, so the terraces come first. Plan positions are
 * Vector2 values whose second number is depth, with the front at negative values. Finish comes
 * last and turns the gathered pieces into the returned design.
 */
using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Parts;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>Mountain Monastery: two stone terraces climbing to the back, a stair, a timbered church, a cloister hall and a bell tower with a spire.</summary>
public static class MountainMonastery
{
    public static BuildingDesign Build()
    {
        var b = new CastleBuilder();
        var stone = new Masonry(["01", "05", "01", "01", "04"], Course: 0.8f, Brick: 1.8f) { Salt = 1010 };
        var plaster = new Masonry(["16", "16", "16"], Course: 0.7f, Brick: 2f) { BandKind = "09", BandEvery = 3, PlinthKind = "01", PlinthCourses = 1, Salt = 1011 };
        var low = new Vector2(0f, 0f);
        // Declared outside the using blocks because the towers and explosives after them need both
        // heights.
        float t1, t2;
        using (b.BeginPart("Lower terrace"))
            t1 = Floors.Terrace(b, low, 32f, 24f, 0f, 4, 1f, stone, "01", 4.4f);
        var high = new Vector2(2f, 5f);
        using (b.BeginPart("Upper terrace"))
            t2 = Floors.Terrace(b, high, 20f, 12f, t1, 4, 1f, stone, "01", 4f);
        // The line starts 4.9 before the terrace's front edge at -12, which is seven steps of 0.7,
        // and stops 0.02 short of that edge so that stair and terrace do not touch. A change of
        // step count or depth has to change the 4.9 too.
        using (b.BeginPart("Stair"))
            Details.Stairs(b, new WallLine(new Vector2(-9f, -12f - 4.9f), new Vector2(-9f, -12.02f), new Vector2(0f, 0f)), 0f, 7, 0.7f, 0.45f, 3f, "04");

        // The church on the lower terrace, front left.
        Kit.SquareTower(b, "Church", new Vector2(-8f, -6.1f), 8f, 9f, t1, 8, 0.7f, plaster,
            new TowerTop { Roof = RoofShape.Gable, RoofKind = "12", GableHeight = 3.8f, Overhang = 0f },
            [SideOpening.At(Side.Front, 4f, 1.6f, 0, 4, ArchKind.Round, "09"), SideOpening.At(Side.Right, 3f, 0.7f, 3, 6, ArchKind.Round, "14"), SideOpening.At(Side.Right, 6.2f, 0.7f, 3, 6, ArchKind.Round, "14")]);

        // The cloister hall on the upper terrace, and the bell tower beside it.
        Kit.SquareTower(b, "Cloister", new Vector2(0f, 6f), 11f, 7f, t2, 6, 0.7f, plaster,
            new TowerTop { Roof = RoofShape.Gable, RoofKind = "12", GableHeight = 3f, Overhang = 0f },
            [SideOpening.At(Side.Front, 2.5f, 0.7f, 2, 4, ArchKind.Round, "14"), SideOpening.At(Side.Front, 5.5f, 0.7f, 2, 4, ArchKind.Round, "14"), SideOpening.At(Side.Front, 8.5f, 0.7f, 2, 4, ArchKind.Round, "14")]);
        // The left face is at 8.8 - 2.1 = 6.7, which leaves 1.2 to the cloister's right face at
        // 5.5. The with expression copies the terrace stone and adds bands, so the terraces' own
        // masonry stays plain.
        Kit.SquareTower(b, "Bell tower", new Vector2(8.8f, 6f), 4.2f, 4.2f, t2, 18, 0.7f, stone with { BandKind = "04", BandEvery = 6 },
            new TowerTop { Roof = RoofShape.Cone, RoofKind = "11", Layer = 1.3f, Depth = 0.7f, Overhang = 0.2f, FinialHeight = 1.5f },
            [SideOpening.At(Side.Front, 2.1f, 1f, 13, 16, ArchKind.Round), SideOpening.At(Side.Left, 2.1f, 1f, 13, 16, ArchKind.Round), SideOpening.At(Side.Right, 2.1f, 1f, 13, 16, ArchKind.Round)]);

        // A small chapel tower at the lower terrace's front right corner.
        Kit.RoundTower(b, "Chapel", new Vector2(10.5f, -7.5f), 2.2f, t1, 9, 0.6f, plaster with { BandKind = null },
            new TowerTop { Roof = RoofShape.Cone, RoofKind = "12", Layer = 0.8f, Depth = 0.6f });

        b.AddExplosive(ExplosiveKind.TntCrate, "Foot of the stair", -5.5f, -13.6f);
        // On a terrace the height is given as its top plus 0.1, so the crate starts just above the
        // surface; the crate by the stair stands on the ground and gives none.
        b.AddExplosive(ExplosiveKind.TntCrate, "Upper terrace", -6f, 1.6f, t2 + 0.1f);
        b.AddExplosive(ExplosiveKind.OilDrum, "Lower terrace", 3f, -8f, t1 + 0.1f);
        return b.Finish("Mountain Monastery", MemberSource.Description);
    }
}
