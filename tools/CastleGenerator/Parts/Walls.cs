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
        foreach (var o in openings)
        {
            int closed = o.ToCourse;
            while (o.HalfWidthAt(closed, m.Course, m.Brick) > 0f) closed++;
            if (closed >= courses) throw new ArgumentException($"{b.Part}: an opening up to course {o.ToCourse} closes in course {closed}, above the wall's {courses} courses.");
        }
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
        bool Rests(float u)
        {
            var p = line.At(u, bottom, v);
            return bottom <= CastleBuilder.Gap * 2f || b.RestsOnBlock(p.X, p.Z, bottom);
        }
        foreach (var (fs, fe) in Courses.Subtract(start, end, holes))
        {
            var pieces = Courses.Cut(fs, fe, m.Brick, offset - (fs - start), m.Brick * 0.4f, CastleBuilder.Joint);
            Settle(pieces, Rests);
            foreach (var (ps, pe) in pieces) Bedded(b, line, ps, pe, bottom, height, depth, v, m, course, chunk, Rests);
        }
    }

    /// <summary>
    /// Moves a joint where a brick's middle would sit over a joint or gap of the course below, so
    /// that every brick's middle support ray meets masonry; bricks keep at least 0.45 of length.
    /// </summary>
    private static void Settle(List<(float Start, float End)> pieces, Func<float, bool> rests)
    {
        const float shortest = 0.45f;
        for (int i = 0; i < pieces.Count; i++)
        {
            if (rests((pieces[i].Start + pieces[i].End) * 0.5f)) continue;
            foreach (float delta in (ReadOnlySpan<float>)[0.12f, -0.12f, 0.24f, -0.24f, 0.36f, -0.36f])
            {
                // Move the joint after this piece, or before it when it is the last one.
                int left = i + 1 < pieces.Count ? i : i - 1;
                if (left < 0) break;
                var a = pieces[left];
                var c = pieces[left + 1];
                var na = (a.Start, a.End + delta);
                var nc = (c.Start + delta, c.End);
                if (na.Item2 - na.Start < shortest || nc.End - nc.Item1 < shortest) continue;
                if (!rests((na.Start + na.Item2) * 0.5f) || !rests((nc.Item1 + nc.End) * 0.5f)) continue;
                pieces[left] = na;
                pieces[left + 1] = nc;
                break;
            }
            if (pieces.Count == 1 && !rests((pieces[0].Start + pieces[0].End) * 0.5f))
            {
                // A lone brick (between two openings) is shortened from one end instead.
                var (ps, pe) = pieces[0];
                foreach (float trim in (ReadOnlySpan<float>)[0.1f, 0.2f, 0.3f])
                {
                    if (pe - ps - trim < shortest) break;
                    if (rests((ps + trim + pe) * 0.5f)) { pieces[0] = (ps + trim, pe); break; }
                    if (rests((ps + pe - trim) * 0.5f)) { pieces[0] = (ps, pe - trim); break; }
                }
            }
        }
    }

    /// <summary>
    /// Lays one brick; when a joint or gap below would leave its middle ray with nothing to meet,
    /// it is laid as two pieces instead, split where both middles are over masonry.
    /// </summary>
    private static void Bedded(CastleBuilder b, WallLine line, float s, float e, float bottom, float height, float depth, float v, Masonry m, int course, float chunk, Func<float, bool> Rests)
    {
        float y = bottom + height * 0.5f;
        if (e - s > 0.9f && !Rests((s + e) * 0.5f))
        {
            foreach (float t in (ReadOnlySpan<float>)[0.5f, 0.42f, 0.58f, 0.35f, 0.65f, 0.28f, 0.72f])
            {
                float cut = s + t * (e - s);
                float a = cut - CastleBuilder.Joint * 0.5f, z = cut + CastleBuilder.Joint * 0.5f;
                if (!Rests((s + a) * 0.5f) || !Rests((z + e) * 0.5f)) continue;
                Piece(b, line, s, a, y, height, depth, v, m.KindAt(course, line.At((s + a) * 0.5f, y, v)), chunk);
                Piece(b, line, z, e, y, height, depth, v, m.KindAt(course, line.At((z + e) * 0.5f, y, v)), chunk);
                return;
            }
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
