/*
 * Builds a long nave and sets everything else by offsets from its centre and size: side
 * buttresses, two front towers, a round apse behind and a low wall ahead. Moving or resizing the
 * nave carries most parts along in depth, but the towers' x of 7.4 is a literal that must be
 * adjusted by hand if the width changes.
 */
using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Parts;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>Cathedral Fortress: a tall nave under a steep slate roof with buttresses, twin front towers with spires, a rose window and a round apse.</summary>
public static class CathedralFortress
{
    public static BuildingDesign Build()
    {
        var b = new CastleBuilder();
        var stone = new Masonry(["02", "02", "02", "01"], Course: 0.8f, Brick: 1.6f) { PlinthKind = "01", PlinthCourses = 2, BandKind = "01", BandEvery = 7, Salt = 1515 };
        var nave = new Vector2(0f, 2.5f);
        const float nx = 9f, nz = 20f;

        var openings = new List<SideOpening> { SideOpening.At(Side.Front, nx * 0.5f, 2.2f, 0, 5, ArchKind.Pointed, "09"), SideOpening.At(Side.Front, nx * 0.5f, 2f, 9, 12, ArchKind.Round, "14") };
        // With 1 added, the windows sit at 4, 8, 12 and 16 along a side 20 long. The set is
        // symmetric, so it gives the same places whichever end a side is measured from.
        foreach (float u in (ReadOnlySpan<float>)[3f, 7f, 11f, 15f])
        {
            openings.Add(SideOpening.At(Side.Left, u + 1f, 0.9f, 5, 10, ArchKind.Pointed, "14"));
            openings.Add(SideOpening.At(Side.Right, u + 1f, 0.9f, 5, 10, ArchKind.Pointed, "14"));
        }
        Kit.SquareTower(b, "Nave", nave, nx, nz, 0f, 16, 0.8f, stone, new TowerTop { Roof = RoofShape.Gable, RoofKind = "11", GableHeight = 6f, Overhang = 0f }, openings);

        // Buttresses along both sides, between the windows.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            for (int i = 0; i < 4; i++)
            {
                // Gives z -1.5, 2.5, 6.5 and 10.5, each 2 behind a window centre. Starting at 6
                // also keeps the first buttress behind the front tower, which reaches z -2.9.
                float z = nave.Y - nz * 0.5f + 6f + i * 4f;
                // The x offset of 0.55 is half the pier's width of 1 plus 0.05, so the pier stands
                // just clear of the nave wall.
                using (b.BeginPart($"Buttress {(side < 0f ? "west" : "east")} {i + 1}"))
                    Details.Pier(b, new Vector2(side * (nx * 0.5f + 0.55f), z), 1f, 1.2f, 0f, 10, stone with { BandKind = null });
            }

        // Twin towers at the front, with tall spires.
        var spire = new TowerTop { Crown = new Battlement(Merlon: 0.6f, Crenel: 0.5f, Thickness: 0.5f) { Kind = "01" }, Roof = RoofShape.Cone, RoofKind = "11", Layer = 1.5f, Depth = 0.6f, FinialHeight = 1.6f };
        // At x 7.4 and 5.6 wide, a tower's inner face is at 4.6, only 0.1 from the nave's side at
        // 4.5.
        foreach (var (name, x) in new[] { ("West tower", -7.4f), ("East tower", 7.4f) })
            Kit.SquareTower(b, name, new Vector2(x, nave.Y - nz * 0.5f + 1.8f), 5.6f, 5.6f, 0f, 29, 0.8f, stone, spire,
                [SideOpening.At(Side.Front, 2.8f, 0.8f, 10, 14, ArchKind.Pointed, "14"), SideOpening.At(Side.Front, 2.8f, 1.2f, 19, 23, ArchKind.Pointed)]);

        // The apse behind the nave.
        Kit.RoundTower(b, "Apse", new Vector2(0f, nave.Y + nz * 0.5f + 4.7f), 3.8f, 0f, 13, 0.7f, stone,
            new TowerTop { Roof = RoofShape.Cone, RoofKind = "11", Layer = 0.8f, Depth = 0.7f, Finial = null }, [new RingOpening(90f, 0.6f, 5, 9)]);

        // A low wall round the square in front.
        var low = stone with { PlinthKind = null, BandKind = null };
        var cap = new Battlement(ParapetCourses: 0, Merlon: 0.8f, Crenel: 0.8f, MerlonHeight: 0.4f) { Kind = "01" };
        // Works out to z -13, which is 4.5 ahead of the tower fronts at -8.5.
        float front = nave.Y - nz * 0.5f - 5.5f;
        // This half and the next leave a way in 4 wide, centred on the nave door.
        Kit.Curtain(b, "Square wall west", new Vector2(-13f, front), new Vector2(-2f, front), Vector2.Zero, 0f, 0f, 0f, 3, 0.6f, low, cap);
        Kit.Curtain(b, "Square wall east", new Vector2(2f, front), new Vector2(13f, front), Vector2.Zero, 0f, 0f, 0f, 3, 0.6f, low, cap);

        b.AddExplosive(ExplosiveKind.TntCrate, "Cathedral door", 2.4f, nave.Y - nz * 0.5f - 1.3f);
        // Stands 1.2 outside the tower's outer face at x 10.2; a wider tower would push blocks
        // into its room and fail the check.
        b.AddExplosive(ExplosiveKind.TntCrate, "Foot of the east tower", 11.4f, nave.Y - nz * 0.5f - 0.2f);
        b.AddExplosive(ExplosiveKind.OilDrum, "Square", -6f, front + 2.2f);
        return b.Finish("Cathedral Fortress", MemberSource.Description);
    }
}
