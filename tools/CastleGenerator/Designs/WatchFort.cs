/*
 * Lays out one castle in code: Build hands a single CastleBuilder to the part helpers, which add
 * their blocks to it, and Finish then returns the design. Ground positions are (x, z) around the
 * fort's centre, with Front on the low-z side. BoxTowers names its counting-volume groups after
 * the current part, so the BeginPart names must differ or separate bodies would share a volume.
 * Heights chain upward: a body returns its top, and the deck, crown or roof starts from that.
 */
using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Parts;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>Watch Fort: a square grey curtain with four square corner towers, a gatehouse and a slate-roofed keep.</summary>
public static class WatchFort
{
    public static BuildingDesign Build()
    {
        var b = new CastleBuilder();
        var stone = new Masonry(["01", "01", "01", "01", "01", "01", "02"], Course: 0.8f, Brick: 2f) { PlinthKind = "03", PlinthCourses = 1, TrimKind = "02", Salt = 101 };
        // The 0.6 parapet covers half of the 1.2 curtain wall; on the gatehouse, Crown takes the
        // smaller of this and the wall's thickness of 1, so 0.6 again.
        var top = new Battlement(ParapetCourses: 1, Merlon: 0.9f, Crenel: 0.7f, Thickness: 0.6f);
        // Half sizes to the outer faces, so the fort measures 26 by 22. Walls and towers are set
        // inward from these lines by half their own thickness, which keeps their outer faces
        // flush.
        const float halfX = 13f, halfZ = 11f, tower = 4.4f, wallT = 1.2f;
        var inside = Vector2.Zero;

        // Curtain walls between the corner towers; the front one leaves room for the gatehouse.
        const float gateHalf = 3.4f;
        // Runs from x = -13 + 4.4 + 0.01 = -8.59 to -3.41, stopping 0.01 short of the tower face
        // at -8.6 and the gatehouse face at -3.4 so the parts do not overlap. The other walls keep
        // the same clearance.
        using (b.BeginPart("Front wall west"))
            Walls.Straight(b, new WallLine(new(-halfX + tower + 0.01f, -halfZ + wallT * 0.5f), new(-gateHalf - 0.01f, -halfZ + wallT * 0.5f), inside), 0f, 9, wallT, stone, top: top);
        using (b.BeginPart("Front wall east"))
            Walls.Straight(b, new WallLine(new(gateHalf + 0.01f, -halfZ + wallT * 0.5f), new(halfX - tower - 0.01f, -halfZ + wallT * 0.5f), inside), 0f, 9, wallT, stone, top: top);
        using (b.BeginPart("Back wall"))
            Walls.Straight(b, new WallLine(new(-halfX + tower + 0.01f, halfZ - wallT * 0.5f), new(halfX - tower - 0.01f, halfZ - wallT * 0.5f), inside), 0f, 9, wallT, stone, top: top);
        using (b.BeginPart("West wall"))
            Walls.Straight(b, new WallLine(new(-halfX + wallT * 0.5f, -halfZ + tower + 0.01f), new(-halfX + wallT * 0.5f, halfZ - tower - 0.01f), inside), 0f, 9, wallT, stone, top: top);
        using (b.BeginPart("East wall"))
            Walls.Straight(b, new WallLine(new(halfX - wallT * 0.5f, -halfZ + tower + 0.01f), new(halfX - wallT * 0.5f, halfZ - tower - 0.01f), inside), 0f, 9, wallT, stone, top: top);

        // Corner towers with pyramid roofs.
        foreach (var (name, x, z) in new[] { ("North-west tower", -1, 1), ("North-east tower", 1, 1), ("South-west tower", -1, -1), ("South-east tower", 1, -1) })
        {
            using (b.BeginPart(name))
            {
                // The signs pick the corner: north-west gives (-10.8, 8.8).
                var c = new Vector2(x * (halfX - tower * 0.5f), z * (halfZ - tower * 0.5f));
                // Each window is on the low-z face, so the northern towers look into the
                // courtyard. At course 7 and 2.2 along the face it clears the side wall, which
                // meets only the outer 1.2.
                float walk = BoxTowers.Body(b, c, tower, tower, 0f, 12, 1f, stone,
                    [SideOpening.At(Side.Front, tower * 0.5f, 0.6f, 7, 9, ArchKind.Lintel, pane: "14")]);
                float deck = Floors.Deck(b, c, tower, tower, walk, 0.3f, "09");
                Roofs.Pyramid(b, c, tower + 0.4f, tower + 0.4f, deck, 0.7f, 0.8f, "11", finial: "14");
            }
        }

        // Gatehouse with a round arch and a raised portcullis.
        using (b.BeginPart("Gatehouse"))
        {
            // Half the depth of 4.4 behind the front line, so the gatehouse face is flush with the
            // curtain.
            var c = new Vector2(0f, -halfZ + 2.2f);
            float walk = BoxTowers.Body(b, c, gateHalf * 2f, 4.4f, 0f, 12, 1f, stone,
            [
                SideOpening.At(Side.Front, gateHalf, 2.8f, 0, 4),
                SideOpening.At(Side.Back, gateHalf, 2.8f, 0, 4),
                SideOpening.At(Side.Front, gateHalf, 0.7f, 8, 10, ArchKind.Lintel, pane: "14"),
            ]);
            BoxTowers.Crown(b, c, gateHalf * 2f, 4.4f, walk, 1f, stone, top);
            var front = BoxTowers.Line(c, gateHalf * 2f, 4.4f, 1f, Side.Front).Line;
            // Positions run along the front face from its low-x end: 2.1 to 4.7, inside the 2.8
            // wide arch that spans 2.0 to 4.8.
            Details.Portcullis(b, front, gateHalf - 1.3f, gateHalf + 1.3f, 1.4f, 1.6f, 0f, "09");
            Details.Banner(b, front, gateHalf - 2.2f, 0.5f, walk - 0.3f, 0.8f, 2.4f, "12");
            Details.Banner(b, front, gateHalf + 2.2f, 0.5f, walk - 0.3f, 0.8f, 2.4f, "12");
        }

        // The keep at the back of the courtyard.
        using (b.BeginPart("Keep"))
        {
            // The keep covers x -3.5 to 5.5 and z 1 to 8, leaving 1.8 free before the back wall's
            // inner face at 9.8.
            var c = new Vector2(1f, 4.5f);
            float walk = BoxTowers.Body(b, c, 9f, 7f, 0f, 17, 1f, stone,
            [
                SideOpening.At(Side.Front, 4.5f, 1.6f, 0, 3),
                SideOpening.At(Side.Front, 2.2f, 0.7f, 9, 11, ArchKind.Lintel, pane: "14"),
                SideOpening.At(Side.Front, 6.8f, 0.7f, 9, 11, ArchKind.Lintel, pane: "14"),
            ]);
            float deck = Floors.Deck(b, c, 9f, 7f, walk, 0.3f, "09");
            Roofs.Gable(b, c, 9f, 7f, deck, 3.2f, ridgeAlongX: true, "11");
        }

        // A stable against the west wall.
        var timber = new Masonry(["10", "10", "09"], Course: 0.7f, Brick: 2.4f) { BandKind = "09", BandEvery = 3, Salt = 102 };
        // Reaches x = -11.5, 0.3 clear of the west wall's inner face at -11.8, and ends 2 short of
        // the keep.
        Kit.SquareTower(b, "Stable", new Vector2(-8.5f, 2f), 6f, 4.4f, 0f, 5, 0.5f, timber,
            new TowerTop { Roof = RoofShape.Gable, RoofKind = "12", GableHeight = 2f, Overhang = 0f },
            [SideOpening.At(Side.Front, 3f, 1.4f, 0, 3, ArchKind.Lintel, "09")]);

        // The coordinates must stay clear of masonry: this crate stands 1 outside the front wall.
        b.AddExplosive(ExplosiveKind.TntCrate, "Foot of the front wall", -6.5f, -halfZ - 1f);
        b.AddExplosive(ExplosiveKind.TntCrate, "Courtyard behind the gate", -1.5f, -4.5f);
        b.AddExplosive(ExplosiveKind.OilDrum, "Foot of the east wall", halfX + 0.9f, -3f);
        return b.Finish("Watch Fort", MemberSource.Description);
    }
}
