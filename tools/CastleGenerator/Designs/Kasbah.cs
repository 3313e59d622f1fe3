/*
 * Raises six stepped towers from one table, then links five of them with low walls and adds the
 * explosives, all on one CastleBuilder that Finish turns into the design. Each tower is stacked
 * from the ground up, every stage taking the height returned by an earlier one. The walls do not
 * read the table: their end points repeat tower centres and half widths as plain numbers, so
 * moving or resizing a tower means editing its walls as well. The front faces negative z.
 */
using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Parts;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>Kasbah: a cluster of tall ochre towers of different heights, each narrowing in a stepped upper storey, joined by low walls.</summary>
public static class Kasbah
{
    public static BuildingDesign Build()
    {
        var b = new CastleBuilder();
        var mud = new Masonry(["04", "04", "04", "08"], Course: 0.9f, Brick: 2f) { BandKind = "08", BandEvery = 6, TrimKind = "16", Salt = 1616 };
        var crown = new Battlement(ParapetCourses: 1, Merlon: 0.6f, Crenel: 0.6f, MerlonHeight: 0.6f) { Kind = "16" };
        var inside = new Vector2(0f, 1f);
        // Lower and Upper count courses, and the window rows are reckoned down from them. Upper
        // must be at least 3, and Lower at least 7 except for the gate tower, or an opening would
        // start below course 0.
        var towers = new (string Name, Vector2 At, float Side, int Lower, int Upper)[]
        {
            ("Great tower", new(2f, 4f), 6.4f, 15, 7),
            ("West tower", new(-9f, -6f), 4.6f, 10, 4),
            ("East tower", new(11f, -7f), 4.6f, 11, 3),
            ("North-west tower", new(-10f, 7f), 5f, 12, 5),
            ("North-east tower", new(11.5f, 8f), 4.4f, 8, 4),
            ("Gate tower", new(1f, -9f), 4.2f, 9, 3),
        };
        foreach (var (name, at, side, lower, upper) in towers)
        {
            using (b.BeginPart(name))
            {
                // For the great tower, with 15 lower courses, this window fills courses 12 to 14
                // and the second one below 8 to 10.
                var openings = new List<SideOpening> { SideOpening.At(Side.Front, side * 0.5f, 0.6f, lower - 3, lower - 1, ArchKind.Lintel, "09") };
                // The gate is chosen by name, so renaming this entry in the table would swap the
                // gateway for a window.
                if (name == "Gate tower") openings.Add(SideOpening.At(Side.Front, side * 0.5f, 1.8f, 0, 3, ArchKind.Pointed));
                else openings.Add(SideOpening.At(Side.Front, side * 0.5f, 0.6f, lower - 7, lower - 5, ArchKind.Lintel, "09"));
                // Heights pass upwards from here: body to deck, deck to both the crown and the
                // upper body, and that body to its own deck and crown.
                float walk = BoxTowers.Body(b, at, side, side, 0f, lower, 0.8f, mud, openings);
                float deck = Floors.Deck(b, at, side, side, walk, 0.3f, "09");
                BoxTowers.Crown(b, at, side, side, deck, 0.8f, mud, crown with { ParapetCourses = 0 }, lower);
                // Steps the upper storey in by 1.1 on each side. The narrowest, the gate tower,
                // goes from 4.2 to 2, still wide enough for its 0.5 window.
                float small = side - 2.2f;
                // Numbering goes on from the lower body's courses through firstCourse, while the
                // opening's rows count from this storey's own foot.
                float upperWalk = BoxTowers.Body(b, at, small, small, deck, upper, 0.6f, mud with { BandKind = null },
                    [SideOpening.At(Side.Front, small * 0.5f, 0.5f, upper - 3, upper - 1, ArchKind.Lintel, "14")], firstCourse: lower);
                float upperDeck = Floors.Deck(b, at, small, small, upperWalk, 0.25f, "09");
                BoxTowers.Crown(b, at, small, small, upperDeck, 0.6f, mud, crown, lower + upper);
            }
        }

        var wallTop = new Battlement(ParapetCourses: 0, Merlon: 0.6f, Crenel: 0.6f, MerlonHeight: 0.6f) { Kind = "16" };
        void Wall(string name, Vector2 a, Vector2 c, float trimA, float trimC) => Kit.Curtain(b, name, a, c, inside, trimA, trimC, 0f, 5, 0.8f, mud, wallTop);
        // The ends are tower faces: 2.3 and 2.1 are half of the 4.6 and 4.2 sides in the table.
        // The trim of 0.02 keeps wall and tower just apart.
        Wall("South-west wall", new(-9f + 2.3f, -6.5f), new(1f - 2.1f, -6.5f), 0.02f, 0.02f);
        Wall("South-east wall", new(1f + 2.1f, -7.5f), new(11f - 2.3f, -7.5f), 0.02f, 0.02f);
        Wall("West wall", new(-10.4f, -6f + 2.3f), new(-10.4f, 7f - 2.5f), 0.02f, 0.02f);
        Wall("East wall", new(12.5f, -7f + 2.3f), new(12.5f, 8f - 2.2f), 0.02f, 0.02f);
        Wall("North wall", new(-10f + 2.5f, 9.2f), new(11.5f - 2.2f, 9.2f), 0.02f, 0.02f);

        b.AddExplosive(ExplosiveKind.TntCrate, "Gate", -1.2f, -11.8f);
        // The tower's near corner is at (-1.2, 0.8), so the crate sits just off it in the yard.
        b.AddExplosive(ExplosiveKind.TntCrate, "Foot of the great tower", -2.2f, 0f);
        b.AddExplosive(ExplosiveKind.OilDrum, "Yard", 6.5f, -2f);
        return b.Finish("Kasbah", MemberSource.Description);
    }
}
