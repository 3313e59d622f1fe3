/*
 * Builds a two-ring castle by adding pieces to one CastleBuilder, which Finish turns into the
 * returned BuildingDesign. Build first sets the shared masonry and battlements, then raises the
 * outer ring, the inner ring with its gatehouse, the keep, and last the explosives. The front
 * faces negative z, and the Y of a Vector2 serves as z. Walls and the towers at their ends are
 * separate calls that agree only through shared constants and repeated numbers, so a change to one
 * has to be carried to the other.
 */
using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Parts;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>Concentric Castle: a low outer ring with four towers inside which rises a high inner ring with great corner towers, a gatehouse and a keep.</summary>
public static class ConcentricCastle
{
    public static BuildingDesign Build()
    {
        var b = new CastleBuilder();
        var stone = new Masonry(["01", "01", "02", "01", "04"], Course: 0.9f, Brick: 2.2f) { PlinthKind = "03", PlinthCourses = 1, TrimKind = "02", Salt = 1414 };
        var crown = new Battlement(Merlon: 0.8f, Crenel: 0.6f) { Kind = "02" };
        var wallTop = new Battlement(Merlon: 0.8f, Crenel: 0.6f, Thickness: 0.5f) { Kind = "02" };
        var inside = Vector2.Zero;

        // The outer ring, with small towers at its corners.
        const float ox = 19.5f, oz = 16.5f, ro = 1.7f;
        var outer = new[] { new Vector2(-ox, -oz), new Vector2(ox, -oz), new Vector2(ox, oz), new Vector2(-ox, oz) };
        // Uses the same radius and 0.5 wall thickness as the outer towers below. The result trims
        // both ends of the outer walls, so a thickness changed there must be changed here too.
        float co = Kit.RoundClearance(ro, 0.5f);
        for (int i = 0; i < outer.Length; i++)
        {
            // Only the front side gets a gate. That side is 39 long, so the opening runs from 14
            // to 16; from the corner at x = -19.5 this centres it on x = -4.5, off the axis of the
            // inner gatehouse at x = 0.
            var openings = i == 0 ? new List<Opening> { new(Vector2.Distance(outer[0], outer[1]) * 0.5f - 5.5f, Vector2.Distance(outer[0], outer[1]) * 0.5f - 3.5f, 0, 2, ArchKind.Round) } : null;
            Kit.Curtain(b, $"Outer wall {i + 1}", outer[i], outer[(i + 1) % outer.Length], inside, co, co, 0f, 4, 0.8f, stone, wallTop, openings);
        }
        for (int i = 0; i < outer.Length; i++)
            Kit.RoundTower(b, $"Outer tower {i + 1}", outer[i], ro, 0f, 6, 0.5f, stone,
                new TowerTop { Crown = crown with { Thickness = 0f }, Roof = RoofShape.Cone, RoofKind = "12", Layer = 0.7f, Depth = 0.5f, Finial = null });

        // The inner ring.
        const float ix = 11f, iz = 9f, ri = 2.4f;
        var inner = new[] { new Vector2(-ix, -iz), new Vector2(ix, -iz), new Vector2(ix, iz), new Vector2(-ix, iz) };
        float ci = Kit.RoundClearance(ri, 0.7f);
        const float gateHalf = 2.7f;
        // The gatehouse is 5.36 wide and reaches x = ±2.68, while the two front walls, trimmed by
        // 0.02, stop at ±2.72. That leaves a gap of 0.04 on each side, so the pieces do not
        // overlap.
        Kit.Curtain(b, "Inner front wall west", inner[0], new Vector2(-gateHalf, -iz), inside, ci, 0.02f, 0f, 9, 1.2f, stone, wallTop);
        Kit.Curtain(b, "Inner front wall east", new Vector2(gateHalf, -iz), inner[1], inside, 0.02f, ci, 0f, 9, 1.2f, stone, wallTop);
        // Starts at 1 because side 0 is already built as the two front halves. The modulo joins
        // corner 3 back to corner 0.
        for (int i = 1; i < 4; i++)
            Kit.Curtain(b, $"Inner wall {i + 1}", inner[i], inner[(i + 1) % 4], inside, ci, ci, 0f, 9, 1.2f, stone, wallTop);
        // Corners 0 and 1 are the front ones, so their slits face 270 degrees (negative z); the
        // back two face 90, which turns all four outwards.
        for (int i = 0; i < 4; i++)
            Kit.RoundTower(b, $"Inner tower {i + 1}", inner[i], ri, 0f, 11, 0.7f, stone,
                new TowerTop { Crown = crown, Roof = RoofShape.Cone, RoofKind = "11", Layer = 0.9f, Depth = 0.7f },
                [new RingOpening(i < 2 ? 270f : 90f, 0.5f, 7, 9)]);
        Kit.SquareTower(b, "Inner gatehouse", new Vector2(0f, -iz + 0.9f), gateHalf * 2f - 0.04f, 4.4f, 0f, 11, 0.9f, stone, TowerTop.Battlements(crown with { Thickness = 0.6f }),
            [SideOpening.At(Side.Front, gateHalf, 2.2f, 0, 4), SideOpening.At(Side.Back, gateHalf, 2.2f, 0, 4), SideOpening.At(Side.Front, gateHalf, 0.6f, 7, 9, ArchKind.Lintel, "14")]);
        // Repeats the gatehouse's centre, size and wall thickness to find its front wall line, so
        // the two calls must change together. The grille spans 1.7 to 3.7 inside an opening of 1.6
        // to 3.8.
        using (b.BeginPart("Inner portcullis"))
            Details.Portcullis(b, BoxTowers.Line(new Vector2(0f, -iz + 0.9f), gateHalf * 2f - 0.04f, 4.4f, 0.9f, Side.Front).Line, gateHalf - 1f, gateHalf + 1f, 2.6f, 1.2f, 0f, "09");

        // The keep.
        Kit.SquareTower(b, "Keep", new Vector2(0f, 2.5f), 8f, 7f, 0f, 18, 1f, stone,
            new TowerTop { Crown = crown with { Thickness = 0.6f }, Roof = RoofShape.Cone, RoofKind = "11", Layer = 0.9f, Depth = 0.8f, FinialHeight = 1.6f },
            [SideOpening.At(Side.Front, 4f, 1.6f, 0, 3), SideOpening.At(Side.Front, 2f, 0.6f, 8, 10, ArchKind.Lintel, "14"), SideOpening.At(Side.Front, 6f, 0.6f, 8, 10, ArchKind.Lintel, "14"), SideOpening.At(Side.Front, 4f, 0.6f, 12, 14, ArchKind.Lintel, "14")]);

        b.AddExplosive(ExplosiveKind.TntCrate, "Outer gate", -4.5f, -oz - 1.6f);
        b.AddExplosive(ExplosiveKind.TntCrate, "Between the rings", 6f, -12.8f);
        b.AddExplosive(ExplosiveKind.OilDrum, "Inner yard", -6f, -3f);
        return b.Finish("Concentric Castle", MemberSource.Description);
    }
}
