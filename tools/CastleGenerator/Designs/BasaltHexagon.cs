/*
 * Lays out a six-sided castle from six computed corner points, handing them to the Kit helpers,
 * which add walls, corner towers and a central tower to one CastleBuilder. Walls and towers share
 * the corner array and the radius, so they move together when either changes. Finish comes last
 * and returns the design, which Catalogue then numbers.
 */
using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Parts;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>Basalt Hexagon: six dark walls banded with red brick between six round towers, round a tall donjon under a slate spire.</summary>
public static class BasaltHexagon
{
    public static BuildingDesign Build()
    {
        var b = new CastleBuilder();
        var basalt = new Masonry(["03", "03", "03", "01"], Course: 0.8f, Brick: 1.8f) { BandKind = "07", BandEvery = 4, TrimKind = "07", Salt = 808 };
        var crown = new Battlement(Merlon: 0.8f, Crenel: 0.6f, Thickness: 0.6f) { Kind = "07" };
        const float ring = 16f, r = 2.4f;
        var inside = Vector2.Zero;
        var vertices = new Vector2[6];
        for (int i = 0; i < 6; i++)
        {
            // The angles run from -60 to 240 degrees, so a flat side and not a corner faces the
            // front: corners 5 and 0 land at about (-8, -11.9) and (8, -11.9).
            float a = (-90f + 30f + i * 60f) * MathF.PI / 180f;
            vertices[i] = new Vector2(ring * MathF.Cos(a), ring * MathF.Sin(a) * 0.86f);
        }
        // Takes the same radius and 0.6 as the towers below; change them together, or the wall
        // ends stop fitting the towers.
        float clear = Kit.RoundClearance(r, 0.6f);
        for (int i = 0; i < 6; i++)
        {
            var a = vertices[i];
            var c = vertices[(i + 1) % 6];
            // The last wall closes the ring across the front. It is 16 long, so its gate runs from
            // 6.6 to 9.4 along it.
            var openings = i == 5 ? new List<Opening> { new(Vector2.Distance(a, c) * 0.5f - 1.4f, Vector2.Distance(a, c) * 0.5f + 1.4f, 0, 4, ArchKind.Round) } : null;
            Kit.Curtain(b, $"Wall {i + 1}", a, c, inside, clear, clear, 0f, 8, 1f, basalt, crown with { Thickness = 0.5f }, openings);
        }
        for (int i = 0; i < 6; i++)
            Kit.RoundTower(b, $"Tower {i + 1}", vertices[i], r, 0f, 11, 0.6f, basalt,
                new TowerTop { Crown = crown with { Thickness = 0f }, Roof = RoofShape.Cone, RoofKind = "11", Layer = 0.9f, Depth = 0.6f });

        var donjon = new Vector2(0f, 2f);
        Kit.SquareTower(b, "Donjon", donjon, 8f, 8f, 0f, 24, 1f, basalt,
            new TowerTop { Crown = crown, Roof = RoofShape.Cone, RoofKind = "11", Layer = 1.3f, Depth = 0.7f, FinialHeight = 1.8f },
            [SideOpening.At(Side.Front, 4f, 1.6f, 0, 3), SideOpening.At(Side.Front, 2.2f, 0.6f, 12, 14, ArchKind.Lintel, "14"), SideOpening.At(Side.Front, 5.8f, 0.6f, 12, 14, ArchKind.Lintel, "14"),
             SideOpening.At(Side.Front, 4f, 0.6f, 18, 20, ArchKind.Lintel, "14")]);

        // With no barrels listed, DesignChecker demands exactly two TNT crates and one oil drum.
        b.AddExplosive(ExplosiveKind.TntCrate, "Gate", 0f, -ring * 0.86f - 1.2f);
        b.AddExplosive(ExplosiveKind.TntCrate, "Donjon door", 2.6f, donjon.Y - 5.2f);
        b.AddExplosive(ExplosiveKind.OilDrum, "Yard", -7f, -4f);
        return b.Finish("Basalt Hexagon", MemberSource.Description);
    }
}
