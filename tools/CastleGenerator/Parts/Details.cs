using System.Numerics;
using Broadside.Tools.CastleGenerator.Building;

namespace Broadside.Tools.CastleGenerator.Parts;

/// <summary>Stairs, bridges, posts, banners and portcullises.</summary>
public static class Details
{
    /// <summary>
    /// A stair of <paramref name="steps"/> steps rising along <paramref name="line"/> from its start:
    /// step i is a column of i + 1 blocks, each <paramref name="tread"/> deep and <paramref name="rise"/> high.
    /// Returns the top of the last step.
    /// </summary>
    public static float Stairs(CastleBuilder b, WallLine line, float bottom, int steps, float tread, float rise, float width, string kind, float v = 0f)
    {
        for (int i = 0; i < steps; i++)
            for (int k = 0; k <= i; k++)
            {
                float y = bottom + CastleBuilder.Gap + k * (rise + CastleBuilder.Gap) + rise * 0.5f;
                Walls.Piece(b, line, i * tread + CastleBuilder.Joint * 0.5f, (i + 1) * tread - CastleBuilder.Joint * 0.5f, y, rise, width, v, kind, 0f);
            }
        return bottom + steps * (rise + CastleBuilder.Gap);
    }

    /// <summary>
    /// A timber bridge along <paramref name="line"/> at deck height <paramref name="bottom"/> (the top of
    /// what its ends rest on): two beams along it, planks across them and a railing of posts and rails
    /// on both sides. The beams' ends must rest on blocks. Returns the deck's top.
    /// </summary>
    public static float Bridge(CastleBuilder b, WallLine line, float bottom, float width, string beamKind, string plankKind, bool railing = true)
    {
        const float beam = 0.3f;
        const float plank = 0.16f;
        float y = bottom + CastleBuilder.Gap;
        // The beams run along the edges; each plank reaches the middle of both, so the corners of its underside rest on them.
        float edge = width * 0.5f - beam * 0.5f;
        foreach (float v in (ReadOnlySpan<float>)[-edge, edge])
            Walls.Piece(b, line, 0.02f, line.Length - 0.02f, y + beam * 0.5f, beam, beam, v, beamKind, 0f);
        y += beam + CastleBuilder.Gap;
        foreach (var (s, e) in Courses.Cut(0.05f, line.Length - 0.05f, 0.5f, 0f, 0.3f, CastleBuilder.Joint))
            Walls.Piece(b, line, s, e, y + plank * 0.5f, plank, 2f * edge, 0f, plankKind, 0f);
        y += plank;
        if (!railing) return y;
        const float post = 0.18f, postHeight = 0.9f, rail = 0.12f;
        float yp = y + CastleBuilder.Gap;
        int posts = Math.Max(2, (int)MathF.Round(line.Length / 2f) + 1);
        foreach (float v in (ReadOnlySpan<float>)[-(edge - post * 0.5f - 0.02f), edge - post * 0.5f - 0.02f])
        {
            var places = new List<float>();
            for (int i = 0; i < posts; i++) places.Add(0.25f + i * (line.Length - 0.5f) / (posts - 1));
            foreach (float u in places) Walls.Piece(b, line, u - post * 0.5f, u + post * 0.5f, yp + postHeight * 0.5f, postHeight, post, v, beamKind, 0f);
            for (int i = 0; i + 1 < places.Count; i++)
                Walls.Piece(b, line, places[i] + CastleBuilder.Joint * 0.5f, places[i + 1] - CastleBuilder.Joint * 0.5f, yp + postHeight + CastleBuilder.Gap + rail * 0.5f, rail, rail, v, beamKind, 0f);
        }
        return y;
    }

    /// <summary>
    /// A solid pier of <paramref name="courses"/> courses: each course two blocks side by side, split
    /// four to six and turned across the course below, so every block's middle is over a block and
    /// clear of the joint beneath. Returns its top.
    /// </summary>
    public static float Pier(CastleBuilder b, Vector2 at, float sx, float sz, float bottom, int courses, Masonry m)
    {
        for (int k = 0; k < courses; k++)
        {
            float y = m.CourseBottom(bottom, k) + m.Course * 0.5f;
            bool alongX = k % 2 == 0;
            float side = alongX ? sz : sx;
            foreach (var (from, to) in (ReadOnlySpan<(float, float)>)[(-0.5f, -0.1f), (-0.1f, 0.5f)])
            {
                float mid = (from + to) * 0.5f * side, size = (to - from) * side - CastleBuilder.Joint;
                var place = alongX ? new Vector3(at.X, y, at.Y + mid) : new Vector3(at.X + mid, y, at.Y);
                b.Add(m.KindAt(k, place), place, alongX ? new Vector3(sx, m.Course, size) : new Vector3(size, m.Course, sz));
            }
        }
        return m.TopOf(bottom, courses);
    }

    /// <summary>A post (a pillar) standing on <paramref name="bottom"/>; returns its top.</summary>
    public static float Post(CastleBuilder b, Vector2 at, float bottom, float height, float side, string kind, float yaw = 0f)
    {
        b.Add(kind, new Vector3(at.X, bottom + CastleBuilder.Gap + height * 0.5f, at.Y), new Vector3(side, height, side), yaw);
        return bottom + CastleBuilder.Gap + height;
    }

    /// <summary>
    /// A banner hanging in front of a wall face: a thin sheet just off the face at <paramref name="u"/>
    /// along <paramref name="line"/>, its top at <paramref name="top"/>. It rests on nothing and is
    /// held over the gap until an explosion frees it.
    /// </summary>
    public static void Banner(CastleBuilder b, WallLine line, float u, float faceV, float top, float width, float height, string kind)
    {
        var place = line.At(u, top - height * 0.5f, faceV + 0.08f);
        b.Add(kind, place, new Vector3(width, height, 0.08f), line.Yaw, held: true);
    }

    /// <summary>
    /// A raised portcullis in a gate: a grid of timber bars hanging in the opening from
    /// <paramref name="start"/> to <paramref name="end"/> along <paramref name="line"/>, its bottom
    /// at <paramref name="bottom"/>. Held over the gap: it rests on nothing.
    /// </summary>
    public static void Portcullis(CastleBuilder b, WallLine line, float start, float end, float bottom, float height, float v, string kind)
    {
        const float bar = 0.14f;
        int bars = Math.Max(2, (int)MathF.Round((end - start) / 0.45f));
        for (int i = 0; i < bars; i++)
        {
            float u = start + 0.1f + i * (end - start - 0.2f) / (bars - 1);
            Walls.Piece(b, line, u - bar * 0.5f, u + bar * 0.5f, bottom + height * 0.5f, height, bar, v, kind, 0f, held: true);
        }
        for (float y = bottom + 0.35f; y < bottom + height - 0.2f; y += 0.6f)
            Walls.Piece(b, line, start + 0.04f, end - 0.04f, y, bar, bar, v - bar - 0.02f, kind, 0f, held: true);
    }
}
