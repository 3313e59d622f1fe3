/*
 * Builds from front to back along x 0: a gatehouse, three piers joined by two spans, then a raised
 * terrace carrying a walled yard with a keep and a hall. Heights flow through return values: the
 * piers give the level of the spans, and the terrace gives the base of everything on it. Those
 * parts must therefore be built first. The same course count for piers and terrace keeps the
 * crossing level.
 */
using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Parts;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>Bridge Castle: a barbican in front, a timber bridge on stone piers, and a walled castle on a terrace with a keep behind.</summary>
public static class BridgeCastle
{
    public static BuildingDesign Build()
    {
        // The parts below are all added to this one builder, and Finish reads the result at the
        // end.
        var b = new CastleBuilder();
        var stone = new Masonry(["01", "01", "04", "01"], Course: 0.8f, Brick: 1.8f) { PlinthKind = "03", PlinthCourses = 1, TrimKind = "04", Salt = 1313 };
        var crown = new Battlement(Merlon: 0.8f, Crenel: 0.6f, Thickness: 0.6f) { Kind = "04" };

        // The barbican.
        var barbican = new Vector2(0f, -17.5f);
        // The front and back openings share the middle of the 6 wide side and the same courses, so
        // they form one passage through the building, in line with the bridge.
        Kit.SquareTower(b, "Barbican", barbican, 6f, 4.6f, 0f, 13, 1f, stone,
            new TowerTop { Crown = crown, Roof = RoofShape.Cone, RoofKind = "12", Layer = 0.8f, Depth = 0.8f },
            [SideOpening.At(Side.Front, 3f, 2f, 0, 4), SideOpening.At(Side.Back, 3f, 2f, 0, 4), SideOpening.At(Side.Front, 3f, 0.6f, 8, 10, ArchKind.Lintel, "14")]);

        // Stone piers with decks, and the bridge spans between them.
        const int pierCourses = 7;
        // The piers stand 4.2 apart. The last one, 1.8 deep, ends at z -4.1, just short of the
        // terrace front at z -4.
        var piers = new[] { new Vector2(0f, -13.4f), new Vector2(0f, -9.2f), new Vector2(0f, -5f) };
        float deckTop = 0f;
        for (int i = 0; i < piers.Length; i++)
            using (b.BeginPart($"Pier {i + 1}"))
            {
                // Each pass overwrites the height; the last value serves for every span because
                // all piers have the same base and course count.
                deckTop = Details.Pier(b, piers[i], 2.4f, 1.8f, 0f, pierCourses, stone);
            }
        // Each span stops 0.2 short of the pier centres, so the first runs from z -13.2 to -9.4
        // and the second starts at -9. The 0.4 between them stops their ends from overlapping on
        // the middle pier.
        for (int i = 0; i + 1 < piers.Length; i++)
            using (b.BeginPart($"Bridge span {i + 1}"))
                Details.Bridge(b, new WallLine(piers[i] + new Vector2(0f, 0.2f), piers[i + 1] - new Vector2(0f, 0.2f), new Vector2(5f, 0f)), deckTop, 2.2f, "09", "10");

        // The terrace and the castle on it.
        var terrace = new Vector2(0f, 6f);
        float top;
        using (b.BeginPart("Terrace"))
            top = Floors.Terrace(b, terrace, 30f, 20f, 0f, pierCourses, 1f, stone with { Kinds = ["03", "01", "03"] }, "01", 4.6f);
        const float hx = 13.5f, hz = 8.5f, r = 2.3f;
        var inside = terrace;
        // The order goes round the yard, since wall i joins corner i to the next one. A wall takes
        // the name of its first corner, so "South-west wall" is the whole front side.
        var corners = new[] { terrace + new Vector2(-hx, -hz), terrace + new Vector2(hx, -hz), terrace + new Vector2(hx, hz), terrace + new Vector2(-hx, hz) };
        string[] names = ["South-west", "South-east", "North-east", "North-west"];
        float clear = Kit.RoundClearance(r, 0.6f);
        var wallTop = new Battlement(Merlon: 0.8f, Crenel: 0.6f, Thickness: 0.5f) { Kind = "04" };
        for (int i = 0; i < 4; i++)
        {
            // The front wall is 27 long, so an opening centred on hx sits at x 0, facing the
            // bridge.
            var openings = i == 0 ? new List<Opening> { new(hx - 1.3f, hx + 1.3f, 0, 3, ArchKind.Round) } : null;
            Kit.Curtain(b, $"{names[i]} wall", corners[i], corners[(i + 1) % 4], inside, clear, clear, top, 6, 1f, stone, wallTop, openings);
        }
        for (int i = 0; i < 4; i++)
            Kit.RoundTower(b, $"{names[i]} tower", corners[i], r, top, 10, 0.6f, stone,
                new TowerTop { Crown = crown with { Thickness = 0f }, Roof = RoofShape.Cone, RoofKind = "12", Layer = 0.8f, Depth = 0.6f });
        Kit.SquareTower(b, "Keep", terrace + new Vector2(2f, 2.5f), 9f, 7f, top, 18, 1f, stone,
            new TowerTop { Crown = crown, Roof = RoofShape.Gable, RoofKind = "12", GableHeight = 3f },
            [SideOpening.At(Side.Front, 4.5f, 1.6f, 0, 3), SideOpening.At(Side.Front, 2.2f, 0.6f, 9, 11, ArchKind.Lintel, "14"), SideOpening.At(Side.Front, 6.8f, 0.6f, 9, 11, ArchKind.Lintel, "14")]);
        Kit.SquareTower(b, "Hall", terrace + new Vector2(-7.5f, 2.5f), 6f, 8f, top, 8, 0.7f, stone with { Kinds = ["16"], BandKind = "09", BandEvery = 3 },
            new TowerTop { Roof = RoofShape.Gable, RoofKind = "12", GableHeight = 2.6f, Overhang = 0f });

        b.AddExplosive(ExplosiveKind.TntCrate, "Before the barbican", 2.4f, barbican.Y - 3.4f);
        // Unlike the other two, this one passes a height, because it belongs on the terrace and
        // not on the ground.
        b.AddExplosive(ExplosiveKind.TntCrate, "Terrace yard", -3.5f, 0f, top + 0.1f);
        b.AddExplosive(ExplosiveKind.OilDrum, "Foot of the terrace", -8f, -5.6f);
        return b.Finish("Bridge Castle", MemberSource.Description);
    }
}
