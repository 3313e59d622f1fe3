using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Engine.UI;
using Raylib_cs;
using EColor = Broadside.Engine.Core.Color;
using Rect = Broadside.Engine.UI.Rect;
using RTexture = Raylib_cs.Texture2D;
using Image = Broadside.Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// Draws the interface model over the 3-D view, canvas by canvas in their drawing order and, in
/// each canvas, graphic by graphic as the model lists them. The model's world space is already
/// screen pixels (bottom-left origin); this only flips y for raylib and turns each graphic into
/// textured quads, pies and text, collected in an <see cref="InterfaceBatch"/> and drawn at the
/// end in a few draw calls. Rect masks become scissor rectangles; parts of a sprite that are one
/// colour are drawn without a texture.
/// </summary>
internal sealed unsafe class InterfaceRenderer(InterfaceFont font) : IDisposable
{
    private readonly SpriteTextureCache sprites = new();
    private readonly TextLayout layout = new();
    private readonly InterfaceBatch batch = new();
    private readonly List<Graphic> graphics = [];
    private readonly List<float> angles = [];
    private readonly Dictionary<(uint Texture, int Codepoint), int> glyphIndices = [];
    private int screenHeight;
    private Rect? activeClip;

    /// <summary>Draws every active canvas and then the frame-rate label, if a counter asks for one.</summary>
    public void Draw(EngineRuntime engine, int width, int height)
    {
        screenHeight = height;
        batch.Begin(width, height);
        activeClip = null;
        if (engine.FindSystem<InterfaceEvents>() is { } system)
        {
            foreach (var canvas in system.Canvases)
            {
                if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled) continue;
                graphics.Clear();
                canvas.CollectGraphics(graphics);
                foreach (var graphic in graphics) DrawGraphic(graphic);
            }
        }
        SetClip(null);
        DrawFrameRate(engine);
        DrawNotice(width, height);
        batch.Flush();
        Rlgl.EnableBackfaceCulling();
        sprites.Sweep();
        layout.Sweep();
    }

    /// <summary>The first active frame-rate counter's "NN FPS" label, small, in the top-left corner.</summary>
    private void DrawFrameRate(EngineRuntime engine)
    {
        if (engine.FindSystem<RenderRegistry>() is not { FrameRateCounters: { Count: > 0 } counters }) return;
        const float size = 18f;
        var text = counters[0].Label;
        var typeface = font.Bold;
        var extent = Raylib.MeasureTextEx(typeface, text, size, TextLayout.Spacing(size));
        batch.Rectangle(0, new RColor(0, 0, 0, 140), 6f, 6f, 6f + MathF.Ceiling(extent.X) + 10f, 6f + MathF.Ceiling(extent.Y) + 6f);
        DrawText(typeface, text, new Vector2(11f, 9f), size, RColor.White);
    }

    /// <summary>A short message of the window's own (where a picture went), drawn over the game centred below the top bar.</summary>
    public string? Notice { get; set; }

    private void DrawNotice(int width, int height)
    {
        if (string.IsNullOrEmpty(Notice)) return;
        const float size = 20f;
        var typeface = font.Bold;
        var extent = Raylib.MeasureTextEx(typeface, Notice, size, TextLayout.Spacing(size));
        float boxWidth = MathF.Min(width - 12f, MathF.Ceiling(extent.X) + 20f);
        float left = MathF.Round((width - boxWidth) * 0.5f);
        float top = MathF.Round(MathF.Min(150f, height * 0.2f));
        batch.Rectangle(0, new RColor(0, 0, 0, 170), left, top, left + boxWidth, top + MathF.Ceiling(extent.Y) + 12f);
        DrawText(typeface, Notice, new Vector2(left + 10f, top + 6f), size, RColor.White);
    }

    private void DrawGraphic(Graphic graphic)
    {
        if (graphic.Transform is not RectTransform rect) return;
        var clip = graphic.GetClipRect();
        if (clip is { } c && (c.Width <= 0f || c.Height <= 0f)) return;
        SetClip(clip);
        var color = graphic.DrawColor;
        if (color.A <= 0f) return;
        switch (graphic)
        {
            case Image image:
                DrawImage(image, rect, color);
                break;
            case TextLabel label:
                DrawLabel(label, rect, color);
                break;
        }
    }

    private void SetClip(Rect? clip)
    {
        if (clip == activeClip) return;
        activeClip = clip;
        if (clip is not { } c)
        {
            batch.SetClip(null);
            return;
        }
        int x = (int)MathF.Floor(c.X);
        int top = (int)MathF.Floor(screenHeight - c.YMax);
        int right = (int)MathF.Ceiling(c.XMax);
        int bottom = (int)MathF.Ceiling(screenHeight - c.Y);
        batch.SetClip((x, top, Math.Max(0, right - x), Math.Max(0, bottom - top)));
    }

    // ---------------------------------------------------------------- images

    private void DrawImage(Image image, RectTransform rect, EColor color)
    {
        var sprite = image.ActiveSprite;
        var loaded = sprite is null ? null : sprites.Get(sprite);
        uint texture = loaded?.Texture?.Id ?? 0;
        var tint = ColorConvert.ToRaylib(color);
        // A sprite of one colour is that colour times the tint, with no texture to read.
        if (loaded?.Uniform is { } uniform) (texture, tint) = (0, Multiply(tint, uniform));
        var matrix = rect.LocalToWorld;
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            image.GetDrawRegion(out var area, out _);
            image.GetRadialFill(out float start, out float sweep);
            DrawPie(area, start, sweep, matrix, texture, tint);
            return;
        }
        if (image.Type == ImageType.Sliced && sprite is not null && !sprite.Border.IsEmpty)
        {
            DrawSliced(rect.Rect, sprite, matrix, texture, tint, texture == 0 ? null : loaded?.UniformMiddle);
            return;
        }
        image.GetDrawRegion(out var local, out var uv);
        if (local.Width <= 0f || local.Height <= 0f) return;
        Quad(local, uv, matrix, texture, tint);
    }

    private static RColor Multiply(RColor a, RColor b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>
    /// Nine-slice: corners keep their size (sprite pixels are canvas units), edges and middle
    /// stretch. A middle of one colour (<paramref name="middle"/>) is drawn as plain colour.
    /// </summary>
    private void DrawSliced(Rect r, Sprite sprite, Matrix4x4 matrix, uint texture, RColor tint, RColor? middle)
    {
        var b = sprite.Border;
        float left = b.Left, right = b.Right, bottom = b.Bottom, top = b.Top;
        // A rectangle smaller than its borders shrinks them evenly.
        float fitX = left + right > r.Width && left + right > 0f ? r.Width / (left + right) : 1f;
        float fitY = bottom + top > r.Height && bottom + top > 0f ? r.Height / (bottom + top) : 1f;
        left *= fitX; right *= fitX; bottom *= fitY; top *= fitY;
        Span<float> xs = [r.X, r.X + left, r.XMax - right, r.XMax];
        Span<float> ys = [r.Y, r.Y + bottom, r.YMax - top, r.YMax];
        Span<float> us = [0f, b.Left / sprite.Width, 1f - b.Right / sprite.Width, 1f];
        Span<float> vs = [0f, b.Bottom / sprite.Height, 1f - b.Top / sprite.Height, 1f];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                var cell = new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                var uv = new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]);
                if (i == 1 && j == 1 && middle is { } plain) Quad(cell, uv, matrix, 0, Multiply(tint, plain));
                else Quad(cell, uv, matrix, texture, tint);
            }
    }

    /// <summary>A pie from the rectangle's centre out to its edges, corners included, as a triangle fan.</summary>
    private void DrawPie(Rect r, float startDegrees, float sweepDegrees, Matrix4x4 matrix, uint texture, RColor tint)
    {
        if (MathF.Abs(sweepDegrees) < 0.01f || r.Width <= 0f || r.Height <= 0f) return;
        angles.Clear();
        angles.Add(startDegrees);
        float end = startDegrees + sweepDegrees;
        float step = MathF.Sign(sweepDegrees) * 6f;
        for (float a = startDegrees + step; MathF.Sign(sweepDegrees) * (end - a) > 0f; a += step) angles.Add(a);
        float cornerAngle = MathF.Atan2(r.Height, r.Width) * Mathf.Rad2Deg;
        foreach (float corner in (ReadOnlySpan<float>)[cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle])
            for (int turn = -2; turn <= 2; turn++)
            {
                float a = corner + turn * 360f;
                if (MathF.Sign(sweepDegrees) * (a - startDegrees) > 0f && MathF.Sign(sweepDegrees) * (end - a) > 0f) angles.Add(a);
            }
        angles.Add(end);
        angles.Sort();
        if (sweepDegrees < 0f) angles.Reverse();

        var centre = r.Center;
        Vector2 Edge(float degrees)
        {
            float rad = degrees * Mathf.Deg2Rad;
            var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            float tx = MathF.Abs(d.X) > 1e-6f ? r.Width * 0.5f / MathF.Abs(d.X) : float.MaxValue;
            float ty = MathF.Abs(d.Y) > 1e-6f ? r.Height * 0.5f / MathF.Abs(d.Y) : float.MaxValue;
            return centre + d * MathF.Min(tx, ty);
        }
        for (int i = 0; i + 1 < angles.Count; i++)
        {
            // A triangle of the fan is a quad whose last two corners meet; culling is off for
            // the interface, so clockwise and counter-clockwise fans both draw.
            var (a, uvA) = Corner(centre, UvIn(centre, r), matrix);
            var (b, uvB) = Corner(Edge(angles[i]), UvIn(Edge(angles[i]), r), matrix);
            var (c, uvC) = Corner(Edge(angles[i + 1]), UvIn(Edge(angles[i + 1]), r), matrix);
            batch.Quad(texture, tint, a, uvA, b, uvB, c, uvC, c, uvC);
        }
    }

    private static Vector2 UvIn(Vector2 local, Rect r) => new((local.X - r.X) / r.Width, (local.Y - r.Y) / r.Height);

    private void Quad(Rect local, Rect uv, Matrix4x4 matrix, uint texture, RColor tint)
    {
        var (a, uvA) = Corner(new Vector2(local.X, local.Y), new Vector2(uv.X, uv.Y), matrix);
        var (b, uvB) = Corner(new Vector2(local.XMax, local.Y), new Vector2(uv.XMax, uv.Y), matrix);
        var (c, uvC) = Corner(new Vector2(local.XMax, local.YMax), new Vector2(uv.XMax, uv.YMax), matrix);
        var (d, uvD) = Corner(new Vector2(local.X, local.YMax), new Vector2(uv.X, uv.YMax), matrix);
        batch.Quad(texture, tint, a, uvA, b, uvB, c, uvC, d, uvD);
    }

    /// <summary>One corner: local point to window pixels from the top, uv with y up to texture rows from the top.</summary>
    private (Vector2 Position, Vector2 Uv) Corner(Vector2 local, Vector2 uv, Matrix4x4 matrix)
    {
        var world = Vector3.Transform(new Vector3(local, 0f), matrix);
        return (new Vector2(world.X, screenHeight - world.Y), new Vector2(uv.X, 1f - uv.Y));
    }

    // ---------------------------------------------------------------- text

    private void DrawLabel(TextLabel label, RectTransform rect, EColor color)
    {
        if (label.Text.Length == 0) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var corner in corners)
        {
            minX = MathF.Min(minX, corner.X); maxX = MathF.Max(maxX, corner.X);
            minY = MathF.Min(minY, corner.Y); maxY = MathF.Max(maxY, corner.Y);
        }
        float scale = MathF.Abs(rect.LossyScale.Y);
        float size = label.FontSize * scale;
        if (size < 1f) return;
        var typeface = label.Bold ? font.Bold : font.Regular;
        var lines = layout.Lines(label, typeface, size, label.Wrap ? maxX - minX : float.PositiveInfinity);
        float lineHeight = size * label.LineSpacing;
        float total = lines.Count * lineHeight;
        int row = (int)label.Alignment / 3;
        int column = (int)label.Alignment % 3;
        float top = row switch
        {
            0 => maxY,
            1 => (minY + maxY) * 0.5f + total * 0.5f,
            _ => minY + total,
        };

        var outline = label.GetComponent<Outline>();
        if (outline is { IsActiveAndEnabled: true })
        {
            var d = outline.Distance * scale;
            var outlineColor = ColorConvert.ToRaylib(outline.Color with { A = outline.Color.A * color.A });
            foreach (var offset in (ReadOnlySpan<Vector2>)[new(d.X, d.Y), new(-d.X, d.Y), new(d.X, -d.Y), new(-d.X, -d.Y)])
                DrawLines(lines, typeface, size, lineHeight, top + offset.Y, minX + offset.X, maxX + offset.X, column, outlineColor);
        }
        DrawLines(lines, typeface, size, lineHeight, top, minX, maxX, column, ColorConvert.ToRaylib(color));
    }

    private void DrawLines(IReadOnlyList<TextLine> lines, Font typeface, float size, float lineHeight, float top, float minX, float maxX, int column, RColor color)
    {
        float y = screenHeight - top + (lineHeight - size) * 0.5f;
        foreach (var line in lines)
        {
            float x = column switch
            {
                0 => minX,
                1 => (minX + maxX - line.Width) * 0.5f,
                _ => maxX - line.Width,
            };
            if (line.Text.Length > 0) DrawText(typeface, line.Text, new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
            y += lineHeight;
        }
    }

    /// <summary>One line of text from its top-left corner, glyph by glyph as raylib's own text drawing places them.</summary>
    private void DrawText(Font typeface, string text, Vector2 position, float size, RColor color)
    {
        float scale = size / typeface.BaseSize;
        float spacing = TextLayout.Spacing(size);
        float padding = typeface.GlyphPadding;
        float textureWidth = typeface.Texture.Width, textureHeight = typeface.Texture.Height;
        float x = position.X;
        foreach (var rune in text.EnumerateRunes())
        {
            int codepoint = rune.Value;
            int index = GlyphIndex(typeface, codepoint);
            var source = typeface.Recs[index];
            var glyph = typeface.Glyphs[index];
            if (codepoint != ' ' && codepoint != '\t')
            {
                float x0 = x + (glyph.OffsetX - padding) * scale;
                float y0 = position.Y + (glyph.OffsetY - padding) * scale;
                float u0 = (source.X - padding) / textureWidth, v0 = (source.Y - padding) / textureHeight;
                float u1 = (source.X + source.Width + padding) / textureWidth, v1 = (source.Y + source.Height + padding) / textureHeight;
                batch.Rectangle(typeface.Texture.Id, color, x0, y0, x0 + (source.Width + 2f * padding) * scale, y0 + (source.Height + 2f * padding) * scale, u0, v0, u1, v1);
            }
            x += (glyph.AdvanceX == 0 ? source.Width : glyph.AdvanceX) * scale + spacing;
        }
    }

    /// <summary>raylib's glyph lookup walks every glyph, so the answers are kept.</summary>
    private int GlyphIndex(Font typeface, int codepoint)
    {
        var key = (typeface.Texture.Id, codepoint);
        if (!glyphIndices.TryGetValue(key, out int index)) glyphIndices[key] = index = Raylib.GetGlyphIndex(typeface, codepoint);
        return index;
    }

    /// <summary>Releases the textures of sprites outside <paramref name="live"/>.</summary>
    public void Retain(IReadOnlySet<Sprite> live) => sprites.Retain(live);

    public void Dispose()
    {
        sprites.Dispose();
        batch.Dispose();
    }

}
