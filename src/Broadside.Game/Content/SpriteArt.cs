using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.Content;

/// <summary>Small procedural pictures for the interface: discs and open rings with soft edges.</summary>
public static class SpriteArt
{
    /// <summary>A filled disc of the colour on a transparent square.</summary>
    public static Sprite Disc(string name, int size, Color color) =>
        Draw(name, size, (distance, _) => Coverage(size * 0.5f - 1f - distance), color);

    /// <summary>A ring of the given thickness, open over <paramref name="gapDegrees"/>, fading towards the gap like a spinner's tail.</summary>
    public static Sprite Ring(string name, int size, float thickness, float gapDegrees, Color color)
    {
        float outer = size * 0.5f - 1f;
        float inner = outer - thickness;
        return Draw(name, size, (distance, angle) =>
        {
            float radial = MathF.Min(Coverage(outer - distance), Coverage(distance - inner));
            float sweep = (angle + 360f) % 360f;
            if (sweep < gapDegrees) return 0f;
            return radial * ((sweep - gapDegrees) / (360f - gapDegrees));
        }, color);
    }

    /// <summary>
    /// A full-screen backdrop: a vertical blend from <paramref name="top"/> to <paramref name="bottom"/>,
    /// darkened towards the corners. Drawn stretched, its pixels blend smoothly.
    /// </summary>
    public static Sprite Backdrop(string name, int width, int height, Color top, Color bottom)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            float v = height > 1 ? (float)y / (height - 1) : 0f;
            var row = Color.LerpUnclamped(top, bottom, v);
            for (int x = 0; x < width; x++)
            {
                float u = width > 1 ? (float)x / (width - 1) * 2f - 1f : 0f;
                float w = v * 2f - 1f;
                float shade = 1f - 0.35f * Math.Clamp((u * u + w * w) * 0.5f, 0f, 1f);
                int i = (y * width + x) * 4;
                pixels[i] = ToByte(row.R * shade);
                pixels[i + 1] = ToByte(row.G * shade);
                pixels[i + 2] = ToByte(row.B * shade);
                pixels[i + 3] = 255;
            }
        }
        return new Sprite(name, width, height, pixels);
    }

    private static Sprite Draw(string name, int size, Func<float, float, float> alphaAt, Color color)
    {
        var pixels = new byte[size * size * 4];
        float centre = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x - centre, dy = centre - y;
                float distance = MathF.Sqrt(dx * dx + dy * dy);
                float angle = MathF.Atan2(dy, dx) * 180f / MathF.PI;
                float alpha = Math.Clamp(alphaAt(distance, angle), 0f, 1f) * color.A;
                int i = (y * size + x) * 4;
                pixels[i] = ToByte(color.R);
                pixels[i + 1] = ToByte(color.G);
                pixels[i + 2] = ToByte(color.B);
                pixels[i + 3] = ToByte(alpha);
            }
        return new Sprite(name, size, size, pixels);
    }

    /// <summary>Anti-aliased edge: 1 well inside, 0 well outside, a one-pixel ramp between.</summary>
    private static float Coverage(float insideBy) => Math.Clamp(insideBy + 0.5f, 0f, 1f);

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
