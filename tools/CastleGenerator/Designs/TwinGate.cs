/*
 * Builds a castle round a gatehouse set between two round towers, with curtains running from there
 * to round front corners and on to square back corners. The walls are written out one by one
 * because their ends meet different kinds of tower, and each end needs the clearance of the tower
 * it meets. Everything stands at height 0, and the front, back and side constants fix the outline.
 * The explosives come last, and Finish returns the design.
 */
using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Parts;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>Twin Gate: a pale front of curtain walls with a great twin-towered gatehouse, round corner towers, square back towers and a keep.</summary>
public static class TwinGate
{
    public static BuildingDesign Build()
    {
        var b = new CastleBuilder();
        var ashlar = new Masonry(["02", "02", "02", "02", "01"], Course: 0.9f, Brick: 2f) { PlinthKind = "01", PlinthCourses = 1, Salt = 505 };
        var crown = new Battlement(Merlon: 0.9f, Crenel: 0.6f, Thickness: 0.6f) { Kind = "02" };
        var slateCone = new TowerTop { Crown = crown, Roof = RoofShape.Cone, RoofKind = "11", Layer = 0.9f, Depth = 0.7f };
        var inside = new Vector2(0f, 0f);
        const float front = -9f, back = 9f, side = 15f, rc = 2.6f, rg = 2.9f, t = 1.4f;

        // The gatehouse between its two great towers.
        var gate = new Vector2(0f, front + 1.5f);
        // The front and back openings match in place, width and courses, so the gateway leads
        // right through.
        Kit.SquareTower(b, "Gatehouse", gate, 5.4f, 6f, 0f, 11, 1f, ashlar, TowerTop.Battlements(crown),
            [SideOpening.At(Side.Front, 2.7f, 2.6f, 0, 4), SideOpening.At(Side.Back, 2.7f, 2.6f, 0, 4)]);
        using (b.BeginPart("Portcullis"))
        {
            // Asks for the line of the gatehouse's front wall, with the same centre, size and wall
            // depth as the tower above; if one of them changes there, it must change here or the
            // portcullis leaves its wall.
            var face = BoxTowers.Line(gate, 5.4f, 6f, 1f, Side.Front).Line;
            // The gateway spans 1.4 to 4.0 along this line (2.7 plus or minus 1.3), so the
            // portcullis from 1.5 to 3.9 keeps 0.1 free on each side.
            Details.Portcullis(b, face, 1.5f, 3.9f, 2.1f, 1.6f, 0f, "09");
        }
        // The inner edges lie at 6.12 - 2.9 = 3.22, clear of the gatehouse's sides at 2.7.
        foreach (var (name, x) in new[] { ("West gate tower", -6.12f), ("East gate tower", 6.12f) })
            Kit.RoundTower(b, name, new Vector2(x, front + 0.6f), rg, 0f, 14, 0.8f, ashlar, slateCone,
                [new RingOpening(270f, 0.5f, 8, 10)]);

        // Curtain walls from the gate towers to the corner towers, then round to the back.
        float gateClear = Kit.RoundClearance(rg, 0.8f), cornerClear = Kit.RoundClearance(rc, 0.8f);
        // Holds the same values as crown but serves only the curtains, so a change here leaves the
        // towers' battlements alone.
        var wallTop = new Battlement(Merlon: 0.9f, Crenel: 0.6f, Thickness: 0.6f) { Kind = "02" };
        // Both front walls start at the gate tower and run outwards, which is why the gate
        // clearance comes first.
        Kit.Curtain(b, "Front wall west", new Vector2(-6.12f, front), new Vector2(-side, front), inside, gateClear, cornerClear, 0f, 8, t, ashlar, wallTop);
        Kit.Curtain(b, "Front wall east", new Vector2(6.12f, front), new Vector2(side, front), inside, gateClear, cornerClear, 0f, 8, t, ashlar, wallTop);
        // The side walls run from front to back, from a round tower to a square one. The 2.2 is
        // half the width of the 4.4 wide back towers and has to follow it.
        Kit.Curtain(b, "West wall", new Vector2(-side, front), new Vector2(-side, back), inside, cornerClear, Kit.SquareClearance(2.2f), 0f, 8, t, ashlar, wallTop);
        Kit.Curtain(b, "East wall", new Vector2(side, front), new Vector2(side, back), inside, cornerClear, Kit.SquareClearance(2.2f), 0f, 8, t, ashlar, wallTop);
        Kit.Curtain(b, "Back wall", new Vector2(-side, back), new Vector2(side, back), inside, Kit.SquareClearance(2.2f), Kit.SquareClearance(2.2f), 0f, 8, t, ashlar, wallTop);

        // The with expression gives these towers a thinner roof layer in a copy, so the gate
        // towers keep 0.9.
        foreach (var (name, x) in new[] { ("South-west tower", -side), ("South-east tower", side) })
            Kit.RoundTower(b, name, new Vector2(x, front), rc, 0f, 12, 0.8f, ashlar, slateCone with { Layer = 0.8f });
        foreach (var (name, x) in new[] { ("North-west tower", -side), ("North-east tower", side) })
            Kit.SquareTower(b, name, new Vector2(x, back), 4.4f, 4.4f, 0f, 11, 1f, ashlar,
                new TowerTop { Roof = RoofShape.Cone, RoofKind = "11", Layer = 0.7f, Depth = 0.8f, Overhang = 0.2f });

        // The keep, with a gable roof behind a parapet.
        Kit.SquareTower(b, "Keep", new Vector2(0f, 4.5f), 9f, 6.4f, 0f, 15, 1f, ashlar,
            new TowerTop { Crown = crown, Roof = RoofShape.Gable, RoofKind = "11", GableHeight = 3f },
            [SideOpening.At(Side.Front, 4.5f, 1.6f, 0, 3), SideOpening.At(Side.Front, 2f, 0.7f, 9, 11, ArchKind.Lintel, "14"), SideOpening.At(Side.Front, 7f, 0.7f, 9, 11, ArchKind.Lintel, "14")]);

        // The gatehouse's front is at -10.5 and the crate at -11.4, just to the right of the
        // gateway, which reaches 1.3 from the middle.
        b.AddExplosive(ExplosiveKind.TntCrate, "Before the gate", 1.6f, front - 2.4f);
        b.AddExplosive(ExplosiveKind.TntCrate, "Foot of the west front wall", -10.5f, front - 1.8f);
        b.AddExplosive(ExplosiveKind.OilDrum, "Courtyard", -6f, -2f);
        return b.Finish("Twin Gate", MemberSource.Description);
    }
}
