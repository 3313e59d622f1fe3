/*
 * Assembles the largest design in one pass over a single CastleBuilder: shared styles, outer
 * curtain and corner towers, gatehouse group, keep, side towers with bridges, then explosives,
 * before Finish returns the result. The order matters at the keep, because the floor height it
 * returns is needed by the bridges built after it. The front faces negative z, and a Vector2's Y
 * is the z coordinate. Wall ends are trimmed by clearances worked out from the tower radii, so
 * positions, radii and trims form one set.
 */
using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Parts;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>
/// Grand Citadel: the largest castle. An outer curtain with towers and a great gatehouse, an inner
/// court, a massive keep whose spire nearly touches the sky's limit, and two tall towers tied to
/// it by high bridges.
/// </summary>
public static class GrandCitadel
{
    public static BuildingDesign Build()
    {
        var b = new CastleBuilder();
        var stone = new Masonry(["01", "01", "01", "03", "02"], Course: 0.9f, Brick: 2.2f) { PlinthKind = "03", PlinthCourses = 2, BandKind = "02", BandEvery = 8, TrimKind = "02", Salt = 2020 };
        var crown = new Battlement(Merlon: 0.8f, Crenel: 0.6f) { Kind = "02" };
        var wallTop = new Battlement(Merlon: 0.8f, Crenel: 0.6f, Thickness: 0.6f) { Kind = "02" };
        var cone = new TowerTop { Crown = crown with { ParapetCourses = 0 }, Roof = RoofShape.Cone, RoofKind = "11", Layer = 1f, Depth = 0.7f, FinialHeight = 1.5f };
        var inside = Vector2.Zero;

        // The outer curtain.
        const float hx = 18.5f, hz = 17f, r = 2.4f;
        // Runs round from the front left corner. The walls, the tower names and the choice of slit
        // direction below all rely on this order.
        var corners = new[] { new Vector2(-hx, -hz), new Vector2(hx, -hz), new Vector2(hx, hz), new Vector2(-hx, hz) };
        float clear = Kit.RoundClearance(r, 0.7f);
        const float gateHalf = 3f, gateTower = 2.5f;
        float gateClear = Kit.RoundClearance(gateTower, 0.7f, crowned: true);
        // Sets the gate towers far enough out that their clearance ends at x = ±3, the sides of
        // the 6-wide gatehouse. The front walls end at the same ±gx and are trimmed by gateClear
        // again on the outer side, so a change to gateHalf or gateTower moves walls and towers
        // together.
        float gx = gateHalf + gateClear;
        Kit.Curtain(b, "Front wall west", corners[0], new Vector2(-gx, -hz), inside, clear, gateClear, 0f, 6, 1.4f, stone, wallTop);
        Kit.Curtain(b, "Front wall east", new Vector2(gx, -hz), corners[1], inside, gateClear, clear, 0f, 6, 1.4f, stone, wallTop);
        Kit.Curtain(b, "East wall", corners[1], corners[2], inside, clear, clear, 0f, 6, 1.4f, stone, wallTop);
        Kit.Curtain(b, "Back wall", corners[2], corners[3], inside, clear, clear, 0f, 6, 1.4f, stone, wallTop);
        Kit.Curtain(b, "West wall", corners[3], corners[0], inside, clear, clear, 0f, 6, 1.4f, stone, wallTop);
        string[] names = ["South-west", "South-east", "North-east", "North-west"];
        // The first two corners are at the front and get slits at 270 degrees, the last two at 90,
        // so each slit looks out of the castle.
        for (int i = 0; i < 4; i++)
            Kit.RoundTower(b, $"{names[i]} tower", corners[i], r, 0f, 11, 0.7f, stone, cone, [new RingOpening(i < 2 ? 270f : 90f, 0.5f, 7, 9)]);

        // The great gatehouse.
        var gate = new Vector2(0f, -hz + 1.2f);
        Kit.SquareTower(b, "Gatehouse", gate, gateHalf * 2f, 6f, 0f, 12, 1f, stone, TowerTop.Battlements(crown with { Thickness = 0.6f }),
            [SideOpening.At(Side.Front, gateHalf, 2.6f, 0, 4), SideOpening.At(Side.Back, gateHalf, 2.6f, 0, 4), SideOpening.At(Side.Front, gateHalf, 0.7f, 8, 10, ArchKind.Lintel, "14")]);
        // Takes the front wall line from the same centre, size and thickness as the gatehouse
        // above. The grille runs from 1.9 to 4.1 within an opening of 1.7 to 4.3, leaving 0.2 on
        // each side.
        using (b.BeginPart("Portcullis"))
            Details.Portcullis(b, BoxTowers.Line(gate, gateHalf * 2f, 6f, 1f, Side.Front).Line, gateHalf - 1.1f, gateHalf + 1.1f, 2.3f, 1.2f, 0f, "09");
        foreach (var (name, x) in new[] { ("West gate tower", -gx), ("East gate tower", gx) })
            Kit.RoundTower(b, name, new Vector2(x, -hz + 0.4f), gateTower, 0f, 12, 0.7f, stone, cone, [new RingOpening(270f, 0.5f, 8, 10)]);

        // The keep, with a floor at bridge height and a tall upper storey under a spire.
        var keep = new Vector2(0f, 4f);
        // Shared by the keep and both side towers. With the same masonry, the equal course count
        // brings their floors level, which the bridges need because they are given the keep's
        // floor height alone.
        const int lower = 15;
        var openings = new List<SideOpening> { SideOpening.At(Side.Front, 5f, 2f, 0, 3) };
        // Places three columns at the quarter points of the 10-wide front, each with windows in
        // courses 6 to 8 and 11 to 13. The middle column stands above the door, which ends at
        // course 3, and the upper row stays below the top of the 15 courses.
        foreach (float u in (ReadOnlySpan<float>)[2.5f, 5f, 7.5f])
        {
            openings.Add(SideOpening.At(Side.Front, u, 0.6f, 6, 8, ArchKind.Lintel, "14"));
            openings.Add(SideOpening.At(Side.Front, u, 0.6f, 11, 13, ArchKind.Lintel, "14"));
        }
        float floor = Kit.StoreyedTower(b, "Keep", keep, 10f, lower, 1.2f, stone, "09", openings, 6f, 10, 0.8f, Vector2.Zero,
            new TowerTop { Crown = crown with { Thickness = 0.5f }, Roof = RoofShape.Cone, RoofKind = "11", Layer = 1.4f, Depth = 0.6f, FinialHeight = 1.8f },
            [SideOpening.At(Side.Front, 3f, 0.6f, 4, 7, ArchKind.Pointed, "14")]);

        // Two tall side towers, bridged to the keep's floor.
        foreach (var (name, x) in new[] { ("West high tower", -12f), ("East high tower", 12f) })
        {
            var at = new Vector2(x, 4f);
            // The sign of x turns the 0.5 shift away from the keep, west for the west tower and
            // east for the east one. This leaves more of the lower body's top free on the side
            // where the bridge arrives.
            Kit.StoreyedTower(b, name, at, 5f, lower, 0.9f, stone, "09", [SideOpening.At(Side.Front, 2.5f, 0.6f, 10, 12, ArchKind.Lintel, "14")],
                3.2f, 4, 0.6f, new Vector2(MathF.Sign(x) * 0.5f, 0f), new TowerTop { Roof = RoofShape.Cone, RoofKind = "11", Layer = 1.2f, Depth = 0.6f, Overhang = 0.3f, FinialHeight = 1.4f });
            // The 2.5 and 5 are half the widths of the side tower and the keep. They put the
            // bridge's ends at x = ±9.5 and ±5, a span of 4.5, and must follow any change of those
            // widths.
            Kit.BridgeBetween(b, name + " bridge", at, 2.5f, keep, 5f, floor, 2.2f);
        }

        b.AddExplosive(ExplosiveKind.TntCrate, "Before the gatehouse", 2.6f, -hz - 2.4f);
        // Measured from the keep's centre: its front face is 5 away, so the crate stands 1.4
        // before the door, at z = -2.4.
        b.AddExplosive(ExplosiveKind.TntCrate, "Keep door", -2.6f, keep.Y - 6.4f);
        b.AddExplosive(ExplosiveKind.OilDrum, "Court", 8f, -8f);
        return b.Finish("Grand Citadel", MemberSource.Description);
    }
}
