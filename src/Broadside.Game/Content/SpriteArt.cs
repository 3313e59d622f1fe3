using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Content.Interface;
using static Broadside.Game.Content.Interface.Shapes;

namespace Broadside.Game.Content;

/// <summary>Small procedural pictures for the interface, painted with the <see cref="Painter"/>: discs, open rings and backdrops.</summary>
public static class SpriteArt
{
    /// <summary>A filled disc of the colour on a transparent square.</summary>
    public static Sprite Disc(string name, int size, Color color) =>
        new Painter(size, size).Background(color.WithAlpha(0f))
            .Fill(Circle(size * 0.5f, size * 0.5f, size * 0.5f - 1f), color)
            .ToSprite(name);

    /// <summary>A ring of the given thickness, open over <paramref name="gapDegrees"/>, fading towards the gap like a spinner's tail.</summary>
    public static Sprite Ring(string name, int size, float thickness, float gapDegrees, Color color)
    {
        var centre = new Vector2(size * 0.5f);
        float outer = size * 0.5f - 1f;
        float inner = outer - thickness;
        // The gap starts at three o'clock and the ring fades in counter-clockwise (on screen) from its end.
        Color Along(Vector2 p)
        {
            float sweep = (MathF.Atan2(centre.Y - p.Y, p.X - centre.X) * 180f / MathF.PI + 360f) % 360f;
            return sweep < gapDegrees ? color.WithAlpha(0f) : color.WithAlpha(color.A * ((sweep - gapDegrees) / (360f - gapDegrees)));
        }
        return new Painter(size, size).Background(color.WithAlpha(0f))
            .Fill(p => MathF.Max(Vector2.Distance(p, centre) - outer, inner - Vector2.Distance(p, centre)), Along)
            .ToSprite(name);
    }

    /// <summary>
    /// A full-screen backdrop: a vertical blend from <paramref name="top"/> to <paramref name="bottom"/>,
    /// darkened towards the corners. Drawn stretched, its pixels blend smoothly.
    /// </summary>
    public static Sprite Backdrop(string name, int width, int height, Color top, Color bottom)
    {
        // Pixel centres: the first row and column are 0, the last 1.
        Color At(Vector2 p)
        {
            float v = height > 1 ? (p.Y - 0.5f) / (height - 1) : 0f;
            float u = width > 1 ? (p.X - 0.5f) / (width - 1) * 2f - 1f : 0f;
            float w = v * 2f - 1f;
            float shade = 1f - 0.35f * Math.Clamp((u * u + w * w) * 0.5f, 0f, 1f);
            var row = Color.LerpUnclamped(top, bottom, v);
            return new Color(row.R * shade, row.G * shade, row.B * shade);
        }
        return new Painter(width, height).Fill(Rect(0, 0, width, height), At).ToSprite(name);
    }
}
