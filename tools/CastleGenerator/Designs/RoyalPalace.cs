/*
 * Builds a symmetrical palace on one terrace, whose returned top is the base of the centre block,
 * wings and pavilions. The centre block is made from separate body, deck and crown calls because
 * the domed drum has to stand on its deck; the wings and pavilions are single Kit calls, made once
 * per side with a sign that mirrors their positions. The explosives and Finish follow when all the
 * masonry is in the builder.
 */
using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Parts;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>Royal Palace: a broad symmetrical front of pale stone: a domed centre, long slate-roofed wings and corner pavilions, on a terrace with a grand stair.</summary>
public static class RoyalPalace
{
    public static BuildingDesign Build()
    {
        var b = new CastleBuilder();
        var pale = new Masonry(["02", "02", "06", "02"], Course: 0.8f, Brick: 1.6f) { BandKind = "14", BandEvery = 5, TrimKind = "06", Salt = 1919 };
        var crown = new Battlement(ParapetCourses: 1, Merlon: 0.5f, Crenel: 0.5f, MerlonHeight: 0.45f) { Kind = "06" };
        float top;
        using (b.BeginPart("Terrace"))
            top = Floors.Terrace(b, new Vector2(0f, 2f), 42f, 16f, 0f, 2, 0.8f, pale with { BandKind = null }, "06", 4f);
        using (b.BeginPart("Grand stair"))
            Details.Stairs(b, new WallLine(new Vector2(0f, 2f - 8f - 2.8f), new Vector2(0f, 2f - 8.02f), new Vector2(5f, 0f)), 0f, 4, 0.7f, 0.4f, 7f, "06");

        // The domed centre block.
        var centre = new Vector2(0f, 3f);
        // Declared out here because deck is needed after the block closes, as the base of the
        // drum.
        float walk, deck;
        using (b.BeginPart("Centre"))
        {
            var openings = new List<SideOpening> { SideOpening.At(Side.Front, 6f, 2f, 0, 4, ArchKind.Round, "09") };
            // Ground floor windows sit in pairs at equal distances from the middle, u = 6, and
            // leave that place to the door, which spans 5 to 7.
            foreach (float u in (ReadOnlySpan<float>)[1.6f, 3.4f, 8.6f, 10.4f]) openings.Add(SideOpening.At(Side.Front, u, 0.8f, 1, 4, ArchKind.Round, "14"));
            // The door ends at course 4 and this row starts at course 7, so here a window can take
            // the middle too.
            foreach (float u in (ReadOnlySpan<float>)[2f, 4f, 6f, 8f, 10f]) openings.Add(SideOpening.At(Side.Front, u, 0.8f, 7, 10, ArchKind.Round, "14"));
            walk = BoxTowers.Body(b, centre, 12f, 10f, top, 13, 0.9f, pale, openings);
            deck = Floors.Deck(b, centre, 12f, 10f, walk, 0.3f, "09");
            // The last argument repeats the body's 13 courses; change both together.
            BoxTowers.Crown(b, centre, 12f, 10f, deck, 0.9f, pale, crown, 13);
        }
        Kit.RoundTower(b, "Drum", centre, 3.6f, deck, 4, 0.7f, pale with { BandKind = null },
            new TowerTop { Roof = RoofShape.Dome, RoofKind = "13", Layer = 0.7f, Depth = 0.8f, Overhang = 0.2f, FinialHeight = 2f },
            [new RingOpening(270f, 0.5f, 1, 3), new RingOpening(0f, 0.5f, 1, 3), new RingOpening(180f, 0.5f, 1, 3)]);

        // Wings and corner pavilions.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            string s = side < 0f ? "west" : "east";
            // The positions leave gaps of 0.02 between neighbours. The wing's inner face is at
            // 10.6 - 4.58 = 6.02 against the centre block's 6, and its outer face at 15.18 against
            // the pavilion's 15.2. Widening any one of the three makes it cut into the next.
            var wing = new Vector2(side * 10.6f, 3f);
            var wingOpenings = new List<SideOpening>();
            foreach (float u in (ReadOnlySpan<float>)[1.5f, 3.5f, 5.5f, 7.5f])
            {
                // Both rows use the same u, so each upper window stands straight above a lower
                // one, with courses 4 to 6 as solid wall between them.
                wingOpenings.Add(SideOpening.At(Side.Front, u, 0.7f, 1, 4, ArchKind.Round, "14"));
                wingOpenings.Add(SideOpening.At(Side.Front, u, 0.7f, 6, 8, ArchKind.Lintel, "14"));
            }
            Kit.SquareTower(b, $"Wing {s}", wing, 9.16f, 8f, top, 11, 0.8f, pale,
                new TowerTop { Crown = crown with { Thickness = 0.5f }, Roof = RoofShape.Gable, RoofKind = "11", GableHeight = 3f }, wingOpenings);
            Kit.SquareTower(b, $"Pavilion {s}", new Vector2(side * 17.8f, 3f), 5.2f, 9f, top, 13, 0.8f, pale,
                new TowerTop { Roof = RoofShape.Cone, RoofKind = "11", Layer = 0.8f, Depth = 0.8f, Overhang = 0.3f, FinialHeight = 1.6f },
                [SideOpening.At(Side.Front, 2.6f, 0.8f, 2, 5, ArchKind.Round, "14"), SideOpening.At(Side.Front, 2.6f, 0.8f, 7, 10, ArchKind.Round, "14")]);
        }

        // The stair is 7 wide, so at -5 the crate stands 1.5 beyond its side, on the ground before
        // the terrace.
        b.AddExplosive(ExplosiveKind.TntCrate, "Foot of the grand stair", -5f, -8.6f);
        b.AddExplosive(ExplosiveKind.TntCrate, "Terrace before the east wing", 10.6f, -3f, top + 0.1f);
        b.AddExplosive(ExplosiveKind.OilDrum, "Terrace before the west wing", -10.6f, -3.2f, top + 0.1f);
        return b.Finish("Royal Palace", MemberSource.Description);
    }
}
