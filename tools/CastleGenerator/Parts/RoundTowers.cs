using System.Numerics;
using Broadside.Tools.CastleGenerator.Building;

namespace Broadside.Tools.CastleGenerator.Parts;

/// <summary>
/// Round towers: rings of bricks, each turned to lie along the circle. A brick's length is the
/// chord at the ring's inner face, so neighbours never overlap; courses turn by a third of a brick
/// in turn, so every brick has one below its middle. Counting-volume groups are sectors of the ring.
/// </summary>
public static class RoundTowers
{
    /// <summary>The wall of a round tower: <paramref name="radius"/> is the middle of its wall. Returns the top of the wall.</summary>
    public static float Body(CastleBuilder b, Vector2 centre, float radius, float baseY, int courses, float depth, Masonry m,
        IReadOnlyList<RingOpening>? openings = null, int sectors = 6, float phase = 0f, int firstCourse = 0)
    {
        openings ??= [];
        int n = BrickCount(radius, m.Brick);
        float step = MathF.Tau / n;
        for (int k = 0; k < courses; k++)
        {
            float bottom = m.CourseBottom(baseY, k);
            int course = firstCourse + k;
            var lintels = new List<(float From, float To, string Kind)>();
            var holeAngles = new List<(float Angle, float Half)>();
            foreach (var o in openings)
            {
                float a = o.Angle * MathF.PI / 180f;
                float half = o.Width * 0.5f / radius;
                if (k >= o.FromCourse && k < o.ToCourse) holeAngles.Add((a, half));
                else if (k == o.ToCourse && half > step * 0.75f)
                    lintels.Add((a - half - step * 0.6f, a + half + step * 0.6f, o.LintelKind ?? m.KindAt(course, new Vector3(centre.X, bottom, centre.Y))));
            }
            float coursePhase = phase + (course % 3) * step / 3f;
            // An opening takes out the bricks whose middles lie in it, and at least the one nearest its middle.
            var gap = new HashSet<int>();
            foreach (var (a, half) in holeAngles)
            {
                int nearest = 0;
                float nearestDistance = float.MaxValue;
                for (int i = 0; i < n; i++)
                {
                    float d = MathF.Abs(Wrap(coursePhase + i * step - a));
                    if (d <= half) gap.Add(i);
                    if (d < nearestDistance) (nearest, nearestDistance) = (i, d);
                }
                gap.Add(nearest);
            }
            var skipped = new List<(float From, float To)>();
            for (int i = 0; i < n; i++)
            {
                float theta = coursePhase + i * step;
                float halfArc = step * 0.5f;
                if (gap.Contains(i) || Hits(lintels.Select(l => (l.From, l.To)), theta, halfArc * 0.9f))
                {
                    skipped.Add((theta - halfArc, theta + halfArc));
                    continue;
                }
                Lay(b, centre, radius, theta, step, bottom, m.Course, depth, null, sectors, m, course);
            }
            foreach (var (from, to, kind) in lintels)
            {
                // The lintel is one long brick in place of those it replaces: a chord at the inner face, like every brick.
                var (s, e) = Span(skipped, from, to);
                float mid = (s + e) * 0.5f;
                float length = 2f * (radius - depth * 0.5f) * MathF.Tan((e - s) * 0.5f) - CastleBuilder.Joint;
                // A little thinner than the wall, so the corners of its bottom land inside the bricks beside the gap.
                b.Add(kind, Point(centre, radius, mid, bottom + m.Course * 0.5f), new Vector3(length, m.Course, depth - Walls.ThinBy), TangentYaw(mid), group: Sector(b, mid, sectors));
            }
        }
        return m.TopOf(baseY, courses);
    }

    /// <summary>
    /// The top of a round tower: a corbelled course that steps out by <paramref name="overhang"/>,
    /// then the battlement's parapet and merlons on that wider ring. Returns the top of the parapet.
    /// </summary>
    public static float Crown(CastleBuilder b, Vector2 centre, float radius, float walk, float depth, Masonry m, Battlement top,
        float overhang = 0.3f, int sectors = 6, int firstCourse = 0)
    {
        // A corbel steps out less than half the wall's depth, so its middle stays over the wall.
        overhang = MathF.Min(overhang, depth * 0.4f);
        float r = radius + overhang;
        float y = walk + CastleBuilder.Gap;
        int course = firstCourse;
        if (overhang > 0f)
        {
            Ring(b, centre, r, y, m.Course * 0.6f, depth, m.Brick, course * 0.37f, m.Trim, sectors);
            y += m.Course * 0.6f + CastleBuilder.Gap;
        }
        for (int k = 0; k < top.ParapetCourses; k++, course++)
        {
            Ring(b, centre, r, y, m.Course, depth, m.Brick, (course % 3) * 0.33f, null, sectors, m, course);
            y += m.Course + CastleBuilder.Gap;
        }
        // Merlons: every other brick of a ring whose bricks are a merlon long, turned to stand on the parapet's bricks.
        int n = Math.Max(6, (int)MathF.Round(MathF.Tau * r / (top.Merlon + top.Crenel)));
        if (n % 2 == 1) n++;
        float length = MathF.Min(top.Merlon, BrickLength(r, depth, n));
        float bestPhase = 0f;
        int bestCount = -1;
        for (int j = 0; j < 10; j++)
        {
            float phase = j * 0.2f / n * MathF.Tau;
            int resting = 0;
            for (int i = 0; i < n; i += 2)
            {
                var p = Point(centre, r, phase + i * MathF.Tau / n, y);
                if (b.RestsOnBlock(p.X, p.Z, y)) resting++;
            }
            if (resting > bestCount) (bestCount, bestPhase) = (resting, phase);
        }
        for (int i = 0; i < n; i += 2)
        {
            float theta = bestPhase + i * MathF.Tau / n;
            var p = Point(centre, r, theta, y);
            if (!b.RestsOnBlock(p.X, p.Z, y)) continue;
            b.Add(top.Kind ?? m.Trim, Point(centre, r, theta, y + top.MerlonHeight * 0.5f), new Vector3(length, top.MerlonHeight, depth - Walls.ThinBy), TangentYaw(theta), group: Sector(b, theta, sectors));
        }
        return y - CastleBuilder.Gap;
    }

    /// <summary>
    /// One ring of bricks about <paramref name="brick"/> long, turned by <paramref name="phaseSteps"/>
    /// bricks. A ring resting on a ring of another size is turned to whichever of eight phases puts
    /// the most brick middles over masonry; a brick still over a joint is shortened from one end
    /// until its middle is.
    /// </summary>
    public static void Ring(CastleBuilder b, Vector2 centre, float radius, float bottom, float height, float depth, float brick, float phaseSteps,
        string? kind, int sectors, Masonry? m = null, int course = 0)
    {
        int n = BrickCount(radius, brick);
        float step = MathF.Tau / n;
        float length = BrickLength(radius, depth, n);
        bool onGround = bottom <= CastleBuilder.Gap * 2f;
        bool Rests(float theta)
        {
            var p = Point(centre, radius, theta, bottom);
            return onGround || b.RestsOnBlock(p.X, p.Z, bottom);
        }
        float phase = phaseSteps;
        if (!onGround)
        {
            int best = -1;
            for (int j = 0; j < 8; j++)
            {
                float candidate = phaseSteps + j / 8f;
                int resting = 0;
                for (int i = 0; i < n; i++) if (Rests((i + candidate) * step)) resting++;
                if (resting > best)
                {
                    best = resting;
                    phase = candidate;
                }
                if (best == n) break;
            }
        }
        for (int i = 0; i < n; i++) Lay(b, centre, radius, (i + phase) * step, step, bottom, height, depth, kind, sectors, m, course);
    }

    /// <summary>
    /// Lays the ring brick at <paramref name="theta"/>; when its middle would be over a joint or a
    /// window below, it is shortened from one end until its middle is over masonry.
    /// </summary>
    private static void Lay(CastleBuilder b, Vector2 centre, float radius, float theta, float step, float bottom, float height, float depth,
        string? kind, int sectors, Masonry? m, int course)
    {
        bool onGround = bottom <= CastleBuilder.Gap * 2f;
        bool Rests(float angle)
        {
            var p = Point(centre, radius, angle, bottom);
            return onGround || b.RestsOnBlock(p.X, p.Z, bottom);
        }
        float from = theta - step * 0.5f, to = theta + step * 0.5f;
        if (!Rests(theta))
        {
            bool placed = false;
            foreach (float cut in (ReadOnlySpan<float>)[0.15f, 0.3f, 0.45f, 0.6f, 0.7f])
            {
                if (Rests(theta + cut * step * 0.5f)) { from += cut * step; placed = true; break; }
                if (Rests(theta - cut * step * 0.5f)) { to -= cut * step; placed = true; break; }
            }
            // Over a window there may be no masonry in reach: the brick is left out and the window grows.
            if (!placed && !onGround) return;
        }
        float mid = (from + to) * 0.5f;
        float length = 2f * (radius - depth * 0.5f) * MathF.Tan((to - from) * 0.5f) - CastleBuilder.Joint;
        var place = Point(centre, radius, mid, bottom + height * 0.5f);
        b.Add(kind ?? m!.KindAt(course, place), place, new Vector3(length, height, depth), TangentYaw(mid), group: Sector(b, mid, sectors));
    }

    /// <summary>How many bricks of about <paramref name="brick"/> length make a ring.</summary>
    public static int BrickCount(float radius, float brick) => Math.Max(6, (int)MathF.Round(MathF.Tau * radius / brick));

    /// <summary>The length of each of <paramref name="n"/> bricks in a ring: the chord at the inner face, less a joint.</summary>
    public static float BrickLength(float radius, float depth, int n) => 2f * (radius - depth * 0.5f) * MathF.Tan(MathF.PI / n) - CastleBuilder.Joint;

    /// <summary>The farthest a ring's bricks reach from its centre (their outer corners); walls that meet the tower end here.</summary>
    public static float OuterRadius(float radius, float depth, float brick)
    {
        int n = BrickCount(radius, brick);
        float half = BrickLength(radius, depth, n) * 0.5f;
        float outer = radius + depth * 0.5f;
        return MathF.Sqrt(outer * outer + half * half);
    }

    public static Vector3 Point(Vector2 centre, float radius, float theta, float y) =>
        new(centre.X + radius * MathF.Cos(theta), y, centre.Y + radius * MathF.Sin(theta));

    /// <summary>The yaw of a brick lying along the circle at angle <paramref name="theta"/>.</summary>
    public static float TangentYaw(float theta) => WallLine.YawOf(new Vector2(-MathF.Sin(theta), MathF.Cos(theta)));

    private static string Sector(CastleBuilder b, float theta, int sectors)
    {
        float t = theta % MathF.Tau;
        if (t < 0f) t += MathF.Tau;
        int s = Math.Min(sectors - 1, (int)(t / MathF.Tau * sectors));
        return $"{b.Part} {s + 1}/{sectors}";
    }

    /// <summary>An angle brought into (−π, π].</summary>
    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        if (angle > MathF.PI) angle -= MathF.Tau;
        if (angle <= -MathF.PI) angle += MathF.Tau;
        return angle;
    }

    private static bool Hits(IEnumerable<(float From, float To)> spans, float theta, float halfArc)
    {
        foreach (var (from, to) in spans)
            if (AngularOverlap(theta - halfArc, theta + halfArc, from, to)) return true;
        return false;
    }

    private static bool AngularOverlap(float a0, float a1, float b0, float b1)
    {
        for (int turn = -2; turn <= 2; turn++)
        {
            float o = turn * MathF.Tau;
            if (a0 < b1 + o && a1 > b0 + o) return true;
        }
        return false;
    }

    private static (float, float) Span(List<(float From, float To)> skipped, float from, float to)
    {
        float s = float.MaxValue, e = float.MinValue;
        foreach (var (a, c) in skipped)
        {
            if (!AngularOverlap(a, c, from, to)) continue;
            // Bring the skipped span next to the lintel's angle.
            float shift = MathF.Round(((from + to) * 0.5f - (a + c) * 0.5f) / MathF.Tau) * MathF.Tau;
            s = MathF.Min(s, a + shift);
            e = MathF.Max(e, c + shift);
        }
        return s <= e ? (s, e) : (from, to);
    }
}
