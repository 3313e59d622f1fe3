using Broadside.Engine.Core;

namespace Broadside.Engine.UI;

/// <summary>
/// A picture for interface images: either RGBA8 pixels held in memory (rows from the top row down,
/// four bytes per pixel) or the path of a PNG file in the game's content, relative to the content
/// folder. <see cref="Width"/> and <see cref="Height"/> give its size in pixels either way.
/// </summary>
public sealed class Sprite : EngineObject
{
    public Sprite(string name, int width, int height, byte[] pixels, SpriteBorder border = default)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (pixels.LongLength != (long)width * height * 4)
            throw new ArgumentException($"Sprite '{name}' needs {width}x{height}x4 bytes of RGBA pixels, got {pixels.Length}.", nameof(pixels));
        Name = name ?? "";
        Width = width;
        Height = height;
        Pixels = pixels;
        Border = border;
    }

    public Sprite(string name, string contentPath, int width, int height, SpriteBorder border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentPath);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Name = name ?? "";
        Width = width;
        Height = height;
        ContentPath = contentPath;
        Border = border;
    }

    /// <summary>A sprite of one colour, handy for panels, bars and placeholders.</summary>
    public static Sprite Solid(string name, int width, int height, Color color, SpriteBorder border = default)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var pixels = new byte[width * height * 4];
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B), a = ToByte(color.A);
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        return new Sprite(name, width, height, pixels, border);
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Mathf.Clamp01(channel) * 255f);

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA8 pixels, top row first; null when the picture comes from <see cref="ContentPath"/>.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Path of a PNG file relative to the game's content folder; null for in-memory pixels.</summary>
    public string? ContentPath { get; }

    public SpriteBorder Border { get; }

    /// <summary>Width over height.</summary>
    public float Aspect => (float)Width / Height;
}
