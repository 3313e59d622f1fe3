/*
 * Stacks a castle on two terraces, passing each returned height upwards: the rock carries the
 * front wall, gate tower and corner turrets, and the crag on top of it carries the keep, hall and
 * hall turrets. The hall is built storey by storey from the lower-level body, deck and roof calls,
 * while the other towers come from single Kit calls. Positions on the crag are mostly offsets from
 * its centre, so moving that centre moves them together. Finish closes the design once all pieces
 * are in the builder.
 */
using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Parts;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>Rhine Castle: a dark rock of stepped terraces, a slender round keep with a needle spire, a half-timbered hall and slate turrets.</summary>
public static class RhineCastle
{
    public static BuildingDesign Build()
    {
        var b = new CastleBuilder();
        var rock = new Masonry(["03", "03", "01", "03", "05"], Course: 0.9f, Brick: 2f) { Salt = 1717 };
        var stone = new Masonry(["01", "01", "01", "02"], Course: 0.8f, Brick: 1.6f) { TrimKind = "02", Salt = 1718 };
        var timbered = new Masonry(["16", "16"], Course: 0.7f, Brick: 1.8f) { BandKind = "09", BandEvery = 2, Salt = 1719 };
        var slate = new TowerTop { Roof = RoofShape.Cone, RoofKind = "11", Layer = 1.1f, Depth = 0.6f, Overhang = 0.3f, FinialHeight = 1.4f };

        float rockTop, crag;
        using (b.BeginPart("Rock"))
            rockTop = Floors.Terrace(b, new Vector2(0f, 1f), 34f, 26f, 0f, 3, 1.2f, rock, "03", 4.4f);
        // Centre of the crag and the origin for the keep, the hall and the crate at the keep's
        // foot. The crag spans -8 to 14 across and -2 to 12 in depth, which keeps it inside the
        // rock's -17 to 17 and -12 to 14.
        var upper = new Vector2(3f, 5f);
        using (b.BeginPart("Crag"))
            crag = Floors.Terrace(b, upper, 22f, 14f, rockTop, 3, 1.2f, rock, "03", 4.4f);

        // The keep: slender and tall, with a needle spire.
        Kit.RoundTower(b, "Keep", upper + new Vector2(-6.5f, 1f), 2.8f, crag, 27, 0.7f, stone,
            new TowerTop { Crown = new Battlement(Merlon: 0.7f, Crenel: 0.5f) { Kind = "02" }, Roof = RoofShape.Cone, RoofKind = "11", Layer = 1.5f, Depth = 0.6f, FinialHeight = 1.8f },
            [new RingOpening(270f, 0.5f, 8, 10), new RingOpening(270f, 0.5f, 16, 18), new RingOpening(180f, 0.5f, 12, 14)]);

        // The hall: a stone ground storey, a timbered upper storey and a steep roof.
        var hall = upper + new Vector2(3.5f, 1.5f);
        using (b.BeginPart("Hall"))
        {
            // Each call in this block returns the height at which the next one starts: walls,
            // floor, timbered walls, deck, roof. Reordering them, or skipping a returned height,
            // would leave a storey overlapping or floating.
            float walk = BoxTowers.Body(b, hall, 11f, 7f, crag, 5, 0.8f, stone,
                [SideOpening.At(Side.Front, 5.5f, 1.4f, 0, 3, ArchKind.Round, "09"), SideOpening.At(Side.Front, 2.5f, 0.6f, 2, 4, ArchKind.Lintel, "14"), SideOpening.At(Side.Front, 8.5f, 0.6f, 2, 4, ArchKind.Lintel, "14")]);
            float floor = Floors.Deck(b, hall, 11f, 7f, walk, 0.25f, "09");
            // firstCourse equals the five courses of the stone storey below, so the two numbers
            // have to change together.
            float upperWalk = BoxTowers.Body(b, hall, 11f, 7f, floor, 5, 0.6f, timbered,
                [SideOpening.At(Side.Front, 2f, 0.7f, 1, 3, ArchKind.Lintel, "14"), SideOpening.At(Side.Front, 4.4f, 0.7f, 1, 3, ArchKind.Lintel, "14"), SideOpening.At(Side.Front, 6.6f, 0.7f, 1, 3, ArchKind.Lintel, "14"), SideOpening.At(Side.Front, 9f, 0.7f, 1, 3, ArchKind.Lintel, "14")], firstCourse: 5);
            float deck = Floors.Deck(b, hall, 11f, 7f, upperWalk, 0.25f, "09");
            Roofs.Gable(b, hall, 11f, 6.9f, deck, 4.5f, ridgeAlongX: true, "11");
        }
        // After the extra -1.65 the turret centres lie 5.15 before the hall's centre. With a
        // radius of 1.2 their backs end 0.45 before the hall's front face, so they stand free of
        // it.
        foreach (var (name, at) in new[] { ("Hall turret west", hall + new Vector2(-5.9f, -3.5f)), ("Hall turret east", hall + new Vector2(5.9f, -3.5f)) })
            Kit.RoundTower(b, name, at + new Vector2(0f, -1.65f), 1.2f, crag, 14, 0.5f, stone, slate);

        // The front wall on the rock, with its gate tower and corner turrets.
        const float wz = -10.4f;
        var wallTop = new Battlement(Merlon: 0.8f, Crenel: 0.6f, Thickness: 0.5f) { Kind = "02" };
        // Uses the same radius 1.6 and wall depth 0.5 as the corner turrets below; a change there
        // must be made here as well.
        float turretClear = Kit.RoundClearance(1.6f, 0.5f);
        // The clearances follow the wall's direction: the turret's at the start, 0.02 at the gate.
        // The wall so ends at -2.42, just clear of the gate tower's side at -2.38.
        Kit.Curtain(b, "Front wall west", new Vector2(-15f, wz), new Vector2(-2.4f, wz), Vector2.Zero, turretClear, 0.02f, rockTop, 6, 1f, stone, wallTop);
        // Runs outwards from the gate, so the two clearances swap places.
        Kit.Curtain(b, "Front wall east", new Vector2(2.4f, wz), new Vector2(15f, wz), Vector2.Zero, 0.02f, turretClear, rockTop, 6, 1f, stone, wallTop);
        foreach (var (name, x) in new[] { ("West corner turret", -15f), ("East corner turret", 15f) })
            Kit.RoundTower(b, name, new Vector2(x, wz), 1.6f, rockTop, 9, 0.5f, stone, slate);
        // Front and back openings share the same middle (2.38 is half of 4.76), width and courses,
        // which makes a passage right through the tower.
        Kit.SquareTower(b, "Gate tower", new Vector2(0f, wz + 0.5f), 4.76f, 3f, rockTop, 11, 0.7f, stone,
            new TowerTop { Roof = RoofShape.Gable, RoofKind = "11", GableHeight = 2.4f, Overhang = 0f },
            [SideOpening.At(Side.Front, 2.38f, 1.8f, 0, 3), SideOpening.At(Side.Back, 2.38f, 1.8f, 0, 3), SideOpening.At(Side.Front, 2.38f, 0.6f, 6, 8, ArchKind.Lintel, "14")]);
        using (b.BeginPart("Rock stair"))
            Details.Stairs(b, new WallLine(new Vector2(-6f, -12f - 4f), new Vector2(-6f, -12.02f), new Vector2(5f, 0f)), 0f, 6, 0.66f, 0.44f, 2.4f, "03");

        b.AddExplosive(ExplosiveKind.TntCrate, "Foot of the rock stair", -3.6f, -14.2f);
        // Vector2.Y holds the depth here. The crate lands at -3.5 across and 1.3 deep, 1.9 before
        // the front of the keep.
        b.AddExplosive(ExplosiveKind.TntCrate, "Foot of the keep", upper.X - 6.5f, upper.Y - 3.7f, crag + 0.1f);
        b.AddExplosive(ExplosiveKind.OilDrum, "Lower yard", 9f, -6f, rockTop + 0.1f);
        return b.Finish("Rhine Castle", MemberSource.Description);
    }
}
