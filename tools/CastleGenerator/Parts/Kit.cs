using System.Numerics;
using Broadside.Tools.CastleGenerator.Building;

namespace Broadside.Tools.CastleGenerator.Parts;

/// <summary>Whole towers and the walls between them, put together from the parts.</summary>
public static class Kit
{
    /// <summary>A round tower with its top; returns the height of its highest point.</summary>
    public static float RoundTower(CastleBuilder b, string name, Vector2 centre, float radius, float baseY, int courses, float depth, Masonry m,
        TowerTop top, IReadOnlyList<RingOpening>? openings = null, float phase = 0f)
    {
        using var part = b.BeginPart(name);
        m = m with { Brick = RingBrick(radius) };
        float walk = RoundTowers.Body(b, centre, radius, baseY, courses, depth, m, openings, phase: phase);
        // Anything laid on the wall's top keeps its middle over the wall: at most 0.4 of its depth off the wall's middle.
        float reach = depth * 0.4f;
        float roofBase = walk;
        float roofRadius = radius + MathF.Min(top.Overhang, reach);
        float highest = walk;
        if (top.Crown is not null)
        {
            bool roofed = top.Roof != RoofShape.None;
            // Behind a parapet the roof stands on a round floor, clear of the parapet.
            if (roofed) roofBase = Floors.Disc(b, centre, radius - 0.1f, walk, 0.3f, top.DeckKind);
            float over = MathF.Min(top.CrownOverhang, reach);
            highest = RoundTowers.Crown(b, centre, radius, walk, depth, m, top.Crown, over, firstCourse: courses) + top.Crown.MerlonHeight;
            roofRadius = radius + over - depth * 0.5f - top.Depth * 0.5f - 0.06f;
        }
        if (top.Roof is RoofShape.Cone or RoofShape.Gable)
            highest = MathF.Max(highest, Roofs.Cone(b, centre, roofRadius, roofBase, top.Layer, top.Depth, top.RoofKind, finial: top.Finial, finialHeight: top.FinialHeight));
        else if (top.Roof == RoofShape.Dome)
            highest = MathF.Max(highest, Roofs.Dome(b, centre, roofRadius, roofBase, top.Layer, top.Depth, top.RoofKind, finial: top.Finial, finialHeight: top.FinialHeight));
        return highest;
    }

    /// <summary>A rectangular tower (or keep, or gatehouse) with its top; returns the height of its highest point.</summary>
    public static float SquareTower(CastleBuilder b, string name, Vector2 centre, float sx, float sz, float baseY, int courses, float thickness, Masonry m,
        TowerTop top, IReadOnlyList<SideOpening>? openings = null, float phase = 0f)
    {
        using var part = b.BeginPart(name);
        float walk = BoxTowers.Body(b, centre, sx, sz, baseY, courses, thickness, m, openings, phase);
        return SquareTop(b, centre, sx, sz, walk, thickness, m, top, courses);
    }

    /// <summary>The top of a rectangular body whose walls end at <paramref name="walk"/>.</summary>
    public static float SquareTop(CastleBuilder b, Vector2 centre, float sx, float sz, float walk, float thickness, Masonry m, TowerTop top, int courses)
    {
        float highest = walk;
        if (top.Roof == RoofShape.None)
            return top.Crown is null ? walk : BoxTowers.Crown(b, centre, sx, sz, walk, thickness, m, top.Crown, courses) + top.Crown.MerlonHeight;

        float deck = Floors.Deck(b, centre, sx, sz, walk, 0.3f, top.DeckKind);
        // A pyramid's or dome's first layer keeps its middle over the floor; a gable roof may overhang freely.
        float overhang = top.Roof == RoofShape.Gable ? top.Overhang : MathF.Min(top.Overhang, top.Depth * 0.5f - 0.1f);
        float rx = sx + 2f * overhang, rz = sz + 2f * overhang;
        if (top.Crown is not null)
        {
            highest = BoxTowers.Crown(b, centre, sx, sz, deck, thickness, m, top.Crown, courses) + top.Crown.MerlonHeight;
            float inner = 2f * ((top.Crown.Thickness > 0f ? MathF.Min(top.Crown.Thickness, thickness) : thickness) + 0.05f);
            rx = sx - inner;
            rz = sz - inner;
        }
        float roof = top.Roof switch
        {
            RoofShape.Gable => Roofs.Gable(b, centre, MathF.Max(rx, rz), MathF.Min(rx, rz), deck, top.GableHeight, ridgeAlongX: rx >= rz, top.RoofKind),
            RoofShape.Dome => Roofs.Dome(b, centre, MathF.Min(rx, rz) * 0.5f - top.Depth * 0.5f, deck, top.Layer, top.Depth, top.RoofKind, finial: top.Finial, finialHeight: top.FinialHeight),
            _ => Roofs.Pyramid(b, centre, rx, rz, deck, top.Layer, top.Depth, top.RoofKind, top.Finial, top.FinialHeight),
        };
        return MathF.Max(highest, roof);
    }

    /// <summary>
    /// A curtain wall from <paramref name="from"/> to <paramref name="to"/>, shortened at its ends
    /// by <paramref name="trimFrom"/> and <paramref name="trimTo"/> (where it meets towers), with
    /// <paramref name="inside"/> telling which face is the outer one. Returns its walk height.
    /// </summary>
    public static float Curtain(CastleBuilder b, string name, Vector2 from, Vector2 to, Vector2 inside, float trimFrom, float trimTo,
        float baseY, int courses, float thickness, Masonry m, Battlement? top = null, IReadOnlyList<Opening>? openings = null)
    {
        using var part = b.BeginPart(name);
        var dir = Vector2.Normalize(to - from);
        var a = from + dir * trimFrom;
        var z = to - dir * trimTo;
        bool axis = MathF.Abs(dir.X) < 1e-3f || MathF.Abs(dir.Y) < 1e-3f;
        var line = new WallLine(a, z, inside);
        // Openings are given from the untrimmed start.
        var shifted = openings?.Select(o => o with { Start = o.Start - trimFrom, End = o.End - trimFrom }).ToList();
        return Walls.Straight(b, line, baseY, courses, thickness, m, shifted, top, chunk: axis ? 0f : 5f);
    }

    /// <summary>
    /// How far from a round tower's centre a wall meeting it should stop; <paramref name="crowned"/>
    /// when the wall rises as high as the tower's corbelled crown, which steps out further.
    /// </summary>
    public static float RoundClearance(float radius, float depth, bool crowned = false) =>
        RoundTowers.OuterRadius(radius + (crowned ? depth * 0.4f : 0f), depth, RingBrick(radius)) + 0.02f;

    /// <summary>The brick length of a round tower's rings: short on slim towers, so their rings stay round.</summary>
    public static float RingBrick(float radius) => Math.Clamp(0.55f + 0.12f * radius, 0.8f, 1.4f);

    /// <summary>How far from a square tower's centre a wall meeting one of its faces at a right angle should stop.</summary>
    public static float SquareClearance(float halfSide) => halfSide + 0.02f;

    /// <summary>
    /// A square tower in two storeys: a body <paramref name="side"/> wide with a floor on top, and an
    /// upper storey <paramref name="upperSide"/> wide standing on that floor, moved by
    /// <paramref name="upperOffset"/> (clear of where a bridge lands). Returns the floor's height.
    /// </summary>
    public static float StoreyedTower(CastleBuilder b, string name, Vector2 at, float side, int courses, float thickness, Masonry m, string floorKind,
        IReadOnlyList<SideOpening> openings, float upperSide, int upperCourses, float upperThickness, Vector2 upperOffset, TowerTop top, IReadOnlyList<SideOpening>? upperOpenings = null)
    {
        float floor;
        using (b.BeginPart(name))
        {
            float walk = BoxTowers.Body(b, at, side, side, 0f, courses, thickness, m, openings);
            floor = Floors.Deck(b, at, side, side, walk, 0.3f, floorKind);
        }
        SquareTower(b, name + " upper storey", at + upperOffset, upperSide, upperSide, floor, upperCourses, upperThickness, m with { PlinthKind = null }, top, upperOpenings);
        return floor;
    }

    /// <summary>
    /// A timber bridge along X between two square bodies of half-widths <paramref name="halfA"/> and
    /// <paramref name="halfB"/> whose floors are at <paramref name="floor"/>: its beams reach 0.7 onto
    /// each floor.
    /// </summary>
    public static void BridgeBetween(CastleBuilder b, string name, Vector2 a, float halfA, Vector2 c, float halfB, float floor, float width)
    {
        using var part = b.BeginPart(name);
        float dir = MathF.Sign(c.X - a.X);
        var from = new Vector2(a.X + dir * (halfA - 0.7f), a.Y);
        var to = new Vector2(c.X - dir * (halfB - 0.7f), a.Y);
        Details.Bridge(b, new WallLine(from, to, new Vector2(a.X, a.Y + 10f)), floor, width, "09", "10");
    }
}
