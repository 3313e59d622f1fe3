using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.Content.Interface;

/// <summary>
/// The one painter of the game's pictures (interface, icons, cannons, shells): paints
/// signed-distance shapes into an RGBA picture, layer over layer, with edges smoothed over one
/// pixel. Shapes are given in design units (y down from the top-left corner) that map onto the
/// whole picture, so one drawing serves any pixel size; by default a unit is a pixel.
/// </summary>
internal sealed class Painter
{
    private readonly int width;
    private readonly int height;
    private readonly float unitsPerPixelX;
    private readonly float unitsPerPixelY;
    private readonly Vector2 origin;
    // Straight (not premultiplied) colour, 0..1.
    private readonly float[] red, green, blue, alpha;

    /// <param name="origin">The design point at the picture's top-left corner (frames a part of a larger drawing).</param>
    public Painter(int width, int height, float designWidth = 0f, float designHeight = 0f, Vector2 origin = default)
    {
        this.origin = origin;
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        this.width = width;
        this.height = height;
        unitsPerPixelX = (designWidth > 0f ? designWidth : width) / width;
        unitsPerPixelY = (designHeight > 0f ? designHeight : height) / height;
        int n = width * height;
        red = new float[n];
        green = new float[n];
        blue = new float[n];
        alpha = new float[n];
    }

    /// <summary>Design units covered by one pixel (the width of an edge's smoothing).</summary>
    public float Pixel => MathF.Max(unitsPerPixelX, unitsPerPixelY);

    /// <summary>
    /// Sets every pixel to <paramref name="colour"/>. With an alpha of 0 it only sets the colour that
    /// the transparent pixels carry, so that a stretched picture's soft edges fade into the shape's
    /// own colour rather than into black.
    /// </summary>
    public Painter Background(Color colour)
    {
        Array.Fill(red, colour.R);
        Array.Fill(green, colour.G);
        Array.Fill(blue, colour.B);
        Array.Fill(alpha, Math.Clamp(colour.A, 0f, 1f));
        return this;
    }

    public Painter Fill(Sdf shape, Color colour) => Fill(shape, _ => colour);

    /// <summary>Paints the shape with a colour that may vary over the picture (gradients).</summary>
    public Painter Fill(Sdf shape, Func<Vector2, Color> colourAt, float softness = 0f)
    {
        float feather = MathF.Max(Pixel, softness);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = PointAt(x, y);
                float coverage = Math.Clamp(0.5f - shape(p) / feather, 0f, 1f);
                if (coverage <= 0f) continue;
                Blend(y * width + x, colourAt(p), coverage);
            }
        return this;
    }

    /// <summary>A soft shadow or glow of the shape, spread over <paramref name="softness"/> units.</summary>
    public Painter Glow(Sdf shape, Color colour, float softness) => Fill(Shapes.Grow(shape, softness * 0.5f), _ => colour, softness);

    /// <summary>A soft round glow: full colour at <paramref name="centre"/>, fading out (quadratically) at <paramref name="radius"/>.</summary>
    public Painter Glow(Vector2 centre, float radius, Color colour)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float d = Vector2.Distance(PointAt(x, y), centre) / radius;
                if (d >= 1f) continue;
                Blend(y * width + x, colour, (1f - d) * (1f - d));
            }
        return this;
    }

    /// <summary>Makes the shape transparent again (cuts holes).</summary>
    public Painter Erase(Sdf shape)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float coverage = Math.Clamp(0.5f - shape(PointAt(x, y)) / Pixel, 0f, 1f);
                alpha[y * width + x] *= 1f - coverage;
            }
        return this;
    }

    /// <summary>The design point at the centre of pixel (x, y).</summary>
    private Vector2 PointAt(int x, int y) => origin + new Vector2((x + 0.5f) * unitsPerPixelX, (y + 0.5f) * unitsPerPixelY);

    /// <summary>
    /// Source-over blending. An alpha above 1 (a shade that scales a whole colour up) is blended as
    /// given, which pushes the colour past the one below a little; the pictures are drawn with that.
    /// </summary>
    private void Blend(int i, Color source, float coverage)
    {
        float a = MathF.Max(source.A, 0f) * coverage;
        if (a <= 0f) return;
        float below = alpha[i] * (1f - a);
        float result = a + below;
        red[i] = (source.R * a + red[i] * below) / result;
        green[i] = (source.G * a + green[i] * below) / result;
        blue[i] = (source.B * a + blue[i] * below) / result;
        alpha[i] = result;
    }

    /// <summary>RGBA8 pixels, top row first.</summary>
    public byte[] Pixels()
    {
        var bytes = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            bytes[4 * i] = ToByte(red[i]);
            bytes[4 * i + 1] = ToByte(green[i]);
            bytes[4 * i + 2] = ToByte(blue[i]);
            bytes[4 * i + 3] = ToByte(alpha[i]);
        }
        return bytes;
    }

    public Sprite ToSprite(string name, SpriteBorder border = default) => new(name, width, height, Pixels(), border);

    /// <summary>A vertical blend from <paramref name="top"/> at <paramref name="y0"/> to <paramref name="bottom"/> at <paramref name="y1"/>.</summary>
    public static Func<Vector2, Color> Vertical(Color top, Color bottom, float y0, float y1) =>
        p => Color.LerpUnclamped(top, bottom, Math.Clamp((p.Y - y0) / MathF.Max(y1 - y0, 1e-6f), 0f, 1f));

    /// <summary>A blend from <paramref name="inner"/> at the centre to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Func<Vector2, Color> Radial(Vector2 centre, float radius, Color inner, Color outer) =>
        p => Color.LerpUnclamped(inner, outer, Math.Clamp(Vector2.Distance(p, centre) / MathF.Max(radius, 1e-6f), 0f, 1f));

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
