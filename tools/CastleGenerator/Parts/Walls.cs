using Broadside.Tools.CastleGenerator.Building;

namespace Broadside.Tools.CastleGenerator.Parts;

/// <summary>Straight walls laid in running bond, with openings, arches and battlements.</summary>
public static class Walls
{
    /// <summary>
    /// How much thinner than the wall lintels and merlons are: the corners of their bottoms then lie
    /// inside the course below rather than on its faces, where a support ray may or may not count.
    /// </summary>
    public const float ThinBy = 0.08f;

    /// <summary>
    /// A straight wall of <paramref name="courses"/> courses on <paramref name="baseY"/>, optionally
    /// topped by a battlement. <paramref name="chunk"/> above 0 splits the wall's counting volume into
    /// pieces of about that length (for walls that do not run along an axis). Returns the height of
    /// the wall's top (the wall walk), below the battlement.
    /// </summary>
    public static float Straight(CastleBuilder b, WallLine line, float baseY, int courses, float thickness, Masonry m,
        IReadOnlyList<Opening>? openings = null, Battlement? top = null, float phase = 0f, float chunk = 0f)
    {
        openings ??= [];
        for (int k = 0; k < courses; k++)
            Course(b, line, 0f, line.Length, m.CourseBottom(baseY, k), m.Course, thickness, 0f, m, k, phase + m.Bond(k), openings, chunk);
        Panes(b, line, baseY, thickness, 0f, m, openings);
        float walk = m.TopOf(baseY, courses);
        if (top is not null) Crown(b, line, 0f, line.Length, walk, thickness, m, top, courses, phase, chunk);
        return walk;
    }

    /// <summary>
    /// One course of a straight wall between <paramref name="start"/> and <paramref name="end"/>
    /// along <paramref name="line"/>, <paramref name="depth"/> deep and centred <paramref name="v"/>
    /// off the line, with the openings cut out and their lintels laid.
    /// </summary>
    public static void Course(CastleBuilder b, WallLine line, float start, float end, float bottom, float height, float depth, float v,
        Masonry m, int course, float offset, IReadOnlyList<Opening> openings, float chunk = 0f)
    {
        var holes = new List<(float, float)>();
        var lintels = new List<(float, float, string)>();
        foreach (var o in openings)
        {
            float half = o.HalfWidthAt(course, height, m.Brick);
            if (half > 0f) holes.Add((o.Middle - half - CastleBuilder.Joint * 0.5f, o.Middle + half + CastleBuilder.Joint * 0.5f));
            else if (o.IsLintelCourse(course, height, m.Brick))
            {
                float below = o.HalfWidthAt(course - 1, height, m.Brick) + Opening.Bearing;
                float ls = MathF.Max(start, o.Middle - below), le = MathF.Min(end, o.Middle + below);
                lintels.Add((ls, le, o.LintelKind ?? m.KindAt(course, line.At(o.Middle, bottom, v))));
                holes.Add((ls, le));
            }
        }
        float y = bottom + height * 0.5f;
        // Lintels are a little thinner than the wall, so the corners of their bottoms land inside the courses they bear on.
        foreach (var (ls, le, kind) in lintels) Piece(b, line, ls + CastleBuilder.Joint * 0.5f, le - CastleBuilder.Joint * 0.5f, y, height, depth - ThinBy, v, kind, chunk);
        foreach (var (fs, fe) in Courses.Subtract(start, end, holes))
            foreach (var (ps, pe) in Courses.Cut(fs, fe, m.Brick, offset - (fs - start), m.Brick * 0.4f, CastleBuilder.Joint))
                Bedded(b, line, ps, pe, bottom, height, depth, v, m, course, chunk);
    }

    /// <summary>
    /// Lays one brick; when a joint or gap below would leave its middle ray with nothing to meet,
    /// it is laid as two halves instead, each with a middle over masonry.
    /// </summary>
    private static void Bedded(CastleBuilder b, WallLine line, float s, float e, float bottom, float height, float depth, float v, Masonry m, int course, float chunk)
    {
        float y = bottom + height * 0.5f;
        var middle = line.At((s + e) * 0.5f, bottom, v);
        if (bottom > CastleBuilder.Gap * 2f && e - s > 0.9f && !b.RestsOnBlock(middle.X, middle.Z, bottom))
        {
            float half = (s + e) * 0.5f;
            Piece(b, line, s, half - CastleBuilder.Joint * 0.5f, y, height, depth, v, m.KindAt(course, line.At((s + half) * 0.5f, y, v)), chunk);
            Piece(b, line, half + CastleBuilder.Joint * 0.5f, e, y, height, depth, v, m.KindAt(course, line.At((half + e) * 0.5f, y, v)), chunk);
            return;
        }
        Piece(b, line, s, e, y, height, depth, v, m.KindAt(course, line.At((s + e) * 0.5f, y, v)), chunk);
    }

    /// <summary>The parapet and merlons on top of a wall whose walk is at <paramref name="walk"/>.</summary>
    public static void Crown(CastleBuilder b, WallLine line, float start, float end, float walk, float thickness, Masonry m, Battlement top, int courseBase, float phase, float chunk = 0f)
    {
        float depth = top.Thickness > 0f ? MathF.Min(top.Thickness, thickness) : thickness;
        var sides = new List<float> { (thickness - depth) * 0.5f };
        if (top.BothSides && depth < thickness * 0.5f) sides.Add(-(thickness - depth) * 0.5f);
        float y = walk;
        for (int k = 0; k < top.ParapetCourses; k++)
        {
            foreach (float v in sides)
                Course(b, line, start, end, y + CastleBuilder.Gap, m.Course, depth, v, m with { PlinthKind = null, BandKind = null }, courseBase + k,
                    phase + m.Bond(courseBase + k), [], chunk);
            y += m.Course + CastleBuilder.Gap;
        }
        string kind = top.Kind ?? m.Trim;
        foreach (float v in sides)
            foreach (var (ms, me) in top.Merlons(start, end))
                Piece(b, line, ms + CastleBuilder.Joint * 0.5f, me - CastleBuilder.Joint * 0.5f, y + CastleBuilder.Gap + top.MerlonHeight * 0.5f, top.MerlonHeight, depth - ThinBy, v, kind, chunk);
    }

    /// <summary>The thin sheets standing in openings that have a pane.</summary>
    public static void Panes(CastleBuilder b, WallLine line, float baseY, float thickness, float v, Masonry m, IReadOnlyList<Opening> openings)
    {
        foreach (var o in openings)
        {
            if (o.Pane is null) continue;
            float bottom = m.CourseBottom(baseY, o.FromCourse);
            float top = m.TopOf(baseY, o.ToCourse);
            float depth = MathF.Min(0.14f, thickness * 0.4f);
            Piece(b, line, o.Start + CastleBuilder.Joint, o.End - CastleBuilder.Joint, (bottom + top) * 0.5f, top - bottom - CastleBuilder.Gap, depth, v, o.Pane, 0f);
        }
    }

    /// <summary>One block from <paramref name="s"/> to <paramref name="e"/> along the wall.</summary>
    public static void Piece(CastleBuilder b, WallLine line, float s, float e, float y, float height, float depth, float v, string kind, float chunk, bool held = false)
    {
        float u = (s + e) * 0.5f;
        string? group = chunk > 0f ? $"{b.Part} {(int)MathF.Floor(u / chunk) + 1}" : null;
        b.Add(kind, line.At(u, y, v), new System.Numerics.Vector3(e - s, height, depth), line.Yaw, held, group);
    }
}
