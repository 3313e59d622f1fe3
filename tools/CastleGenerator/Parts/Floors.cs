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
            b.Add(kind, new Vector3(centre.X, y, centre.Y + z), new Vector3(2f * half, thickness, width - CastleBuilder.Joint));
        }
        return bottom + CastleBuilder.Gap + thickness;
    }
}
