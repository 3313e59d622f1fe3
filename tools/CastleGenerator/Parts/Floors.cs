using System.Numerics;
using Broadside.Tools.CastleGenerator.Building;

namespace Broadside.Tools.CastleGenerator.Parts;

/// <summary>
/// Floors of planks or slabs laid across the top of walls. A floor spans its shorter side, each
/// piece resting on the two walls at its ends, and makes a deck anything can stand on: upper
/// storeys, roofs, turrets.
/// </summary>
public static class Floors
{
    /// <summary>
    /// A floor over the rectangle <paramref name="sx"/> by <paramref name="sz"/> centred on
    /// <paramref name="centre"/>, its underside at <paramref name="bottom"/>. Pieces are
    /// <paramref name="pieceWidth"/> wide; the floor stops <paramref name="inset"/> short of the edges.
    /// Returns the floor's top.
    /// </summary>
    public static float Deck(CastleBuilder b, Vector2 centre, float sx, float sz, float bottom, float thickness, string kind,
        float pieceWidth = 0.8f, float inset = 0.05f, bool? alongX = null)
    {
        bool spanX = alongX ?? sx <= sz;
        float span = (spanX ? sx : sz) - 2f * inset;
        float across = (spanX ? sz : sx) - 2f * inset;
        int count = Math.Max(1, (int)MathF.Round(across / pieceWidth));
        float width = across / count;
        float y = bottom + CastleBuilder.Gap + thickness * 0.5f;
        for (int i = 0; i < count; i++)
        {
            float offset = -across * 0.5f + (i + 0.5f) * width;
            var place = spanX ? new Vector3(centre.X, y, centre.Y + offset) : new Vector3(centre.X + offset, y, centre.Y);
            var size = spanX ? new Vector3(span, thickness, width - CastleBuilder.Joint) : new Vector3(width - CastleBuilder.Joint, thickness, span);
            b.Add(kind, place, size);
        }
        return bottom + CastleBuilder.Gap + thickness;
    }

    /// <summary>
    /// A round floor over a ring whose wall's middle is at <paramref name="radius"/>: planks along X,
    /// each reaching to the middle of the wall at both ends. Returns its top.
    /// </summary>
    public static float Disc(CastleBuilder b, Vector2 centre, float radius, float bottom, float thickness, string kind, float pieceWidth = 0.8f)
    {
        int count = Math.Max(1, (int)MathF.Floor(2f * radius * 0.9f / pieceWidth));
        float width = 2f * radius * 0.9f / count;
        float y = bottom + CastleBuilder.Gap + thickness * 0.5f;
        for (int i = 0; i < count; i++)
        {
            float z = -radius * 0.9f + (i + 0.5f) * width;
            float far = MathF.Max(MathF.Abs(z) + width * 0.5f, MathF.Abs(z) - width * 0.5f);
            float half = MathF.Sqrt(MathF.Max(0.01f, radius * radius - far * far));
            float across = (width - CastleBuilder.Joint) * 0.5f;
            // The corners of each plank must come down on the ring's bricks, not in the joints between them: shorten it until one does.
            for (float trim = 0f; trim < 0.3f; trim += 0.04f)
            {
                float h = half - trim;
                if (b.RestsOnBlock(centre.X + h, centre.Y + z - across, bottom + CastleBuilder.Gap) || b.RestsOnBlock(centre.X + h, centre.Y + z + across, bottom + CastleBuilder.Gap)
                    || b.RestsOnBlock(centre.X - h, centre.Y + z - across, bottom + CastleBuilder.Gap) || b.RestsOnBlock(centre.X - h, centre.Y + z + across, bottom + CastleBuilder.Gap))
                {
                    half = h;
                    break;
                }
            }
            b.Add(kind, new Vector3(centre.X, y, centre.Y + z), new Vector3(2f * half, thickness, width - CastleBuilder.Joint));
        }
        return bottom + CastleBuilder.Gap + thickness;
    }

    /// <summary>
    /// A raised terrace: a rectangular retaining wall of <paramref name="courses"/> courses with
    /// cross walls every <paramref name="spacing"/> or so along Z inside it, and a floor of slabs
    /// spanning from wall to wall. Anything can stand on its top, which is returned.
    /// </summary>
    public static float Terrace(CastleBuilder b, Vector2 centre, float sx, float sz, float baseY, int courses, float thickness, Masonry m,
        string slabKind, float spacing = 4f, float slab = 0.35f, IReadOnlyList<SideOpening>? openings = null)
    {
        float walk = BoxTowers.Body(b, centre, sx, sz, baseY, courses, thickness, m, openings);
        float inner = sz - 2f * thickness;
        int bays = Math.Max(1, (int)MathF.Round(inner / spacing));
        float bay = inner / bays;
        var walls = new List<float> { -sz * 0.5f + thickness * 0.5f };
        for (int i = 1; i < bays; i++)
        {
            float z = -sz * 0.5f + thickness + i * bay;
            walls.Add(z);
            var line = new WallLine(new Vector2(centre.X - sx * 0.5f + thickness + 0.02f, centre.Y + z), new Vector2(centre.X + sx * 0.5f - thickness - 0.02f, centre.Y + z), centre);
            for (int k = 0; k < courses; k++)
                Walls.Course(b, line, 0f, line.Length, m.CourseBottom(baseY, k), m.Course, thickness * 0.8f, 0f, m, k, m.Bond(k) + 0.3f, []);
        }
        walls.Add(sz * 0.5f - thickness * 0.5f);
        float y = walk + CastleBuilder.Gap + slab * 0.5f;
        for (int i = 0; i + 1 < walls.Count; i++)
        {
            float z0 = walls[i], z1 = walls[i + 1];
            float from = i == 0 ? -sz * 0.5f + 0.05f : z0, to = i + 1 == walls.Count - 1 ? sz * 0.5f - 0.05f : z1;
            foreach (var (s0, s1) in Courses.Cut(-sx * 0.5f + 0.05f, sx * 0.5f - 0.05f, 1.6f, i * 0.5f, 0.8f, CastleBuilder.Joint))
                b.Add(slabKind, new Vector3(centre.X + (s0 + s1) * 0.5f, y, centre.Y + (from + to) * 0.5f), new Vector3(s1 - s0, slab, to - from - CastleBuilder.Joint));
        }
        return walk + CastleBuilder.Gap + slab;
    }
}
