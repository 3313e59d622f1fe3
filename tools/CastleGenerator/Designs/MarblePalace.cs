/*
 * Builds a palace on a raised podium with one CastleBuilder and returns what Finish makes of it.
 * The podium must come first, because its top height is the base for the hall, the portico, the
 * minarets and two of the explosives. The portico is stacked by hand from pillars, beams, slabs
 * and a gable, each layer starting from the height of the one before. Most positions are measured
 * from the podium's centre, whose Y is the z coordinate, with the front towards negative z.
 */
using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Parts;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>Marble Palace: a white podium with a stair, a domed round hall, a pillared portico and four slender minarets with copper spires.</summary>
public static class MarblePalace
{
    public static BuildingDesign Build()
    {
        var b = new CastleBuilder();
        var marble = new Masonry(["06", "06", "06", "02"], Course: 0.7f, Brick: 1.6f) { BandKind = "14", BandEvery = 6, TrimKind = "14", Salt = 707 };
        var podium = new Vector2(0f, 2f);
        const float px = 24f, pz = 18f;
        float top;
        using (b.BeginPart("Podium"))
            top = Floors.Terrace(b, podium, px, pz, 0f, 3, 0.8f, marble with { BandKind = null, PlinthKind = "02", PlinthCourses = 1 }, "02", 4.2f);
        // The flight runs from z = -10.4 to -7.02, stopping 0.02 short of the podium's front edge.
        // Its 6 steps of 0.35 rise 2.1, the same as the podium's 3 courses of 0.7, so a change to
        // the podium's height needs new steps.
        using (b.BeginPart("Stair"))
            Details.Stairs(b, new WallLine(new Vector2(0f, podium.Y - pz * 0.5f - 3.4f), new Vector2(0f, podium.Y - pz * 0.5f - 0.02f), new Vector2(5f, 0f)),
                0f, 6, 0.56f, 0.35f, 6f, "02");

        // The domed hall.
        var hall = new Vector2(0f, podium.Y + 2f);
        // The door faces the front at 270 degrees, behind the portico; the windows at 180 and 0
        // face the two sides.
        Kit.RoundTower(b, "Hall", hall, 5.2f, top, 11, 0.8f, marble,
            new TowerTop { Roof = RoofShape.Dome, RoofKind = "13", Layer = 0.7f, Depth = 0.8f, Overhang = 0.3f, Finial = "14", FinialHeight = 2f },
            [new RingOpening(270f, 1.8f, 0, 4), new RingOpening(180f, 0.7f, 5, 8), new RingOpening(0f, 0.7f, 5, 8)]);

        // A portico of pillars with a flat slab roof before the hall's door.
        using (b.BeginPart("Portico"))
        {
            float front = podium.Y - pz * 0.5f + 1.4f;
            const float pillar = 0.6f, height = 4.2f;
            // Overwritten by every pillar. All share one base and height, so the last value holds
            // for the whole set; the zero only satisfies the compiler.
            float pillarTop = 0f;
            foreach (float x in (ReadOnlySpan<float>)[-4f, -2.4f, -0.8f, 0.8f, 2.4f, 4f])
                foreach (float z in (ReadOnlySpan<float>)[front, front + 2.6f])
                    pillarTop = Details.Post(b, new Vector2(x, z), top, height, pillar, "06");
            // The beam's centre lies half its 0.4 height above the gap, so its underside sits
            // exactly one Gap over the pillars. The next line adds the full 0.4 to reach its top.
            foreach (float z in (ReadOnlySpan<float>)[front, front + 2.6f])
                b.Add("14", new Vector3(0f, pillarTop + CastleBuilder.Gap + 0.2f, z), new Vector3(8.5f, 0.4f, pillar - 0.1f));
            float beams = pillarTop + CastleBuilder.Gap + 0.4f;
            // The beams run along x, so the slabs are laid the other way and bridge the 2.6
            // between the two rows.
            float slabs = Floors.Deck(b, new Vector2(0f, front + 1.3f), 8.6f, 3f, beams, 0.3f, "06", 1.2f, 0f, alongX: false);
            Roofs.Gable(b, new Vector2(0f, front + 1.3f), 8.5f, 3f, slabs, 1.6f, ridgeAlongX: true, "13", 1.4f);
        }

        // Minarets at the podium's corners.
        var minaret = new TowerTop { Crown = new Battlement(ParapetCourses: 1, Merlon: 0.5f, Crenel: 0.4f, MerlonHeight: 0.5f) { Kind = "14" }, CrownOverhang = 0.25f,
            Roof = RoofShape.Cone, RoofKind = "13", Layer = 1.1f, Depth = 0.5f, FinialHeight = 1.4f };
        // Centres lie 1.7 in from the podium's edges. With a radius of 1.15 that leaves 0.55,
        // enough for the crown's 0.25 overhang. The shorter brick suits so narrow a ring.
        foreach (var (name, dx, dz) in new[] { ("South-west minaret", -1, -1), ("South-east minaret", 1, -1), ("North-east minaret", 1, 1), ("North-west minaret", -1, 1) })
            Kit.RoundTower(b, name, podium + new Vector2(dx * (px * 0.5f - 1.7f), dz * (pz * 0.5f - 1.7f)), 1.15f, top, 26, 0.5f, marble with { Brick = 1f }, minaret);

        b.AddExplosive(ExplosiveKind.TntCrate, "Foot of the stair", -4.6f, podium.Y - pz * 0.5f - 1.6f);
        // Needs its own height, since it stands on the podium, 0.1 above the top. Its z of -4.3 is
        // midway between the pillar rows at -5.6 and -3.
        b.AddExplosive(ExplosiveKind.TntCrate, "Under the portico", -2.9f, podium.Y - pz * 0.5f + 2.7f, top + 0.1f);
        b.AddExplosive(ExplosiveKind.OilDrum, "Beside the hall", 8f, podium.Y + 4f, top + 0.1f);
        return b.Finish("Marble Palace", MemberSource.Description);
    }
}
