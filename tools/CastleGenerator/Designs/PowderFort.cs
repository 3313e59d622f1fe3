/*
 * Builds a walled rectangle with a round tower on each corner and three gabled buildings in its
 * yard, then adds the explosives and finishes the design. The walls and towers share one corner
 * array, one name array and one tower radius, so they stay lined up when the half sizes change.
 * Everything stands at height 0, and the front is the side with negative depth.
 */
using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Parts;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>
/// Powder Fort: squat artillery walls of basalt and brick, four drum towers and a vaulted
/// magazine. Its TNT comes as barrels: two barrel spots in the yard beside the magazine, which an
/// IsTnt loader turns into TNT2 barrels.
/// </summary>
public static class PowderFort
{
    public static BuildingDesign Build()
    {
        var b = new CastleBuilder();
        var stone = new Masonry(["03", "03", "07", "03"], Course: 1f, Brick: 2.2f) { BandKind = "07", BandEvery = 3, TrimKind = "07", Salt = 1212 };
        var crown = new Battlement(Merlon: 1.1f, Crenel: 0.8f, MerlonHeight: 0.8f) { Kind = "07" };
        const float hx = 12f, hz = 9f, r = 3.4f;
        var inside = Vector2.Zero;
        // The order runs round the outline from the front left, so wall i goes from corner i to
        // corner i + 1. Wall 0 is therefore the front, although its name comes from its first
        // corner, South-west.
        var corners = new[] { new Vector2(-hx, -hz), new Vector2(hx, -hz), new Vector2(hx, hz), new Vector2(-hx, hz) };
        string[] names = ["South-west", "South-east", "North-east", "North-west"];
        // Holds the walls back from the tower centres. The 3.4 and 0.8 must match the radius and
        // wall depth given to the corner towers below.
        float clear = Kit.RoundClearance(r, 0.8f);
        for (int i = 0; i < 4; i++)
        {
            // Only the front wall has a gate. Openings are measured along the wall from its start,
            // so with a length of 24 the middle is hx = 12 and the gate runs from 10.6 to 13.4.
            var openings = i == 0 ? new List<Opening> { new(hx - 1.4f, hx + 1.4f, 0, 3, ArchKind.Round) } : null;
            Kit.Curtain(b, $"{names[i]} wall", corners[i], corners[(i + 1) % 4], inside, clear, clear, 0f, 5, 1.6f, stone, crown with { Thickness = 0.7f }, openings);
        }
        // Corners 0 and 1 are in front and get their opening at 270 degrees, the other two at 90,
        // so each opening looks out of the fort.
        for (int i = 0; i < 4; i++)
            Kit.RoundTower(b, $"{names[i]} tower", corners[i], r, 0f, 7, 0.8f, stone, new TowerTop { Crown = crown },
                [new RingOpening(i < 2 ? 270f : 90f, 0.7f, 3, 5)]);

        var brick = new Masonry(["07", "07", "08"], Course: 0.8f, Brick: 1.6f) { PlinthKind = "03", PlinthCourses = 1, Salt = 1213 };
        Kit.SquareTower(b, "Magazine", new Vector2(0f, 3.5f), 9f, 5.6f, 0f, 5, 0.8f, brick,
            new TowerTop { Roof = RoofShape.Gable, RoofKind = "12", GableHeight = 2.4f, Overhang = 0f },
            [SideOpening.At(Side.Front, 4.5f, 1.4f, 0, 3, ArchKind.Round, "09")]);

        Kit.SquareTower(b, "Barracks", new Vector2(-9.3f, -0.5f), 3.6f, 5f, 0f, 4, 0.6f, brick,
            new TowerTop { Roof = RoofShape.Gable, RoofKind = "12", GableHeight = 1.8f, Overhang = 0f },
            [SideOpening.At(Side.Right, 2.5f, 1f, 0, 3, ArchKind.Lintel, "09")]);
        Kit.SquareTower(b, "Gun shed", new Vector2(9.3f, -0.5f), 3.6f, 5f, 0f, 3, 0.6f, brick,
            new TowerTop { Roof = RoofShape.Gable, RoofKind = "12", GableHeight = 1.6f, Overhang = 0f });

        // The magazine's front face is at 3.5 - 2.8 = 0.7, so both barrels stand 1.5 before it,
        // one on each side of its 1.4 wide door.
        b.AddExplosive(ExplosiveKind.TntBarrel, "Barrel before the magazine, west", -2.6f, -0.8f);
        b.AddExplosive(ExplosiveKind.TntBarrel, "Barrel before the magazine, east", 2.6f, -0.8f);
        b.AddExplosive(ExplosiveKind.OilDrum, "Gate", 2.8f, -hz - 2f);
        return b.Finish("Powder Fort", MemberSource.Description);
    }
}
