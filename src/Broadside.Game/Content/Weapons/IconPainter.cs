using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.Content.Weapons;

/// <summary>
/// Paints small anti-aliased pictures from shapes given by their signed distance (negative
/// inside): discs, rings, thick lines, convex polygons. Coordinates are pixels with y up from the
/// bottom-left corner; later shapes cover earlier ones.
/// </summary>
public sealed class IconPainter
{
    private readonly float[] rgba;

    public IconPainter(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Covers every pixel by the shape with the colour; <paramref name="shade"/> may vary the colour over the picture.</summary>
    public IconPainter Fill(Func<Vector2, float> distance, Color color, Func<Vector2, Color, Color>? shade = null)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage <= 0f) continue;
                var c = shade is null ? color : shade(p, color);
                Blend(x, y, c, coverage * c.A);
            }
        return this;
    }

    public IconPainter Disc(Vector2 centre, float radius, Color color, Func<Vector2, Color, Color>? shade = null) =>
        Fill(p => Vector2.Distance(p, centre) - radius, color, shade);

    public IconPainter Ring(Vector2 centre, float radius, float thickness, Color color) =>
        Fill(p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f, color);

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public IconPainter Line(Vector2 a, Vector2 b, float thickness, Color color) =>
        Fill(p => SegmentDistance(p, a, b) - thickness * 0.5f, color);

    /// <summary>A convex polygon, points in either order around it.</summary>
    public IconPainter Polygon(IReadOnlyList<Vector2> points, Color color, Func<Vector2, Color, Color>? shade = null) =>
        Fill(p => PolygonDistance(p, points), color, shade);

    /// <summary>A soft glow around a point: full colour in the middle fading out at the radius.</summary>
    public IconPainter Glow(Vector2 centre, float radius, Color color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / radius;
                if (d >= 1f) continue;
                float a = (1f - d) * (1f - d) * color.A;
                Blend(x, y, color, a);
            }
        return this;
    }

    public Sprite ToSprite(string name)
    {
        var pixels = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int source = ((Height - 1 - y) * Width + x) * 4; // stored bottom row first, sprites want the top row first
                int target = (y * Width + x) * 4;
                float a = rgba[source + 3];
                for (int k = 0; k < 3; k++) pixels[target + k] = ToByte(a > 0f ? rgba[source + k] / a : 0f);
                pixels[target + 3] = ToByte(a);
            }
        return new Sprite(name, Width, Height, pixels);
    }

    /// <summary>Source-over blending with premultiplied storage.</summary>
    private void Blend(int x, int y, Color color, float alpha)
    {
        int i = (y * Width + x) * 4;
        float keep = 1f - alpha;
        rgba[i] = color.R * alpha + rgba[i] * keep;
        rgba[i + 1] = color.G * alpha + rgba[i + 1] * keep;
        rgba[i + 2] = color.B * alpha + rgba[i + 2] * keep;
        rgba[i + 3] = alpha + rgba[i + 3] * keep;
    }

    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Signed distance to a convex polygon: negative inside.</summary>
    public static float PolygonDistance(Vector2 p, IReadOnlyList<Vector2> points)
    {
        float best = float.MaxValue;
        bool inside = true;
        float orientation = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            best = MathF.Min(best, SegmentDistance(p, a, b));
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (orientation == 0f) orientation = MathF.Sign(cross);
            else if (MathF.Sign(cross) != 0f && MathF.Sign(cross) != orientation) inside = false;
        }
        return inside ? -best : best;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
