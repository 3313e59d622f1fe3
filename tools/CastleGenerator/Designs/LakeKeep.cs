/*
 * Builds a keep within a ring wall on one CastleBuilder, which Finish turns into the design. The
 * keep comes first, since the deck height it yields is the base for its upper storey and four
 * turrets. The ring wall, its corner towers and the gatehouse then start from the ground, and the
 * explosives are added last. The front faces negative z, and a Vector2's Y is used as z. Wall
 * trims, tower radii and the gatehouse width depend on one another and should be changed together.
 */
using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Parts;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>Lake Keep: a tall mossy keep crowned by four spired turrets and a hipped roof, inside a low ring wall with round towers.</summary>
public static class LakeKeep
{
    public static BuildingDesign Build()
    {
        var b = new CastleBuilder();
        var moss = new Masonry(["01", "01", "05", "01", "01", "05", "02"], Course: 0.8f, Brick: 1.7f) { PlinthKind = "03", PlinthCourses = 2, Salt = 606 };
        var crown = new Battlement(Merlon: 0.8f, Crenel: 0.55f, Thickness: 0.6f) { Kind = "02" };
        var inside = Vector2.Zero;

        // The keep: walls, a floor, a parapet, four turrets on the floor's corners and a roof between them.
        var keep = new Vector2(0f, 3f);
        const float kx = 11f, kz = 9f;
        // Declared outside the keep's part because the upper storey and the turrets, which are
        // parts of their own, also stand on it.
        float deck;
        using (b.BeginPart("Keep"))
        {
            var openings = new List<SideOpening> { SideOpening.At(Side.Front, kx * 0.5f, 1.8f, 0, 3) };
            // Gives three columns, evenly spread about the middle of the 11-wide front, with
            // windows in courses 8 to 10 and 14 to 16. All clear the door, which ends at course 3.
            foreach (float u in (ReadOnlySpan<float>)[2.5f, 5.5f, 8.5f])
            {
                openings.Add(SideOpening.At(Side.Front, u, 0.6f, 8, 10, ArchKind.Lintel, "14"));
                openings.Add(SideOpening.At(Side.Front, u, 0.6f, 14, 16, ArchKind.Lintel, "14"));
            }
            openings.Add(SideOpening.At(Side.Left, kz * 0.5f, 0.6f, 12, 14, ArchKind.Lintel, "14"));
            openings.Add(SideOpening.At(Side.Right, kz * 0.5f, 0.6f, 12, 14, ArchKind.Lintel, "14"));
            float walk = BoxTowers.Body(b, keep, kx, kz, 0f, 20, 1.1f, moss, openings);
            deck = Floors.Deck(b, keep, kx, kz, walk, 0.3f, "09");
            // The 20 repeats the body's course count, so the crown's courses follow on from the
            // wall; change both together.
            BoxTowers.Crown(b, keep, kx, kz, deck, 1.1f, moss, crown, 20);
        }
        // Stands on the deck, so the plinth, meant for the foot of a wall on the ground, is
        // switched off in a copy of the masonry. The turrets do the same.
        Kit.SquareTower(b, "Keep upper storey", keep, 4.4f, 3.4f, deck, 4, 0.6f, moss with { PlinthKind = null },
            new TowerTop { Roof = RoofShape.Cone, RoofKind = "11", Layer = 0.8f, Depth = 0.8f, Overhang = 0.3f, FinialHeight = 1.6f },
            [SideOpening.At(Side.Front, 2.2f, 0.6f, 1, 3, ArchKind.Lintel, "14")]);
        var turret = new TowerTop { Roof = RoofShape.Cone, RoofKind = "11", Layer = 1f, Depth = 0.6f, Overhang = 0.25f, FinialHeight = 1.4f };
        // The signs pick a corner and the 1.9 pulls each turret in from the keep's edge, to 3.6
        // and 2.6 from its centre. With a radius of 0.95 a turret's inner side is at x = 2.65,
        // clear of the upper storey, which ends at 2.2.
        foreach (var (name, dx, dz) in new[] { ("Keep turret south-west", -1, -1), ("Keep turret south-east", 1, -1), ("Keep turret north-east", 1, 1), ("Keep turret north-west", -1, 1) })
            Kit.RoundTower(b, name, keep + new Vector2(dx * (kx * 0.5f - 1.9f), dz * (kz * 0.5f - 1.9f)), 0.95f, deck, 5, 0.45f, moss with { PlinthKind = null }, turret);

        // The ring wall with round corner towers and a small gatehouse.
        const float hx = 15f, hz = 12f, r = 2.2f;
        var corners = new[] { new Vector2(-hx, -hz), new Vector2(hx, -hz), new Vector2(hx, hz), new Vector2(-hx, hz) };
        // Must follow the order of corners. A wall takes the name of the corner where it starts,
        // so "South-east wall" is the whole east side.
        string[] names = ["South-west", "South-east", "North-east", "North-west"];
        float clear = Kit.RoundClearance(r, 0.6f);
        var wallTop = new Battlement(Merlon: 0.8f, Crenel: 0.6f) { Kind = "02" };
        const float gateHalf = 2.6f;
        // Trimmed by 0.02, the front walls end at x = ±2.62, and the gatehouse, 5.16 wide, at
        // ±2.58. The 0.04 between them keeps the pieces from overlapping.
        Kit.Curtain(b, "Front wall west", corners[0], new Vector2(-gateHalf, -hz), inside, clear, 0.02f, 0f, 4, 0.8f, moss, wallTop);
        Kit.Curtain(b, "Front wall east", new Vector2(gateHalf, -hz), corners[1], inside, 0.02f, clear, 0f, 4, 0.8f, moss, wallTop);
        // Side 0 is left out, as the two front walls and the gatehouse already fill it.
        for (int i = 1; i < 4; i++)
            Kit.Curtain(b, $"{names[i]} wall", corners[i], corners[(i + 1) % 4], inside, clear, clear, 0f, 4, 0.8f, moss, wallTop);
        for (int i = 0; i < 4; i++)
            Kit.RoundTower(b, $"{names[i]} tower", corners[i], r, 0f, 7, 0.6f, moss, new TowerTop { Crown = crown with { Thickness = 0f } });
        Kit.SquareTower(b, "Gatehouse", new Vector2(0f, -hz + 0.6f), gateHalf * 2f - 0.04f, 3.4f, 0f, 7, 0.8f, moss, new TowerTop { Crown = crown },
            [SideOpening.At(Side.Front, gateHalf, 2f, 0, 3), SideOpening.At(Side.Back, gateHalf, 2f, 0, 3)]);

        // Tied to the keep's front face at z = -1.5, so the crate stays 1.2 before it if the keep
        // moves or changes depth.
        b.AddExplosive(ExplosiveKind.TntCrate, "Keep door", 2.6f, keep.Y - kz * 0.5f - 1.2f);
        b.AddExplosive(ExplosiveKind.TntCrate, "Foot of the south-east tower", hx - 3.8f, -hz - 1.4f);
        b.AddExplosive(ExplosiveKind.OilDrum, "Yard", -9f, -6f);
        return b.Finish("Lake Keep", MemberSource.Description);
    }
}
