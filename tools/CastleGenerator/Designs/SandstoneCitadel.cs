/*
 * Builds a rectangular enclosure with domed round towers on its corners and a square domed keep
 * inside, all standing at height 0. One corner array drives both loops, first the curtains and
 * then the towers, and the shared radius and depth constants keep the curtain ends fitted to the
 * towers. The explosives are added last, before Finish returns the design.
 */
using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Parts;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>Sandstone Citadel: a sand-coloured enclosure with round corner towers under copper domes and a tall domed keep.</summary>
public static class SandstoneCitadel
{
    public static BuildingDesign Build()
    {
        var b = new CastleBuilder();
        var sand = new Masonry(["04", "04", "04", "04", "08"], Course: 0.8f, Brick: 1.8f) { BandKind = "08", BandEvery = 5, TrimKind = "06", Salt = 202 };
        var crown = new Battlement(ParapetCourses: 1, Merlon: 0.8f, Crenel: 0.6f, MerlonHeight: 0.7f) { Kind = "06" };
        const float halfX = 12f, halfZ = 9f, r = 2.6f, depth = 0.6f;
        var inside = Vector2.Zero;
        var corners = new[] { new Vector2(-halfX, -halfZ), new Vector2(halfX, -halfZ), new Vector2(halfX, halfZ), new Vector2(-halfX, halfZ) };
        string[] names = ["South-west", "South-east", "North-east", "North-west"];
        // Both curtain ends are held back by this much, worked out from the same r and depth that
        // the towers are built with.
        float clear = Kit.RoundClearance(r, depth);

        for (int i = 0; i < 4; i++)
        {
            var a = corners[i];
            // The remainder joins the last corner back to the first: for i = 3 the curtain runs
            // from corner 3 to corner 0 and closes the ring.
            var c = corners[(i + 1) % 4];
            // Only the front curtain, i = 0, is opened. It is 24 long, so the gate is 3.2 wide
            // round its middle, from 10.4 to 13.6.
            var openings = i == 0 ? new List<Opening> { new(halfX - 1.6f, halfX + 1.6f, 0, 5, ArchKind.Pointed) } : null;
            Kit.Curtain(b, $"{names[i]} curtain", a, c, inside, clear, clear, 0f, 8, 1f, sand, new Battlement(Merlon: 0.8f, Crenel: 0.6f, Thickness: 0.5f) { Kind = "06" }, openings);
        }
        for (int i = 0; i < 4; i++)
            Kit.RoundTower(b, $"{names[i]} tower", corners[i], r, 0f, 11, depth, sand,
                new TowerTop { Crown = crown, Roof = RoofShape.Dome, RoofKind = "13", Layer = 0.5f, Depth = 0.7f },
                [new RingOpening(i < 2 ? 270f : 90f, 0.5f, 8, 10)]);

        // Openings are placed along the 8 wide front: the door at its middle, 4, and the windows 2
        // to each side of it.
        Kit.SquareTower(b, "Keep", new Vector2(0f, 3f), 8f, 8f, 0f, 17, 1f, sand,
            new TowerTop { Crown = crown, Roof = RoofShape.Dome, RoofKind = "13", Layer = 0.55f, Depth = 0.8f, Finial = "14", FinialHeight = 1.6f },
            [SideOpening.At(Side.Front, 4f, 1.8f, 0, 3, ArchKind.Pointed), SideOpening.At(Side.Front, 2f, 0.6f, 10, 12, pane: "14"), SideOpening.At(Side.Front, 6f, 0.6f, 10, 12, pane: "14")]);

        // At -2.4 the crate stands left of the gateway, which reaches 1.6 from the middle, and 1.4
        // outside the wall's line.
        b.AddExplosive(ExplosiveKind.TntCrate, "Before the gate", -2.4f, -halfZ - 1.4f);
        b.AddExplosive(ExplosiveKind.TntCrate, "Foot of the keep", 4.8f, -2f);
        b.AddExplosive(ExplosiveKind.OilDrum, "Courtyard", -5f, -3f);
        return b.Finish("Sandstone Citadel", MemberSource.Description);
    }
}
