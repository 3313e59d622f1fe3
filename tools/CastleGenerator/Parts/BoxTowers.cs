using System.Numerics;
using Broadside.Tools.CastleGenerator.Building;

namespace Broadside.Tools.CastleGenerator.Parts;

/// <summary>
/// Rectangular bodies (square towers, keeps, gatehouses, halls): four walls whose corners are
/// bonded, the front and back faces running through the corners in even courses, the sides in odd
/// ones. Each face is a counting-volume group of its own.
/// </summary>
public static class BoxTowers
{
    /// <summary>The walls of a rectangular body <paramref name="sx"/> by <paramref name="sz"/> (outer faces) centred on <paramref name="centre"/>. Returns the top.</summary>
    public static float Body(CastleBuilder b, Vector2 centre, float sx, float sz, float baseY, int courses, float thickness, Masonry m,
        IReadOnlyList<SideOpening>? openings = null, float phase = 0f, int firstCourse = 0)
    {
        openings ??= [];
        for (int k = 0; k < courses; k++)
        {
            int course = firstCourse + k;
            float bottom = m.CourseBottom(baseY, k);
            foreach (Side side in Enum.GetValues<Side>())
            {
                var (line, length) = Line(centre, sx, sz, thickness, side);
                bool through = IsFrontOrBack(side) == (course % 2 == 0);
                float start = through ? 0f : thickness + CastleBuilder.Joint * 0.5f;
                float end = through ? length : length - thickness - CastleBuilder.Joint * 0.5f;
                // Openings count courses from this body's foot; the course numbers passed on run on from firstCourse.
                var own = openings.Where(o => o.Side == side).Select(o => o.Opening with { FromCourse = o.Opening.FromCourse + firstCourse, ToCourse = o.Opening.ToCourse + firstCourse }).ToList();
                using (Group(b, side))
                    Walls.Course(b, line, start, end, bottom, m.Course, thickness, 0f, m, course, phase + m.Bond(course) + (int)side * 0.37f, own);
            }
        }
        foreach (Side side in Enum.GetValues<Side>())
        {
            var (line, _) = Line(centre, sx, sz, thickness, side);
            using (Group(b, side))
                Walls.Panes(b, line, baseY, thickness, 0f, m, [.. openings.Where(o => o.Side == side).Select(o => o.Opening)]);
        }
        return m.TopOf(baseY, courses);
    }

    /// <summary>A parapet with merlons round the top of a rectangular body; returns the top of the parapet.</summary>
    public static float Crown(CastleBuilder b, Vector2 centre, float sx, float sz, float walk, float thickness, Masonry m, Battlement top, int firstCourse = 0)
    {
        float depth = top.Thickness > 0f ? MathF.Min(top.Thickness, thickness) : thickness;
        float y = walk;
        var plain = m with { PlinthKind = null, BandKind = null };
        for (int k = 0; k < top.ParapetCourses; k++)
        {
            int course = firstCourse + k;
            foreach (Side side in Enum.GetValues<Side>())
            {
                var (line, length) = Line(centre, sx, sz, depth, side);
                bool through = IsFrontOrBack(side) == (course % 2 == 0);
                using (Group(b, side))
                    Walls.Course(b, line, through ? 0f : depth + 0.01f, through ? length : length - depth - 0.01f, y + CastleBuilder.Gap, m.Course, depth, 0f, plain, course,
                        m.Bond(course), []);
            }
            y += m.Course + CastleBuilder.Gap;
        }
        foreach (Side side in Enum.GetValues<Side>())
        {
            var (line, length) = Line(centre, sx, sz, depth, side);
            bool through = IsFrontOrBack(side);
            float start = through ? 0f : depth + top.Crenel;
            float end = through ? length : length - depth - top.Crenel;
            using (Group(b, side))
                foreach (var (ms, me) in top.Merlons(start, end))
                    Walls.Piece(b, line, ms + CastleBuilder.Joint * 0.5f, me - CastleBuilder.Joint * 0.5f, y + CastleBuilder.Gap + top.MerlonHeight * 0.5f, top.MerlonHeight, depth - Walls.ThinBy, 0f, top.Kind ?? m.Trim, 0f);
        }
        return y;
    }

    /// <summary>The centre line of one face, with its length along the face.</summary>
    public static (WallLine Line, float Length) Line(Vector2 centre, float sx, float sz, float thickness, Side side)
    {
        float x0 = centre.X - sx * 0.5f, x1 = centre.X + sx * 0.5f;
        float z0 = centre.Y - sz * 0.5f, z1 = centre.Y + sz * 0.5f;
        float h = thickness * 0.5f;
        return side switch
        {
            Side.Front => (new WallLine(new Vector2(x0, z0 + h), new Vector2(x1, z0 + h), centre), sx),
            Side.Back => (new WallLine(new Vector2(x0, z1 - h), new Vector2(x1, z1 - h), centre), sx),
            Side.Left => (new WallLine(new Vector2(x0 + h, z0), new Vector2(x0 + h, z1), centre), sz),
            _ => (new WallLine(new Vector2(x1 - h, z0), new Vector2(x1 - h, z1), centre), sz),
        };
    }

    private static bool IsFrontOrBack(Side side) => side is Side.Front or Side.Back;

    private static IDisposable Group(CastleBuilder b, Side side)
    {
        string previous = b.Group;
        b.Group = $"{b.Part} {side.ToString().ToLowerInvariant()}";
        return new GroupScope(b, previous);
    }

    private sealed class GroupScope(CastleBuilder b, string previous) : IDisposable
    {
        public void Dispose() => b.Group = previous;
    }
}
