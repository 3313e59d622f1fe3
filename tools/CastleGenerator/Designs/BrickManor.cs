/*
 * Builds a hall with a wing and a turret on either side, then a garden wall with a gate in front,
 * all into one CastleBuilder. Most positions are literal numbers fitted to each other with narrow
 * clearances, so resizing one building means checking its neighbours. The hall has to be added
 * before the chimneys, because their height is read back from the roof already in the builder.
 */
using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Parts;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>
/// Brick Manor: a red-brick hall under a steep terracotta roof, two wings, round stair turrets
/// with slate spires and a garden wall. Its members come from placeholder children.
/// </summary>
public static class BrickManor
{
    public static BuildingDesign Build()
    {
        var b = new CastleBuilder();
        // Kind 07 fills five of the six places in the list, so an even pick by place, as in
        // Variation.Pick, would give it about five bricks in six.
        var brick = new Masonry(["07", "07", "07", "07", "07", "08"], Course: 0.7f, Brick: 1.5f) { PlinthKind = "03", PlinthCourses = 1, BandKind = "02", BandEvery = 5, TrimKind = "02", Salt = 404 };
        var hall = new Vector2(0f, 3f);
        const float hallX = 17f, hallZ = 7f;

        var windows = new List<SideOpening> { SideOpening.At(Side.Front, hallX * 0.5f, 1.6f, 1, 5, ArchKind.Round, pane: "09") };
        // These distances mirror each other about the hall's middle at 8.5 (2.2 + 14.8 = 17). The
        // middle is left out because the tall opening already takes courses 1 to 5 there; the
        // upper row, from course 7, can include it. They are literals, so changing hallX would
        // leave them off centre.
        foreach (float u in (ReadOnlySpan<float>)[2.2f, 4.8f, 12.2f, 14.8f])
            windows.Add(SideOpening.At(Side.Front, u, 0.8f, 2, 4, ArchKind.Lintel, pane: "14"));
        foreach (float u in (ReadOnlySpan<float>)[2.2f, 4.8f, 8.5f, 12.2f, 14.8f])
            windows.Add(SideOpening.At(Side.Front, u, 0.8f, 7, 9, ArchKind.Lintel, pane: "14"));
        float top = Kit.SquareTower(b, "Hall", hall, hallX, hallZ, 0f, 12, 0.8f, brick,
            new TowerTop { Roof = RoofShape.Gable, RoofKind = "12", GableHeight = 5.2f, Overhang = 0f, DeckKind = "09" }, windows);
        _ = top;

        // Chimneys stand on the ridge.
        using (b.BeginPart("Chimneys"))
        {
            // Measured once, at the west chimney and before any chimney block exists, then used
            // for both. That holds only while the roof is equally high at x -5 and x 5.
            float ridge = b.SurfaceBelow(hall.X - 5f, hall.Y, 40f);
            foreach (float x in (ReadOnlySpan<float>)[-5f, 5f])
                for (int k = 0; k < 3; k++)
                    b.Add("07", new Vector3(hall.X + x, ridge + CastleBuilder.Gap + 0.35f + k * 0.704f, hall.Y), new Vector3(0.9f, 0.7f, 0.9f));
        }

        // Two wings at right angles, their roofs running front to back.
        foreach (var (name, x) in new[] { ("West wing", -11.62f), ("East wing", 11.62f) })
            Kit.SquareTower(b, name, new Vector2(x, 1.5f), 6f, 10f, 0f, 8, 0.8f, brick,
                new TowerTop { Roof = RoofShape.Gable, RoofKind = "12", GableHeight = 3.8f, Overhang = 0f },
                [SideOpening.At(Side.Front, 3f, 0.8f, 2, 4, ArchKind.Lintel, pane: "14"), SideOpening.At(Side.Front, 3f, 0.8f, 5, 7, ArchKind.Lintel, pane: "14")]);

        // Round stair turrets in the corners between hall and wings, with slate spires.
        var slate = new TowerTop { Roof = RoofShape.Cone, RoofKind = "11", Layer = 1.1f, Depth = 0.6f, Overhang = 0.3f, FinialHeight = 1.6f };
        // At z -3 with radius 1.7, a turret ends 0.8 short of the hall's front at z -0.5, and its
        // outer side at x 7.7 stays clear of the wing, which begins at 8.62.
        foreach (var (name, x) in new[] { ("West turret", -6f), ("East turret", 6f) })
            Kit.RoundTower(b, name, new Vector2(x, -3f), 1.7f, 0f, 17, 0.6f, brick, slate,
                [new RingOpening(270f, 0.5f, 4, 6), new RingOpening(270f, 0.5f, 10, 12)]);

        // The garden wall in front, with a gate between two piers.
        var garden = brick with { PlinthKind = null, BandKind = null };
        const float wallZ = -11f;
        var inside = new Vector2(0f, 0f);
        var cap = new Battlement(ParapetCourses: 0, Merlon: 0.7f, Crenel: 0.8f, MerlonHeight: 0.35f) { Kind = "02" };
        // The two wall halves leave 3.6 open between x -1.8 and 1.8. The piers fill 0.75 to 1.75
        // on each side, which leaves a passage 1.5 wide and 0.05 between pier and wall.
        Kit.Curtain(b, "Garden wall west", new Vector2(-15f, wallZ), new Vector2(-1.8f, wallZ), inside, 0f, 0f, 0f, 4, 0.5f, garden, cap);
        Kit.Curtain(b, "Garden wall east", new Vector2(1.8f, wallZ), new Vector2(15f, wallZ), inside, 0f, 0f, 0f, 4, 0.5f, garden, cap);
        foreach (var (name, x) in new[] { ("West pier", -1.25f), ("East pier", 1.25f) })
        {
            using (b.BeginPart(name))
            {
                // Holds the top of the blocks laid so far. Each block starts one Gap above it, so
                // the first has its bottom at Gap, which must not exceed the checker's
                // GroundTolerance of 0.02 for the pier to count as grounded.
                float y = 0f;
                for (int k = 0; k < 5; k++, y += 0.7f + CastleBuilder.Gap)
                    b.Add(k == 0 ? "03" : "07", new Vector3(x, y + CastleBuilder.Gap + 0.35f, wallZ), new Vector3(1f, 0.7f, 1f));
                // The slab is 1.3 wide and reaches x 1.9, past the wall's end at 1.8. It clears
                // the wall because the shaft is over 3.5 high, against 2.8 of courses plus 0.35 of
                // merlon.
                b.Add("02", new Vector3(x, y + CastleBuilder.Gap + 0.15f, wallZ), new Vector3(1.3f, 0.3f, 1.3f));
                // Two gaps and the slab's 0.3 lie between the shaft and this cube; 0.25 is half
                // its height.
                b.Add("14", new Vector3(x, y + 2f * CastleBuilder.Gap + 0.3f + 0.25f, wallZ), new Vector3(0.5f, 0.5f, 0.5f));
            }
        }

        b.AddExplosive(ExplosiveKind.TntCrate, "By the garden gate", -3f, wallZ + 1.4f);
        b.AddExplosive(ExplosiveKind.TntCrate, "Under the east turret", 9f, -5f);
        b.AddExplosive(ExplosiveKind.OilDrum, "By the hall door", 2.4f, -2f);
        return b.Finish("Brick Manor", MemberSource.Placeholders);
    }
}
