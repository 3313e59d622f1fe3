/*
 * Puts together a sea fort on one CastleBuilder: bastion, curtain walls, corner towers, lighthouse
 * and warehouses, followed by the explosives and Finish. Most pieces are whole calls to Kit, but
 * the lighthouse is stacked by hand, each stage returning a height on which a later one stands.
 * The front faces negative z, with z held in a Vector2's Y. The back has no curtain wall; two
 * warehouses and the lighthouse stand along that side.
 */
using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Parts;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>Harbour Fort: a broad drum bastion facing the sea, a red-banded white lighthouse with a gilded lantern, walls and warehouses.</summary>
public static class HarbourFort
{
    public static BuildingDesign Build()
    {
        var b = new CastleBuilder();
        var grey = new Masonry(["01", "01", "01", "02"], Course: 0.8f, Brick: 1.8f) { PlinthKind = "03", PlinthCourses = 1, Salt = 909 };
        var crown = new Battlement(Merlon: 0.9f, Crenel: 0.6f) { Kind = "02" };
        var inside = new Vector2(0f, 2f);

        // The drum bastion in front.
        var bastion = new Vector2(0f, -11f);
        // The opening is at 90 degrees, towards positive z, so the bastion is entered from the
        // yard and shows an unbroken front to the sea.
        Kit.RoundTower(b, "Bastion", bastion, 6f, 0f, 6, 0.8f, grey, new TowerTop { Crown = crown, CrownOverhang = 0.3f },
            [new RingOpening(90f, 1.8f, 0, 3)]);

        // Walls from the bastion to two corner towers and back.
        const float wx = 15f, wz = 10f, r = 2.3f;
        // The bastion's clearance is taken with crowned set, as it carries a crown with an
        // overhang. Radii and thicknesses repeat those in the tower calls and must stay equal to
        // them.
        float bastionClear = Kit.RoundClearance(6f, 0.8f, crowned: true), clear = Kit.RoundClearance(r, 0.6f);
        var wallTop = new Battlement(Merlon: 0.9f, Crenel: 0.6f, Thickness: 0.5f) { Kind = "02" };
        // Both front walls start at the bastion's centre, not its edge, and rely on bastionClear
        // to cut them back out of the drum.
        Kit.Curtain(b, "West front wall", bastion, new Vector2(-wx, -7f), inside, bastionClear, clear, 0f, 7, 1f, grey, wallTop);
        Kit.Curtain(b, "East front wall", bastion, new Vector2(wx, -7f), inside, bastionClear, clear, 0f, 7, 1f, grey, wallTop);
        // The side walls are trimmed by a tower clearance at the front but by just 0.4 at the
        // back, where no tower stands.
        Kit.Curtain(b, "West wall", new Vector2(-wx, -7f), new Vector2(-wx, wz), inside, clear, 0.4f, 0f, 7, 1f, grey, wallTop);
        Kit.Curtain(b, "East wall", new Vector2(wx, -7f), new Vector2(wx, wz), inside, clear, 0.4f, 0f, 7, 1f, grey, wallTop);
        foreach (var (name, x) in new[] { ("West tower", -wx), ("East tower", wx) })
            Kit.RoundTower(b, name, new Vector2(x, -7f), r, 0f, 10, 0.6f, grey, new TowerTop { Crown = crown with { Thickness = 0f }, Roof = RoofShape.Cone, RoofKind = "12", Layer = 0.7f, Depth = 0.6f });

        // The lighthouse: white plaster with red bands, a gallery and a lantern of gilded panes under a copper dome.
        var light = new Vector2(7.5f, 5.5f);
        var plaster = new Masonry(["16"], Course: 0.8f, Brick: 1.2f) { BandKind = "07", BandEvery = 4, PlinthKind = "03", PlinthCourses = 2, Salt = 910 };
        float shaft;
        using (b.BeginPart("Lighthouse"))
        {
            // The brick length is fitted to the shaft's radius of 2.4, so both numbers change
            // together. The copy leaves plaster itself as it was.
            var m = plaster with { Brick = Kit.RingBrick(2.4f) };
            shaft = RoundTowers.Body(b, light, 2.4f, 0f, 30, 0.6f, m, [new RingOpening(270f, 0.8f, 0, 3), new RingOpening(270f, 0.5f, 12, 14), new RingOpening(270f, 0.5f, 22, 24)]);
            // Starts at the shaft's top, and firstCourse matches the 30 courses below so that the
            // course count carries on. If the shaft grows, change both numbers.
            float gallery = RoundTowers.Crown(b, light, 2.4f, shaft, 0.6f, m with { TrimKind = "07" }, new Battlement(ParapetCourses: 0, Merlon: 0.5f, Crenel: 0.5f, MerlonHeight: 0.6f) { Kind = "07" }, 0.24f, firstCourse: 30);
            _ = gallery;
            // Also laid from the shaft's top, inside the gallery's ring of merlons, not on top of
            // it. Its radius is 0.1 less than the shaft's, and the returned height carries the
            // lantern.
            float floor = Floors.Disc(b, light, 2.3f, shaft, 0.25f, "07");
            var lantern = new Masonry(["14"], Course: 1.3f, Brick: 0.9f);
            // One course 1.3 high forms the whole lantern. The dome rests on the height returned
            // here and is 0.05 wider in radius.
            float lanternTop = RoundTowers.Body(b, light, 1.3f, floor, 1, 0.3f, lantern);
            Roofs.Dome(b, light, 1.35f, lanternTop, 0.5f, 0.5f, "13", finial: "14");
        }

        // Warehouses along the back.
        var timber = new Masonry(["16", "16", "16", "09"], Course: 0.7f, Brick: 2f) { BandKind = "09", BandEvery = 3, Salt = 911 };
        // Both are 6 wide with centres 7 apart, which leaves an alley of 1 between them, from x =
        // -5.5 to -4.5.
        foreach (var (name, x) in new[] { ("West warehouse", -8.5f), ("Middle warehouse", -1.5f) })
            Kit.SquareTower(b, name, new Vector2(x, 7f), 6f, 7f, 0f, 6, 0.6f, timber,
                new TowerTop { Roof = RoofShape.Gable, RoofKind = "12", GableHeight = 2.6f, Overhang = 0f },
                [SideOpening.At(Side.Front, 3f, 1.6f, 0, 3, ArchKind.Lintel, "09")]);

        b.AddExplosive(ExplosiveKind.TntCrate, "Foot of the bastion", -6.2f, -15.6f);
        // Placed relative to the lighthouse so that it follows when the tower moves. It lies about
        // 4.3 from the centre, 1.9 outside the shaft.
        b.AddExplosive(ExplosiveKind.TntCrate, "Foot of the lighthouse", light.X - 3.5f, light.Y - 2.5f);
        b.AddExplosive(ExplosiveKind.OilDrum, "Quay", 10f, -1f);
        return b.Finish("Harbour Fort", MemberSource.Description);
    }
}
