/*
 * Walks a closed outline of twelve corners twice, first to build a wall from each corner to the
 * next and then to set a round tower on each corner. A corner's index modulo 3 decides everything
 * about it: 0 and 1 are shoulders, 2 is a bastion's point, and a wall starting at remainder 0 is a
 * curtain. The outline must therefore keep its order and its groups of three. The keep, barracks
 * and explosives fill the yard and the gate before Finish returns the design.
 */
using System.Numerics;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Building;
using Broadside.Tools.CastleGenerator.Model;
using Broadside.Tools.CastleGenerator.Parts;

namespace Broadside.Tools.CastleGenerator.Designs;

/// <summary>Star Fort: low thick walls drawn out into four arrow-headed bastions with sentry turrets, round a domed central keep.</summary>
public static class StarFort
{
    public static BuildingDesign Build()
    {
        var b = new CastleBuilder();
        var stone = new Masonry(["02", "02", "04", "02"], Course: 0.8f, Brick: 1.8f) { PlinthKind = "01", PlinthCourses = 1, TrimKind = "01", Salt = 1818 };
        var parapet = new Battlement(ParapetCourses: 1, Merlon: 1.6f, Crenel: 0.5f, Thickness: 0.6f, MerlonHeight: 0.5f) { Kind = "01" };
        var inside = Vector2.Zero;

        // The outline, round from the front: a curtain, then a bastion (shoulder, point, shoulder), four times.
        var outline = new List<Vector2>
        {
            new(-6f, -10f), new(6f, -10f), new(14.5f, -14.5f), new(10f, -6f),
            new(10f, 6f), new(14.5f, 14.5f), new(6f, 10f),
            new(-6f, 10f), new(-14.5f, 14.5f), new(-10f, 6f),
            new(-10f, -6f), new(-14.5f, -14.5f),
        };
        // Sentry turrets at the shoulders; larger towers on the bastions' points, where the walls meet sharply.
        static bool IsPoint(int i) => i % 3 == 2;
        // The loops for walls and towers both take their radius from here, so a wall's clearance
        // always fits the tower at its end.
        float Radius(int i) => IsPoint(i) ? 2f : 1.1f;
        // The 0.5 is the wall depth also passed to the towers below; the two must agree.
        float Clear(int i) => Kit.RoundClearance(Radius(i), 0.5f);
        for (int i = 0; i < outline.Count; i++)
        {
            int j = (i + 1) % outline.Count;
            var a = outline[i];
            var c = outline[j];
            // For example, i = 3 runs from (10, -6) to (10, 6) and is named Curtain 2, while i = 4
            // and i = 5 are the two faces of Bastion 2.
            bool curtain = i % 3 == 0;
            // The front curtain is 12 long, so the gate spans 4.5 to 7.5 along it.
            var openings = i == 0 ? new List<Opening> { new(Vector2.Distance(a, c) * 0.5f - 1.5f, Vector2.Distance(a, c) * 0.5f + 1.5f, 0, 3, ArchKind.Round) } : null;
            Kit.Curtain(b, curtain ? $"Curtain {i / 3 + 1}" : $"Bastion {i / 3 + 1} face {i % 3}", a, c, inside, Clear(i), Clear(j), 0f, 6, 1.4f, stone, parapet, openings);
        }
        // Sentry turrets are numbered by corner, so their numbers skip the points: 1, 2, 4, 5 and
        // so on.
        for (int i = 0; i < outline.Count; i++)
            Kit.RoundTower(b, IsPoint(i) ? $"Bastion {i / 3 + 1} tower" : $"Sentry turret {i + 1}", outline[i], Radius(i), 0f, IsPoint(i) ? 9 : 8, 0.5f, stone,
                new TowerTop { Roof = RoofShape.Cone, RoofKind = "11", Layer = 0.7f, Depth = 0.5f, Overhang = 0.2f, Finial = IsPoint(i) ? "14" : null });

        // The keep in the middle with a copper dome, and four low barracks round it.
        Kit.RoundTower(b, "Keep", new Vector2(0f, 1f), 4.2f, 0f, 17, 0.8f, stone with { BandKind = "01", BandEvery = 5 },
            new TowerTop { Crown = new Battlement(Merlon: 0.8f, Crenel: 0.6f) { Kind = "01" }, Roof = RoofShape.Dome, RoofKind = "13", Layer = 0.6f, Depth = 0.7f, FinialHeight = 1.6f },
            [new RingOpening(270f, 0.8f, 0, 3), new RingOpening(270f, 0.5f, 10, 12), new RingOpening(180f, 0.5f, 10, 12), new RingOpening(0f, 0.5f, 10, 12)]);
        var brick = new Masonry(["07", "07", "08"], Course: 0.7f, Brick: 1.6f) { Salt = 1819 };
        // Each building lies midway between keep and side curtain: its faces at 5.4 and 8.8 are
        // 1.2 from the keep's edge at 4.2 and 1.2 from the curtain's line at 10.
        foreach (var (name, at, sx, sz) in new[] { ("West barracks", new Vector2(-7.1f, 1f), 3.4f, 6.4f), ("East barracks", new Vector2(7.1f, 1f), 3.4f, 6.4f) })
            Kit.SquareTower(b, name, at, sx, sz, 0f, 4, 0.6f, brick, new TowerTop { Roof = RoofShape.Gable, RoofKind = "12", GableHeight = 1.8f, Overhang = 0f });

        b.AddExplosive(ExplosiveKind.TntCrate, "Gate", 2.4f, -12f);
        // The keep's front edge is at 1 - 4.2 = -3.2, so the crate stands before it and to the
        // right of the door.
        b.AddExplosive(ExplosiveKind.TntCrate, "Keep door", 2.6f, -4.4f);
        b.AddExplosive(ExplosiveKind.OilDrum, "Yard", -4.5f, -8f);
        return b.Finish("Star Fort", MemberSource.Description);
    }
}
