using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Engine.UI;
using Raylib_cs;
using EColor = Broadside.Engine.Core.Color;
using Rect = Broadside.Engine.UI.Rect;
using RTexture = Raylib_cs.Texture2D;
using Image = Broadside.Engine.UI.Image;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// Draws the interface model over the 3-D view, canvas by canvas in their drawing order and, in
/// each canvas, graphic by graphic as the model lists them. The model's world space is already
/// screen pixels (bottom-left origin); this only flips y for raylib and turns each graphic into
/// textured quads, pies and text. Rect masks become scissor rectangles.
/// </summary>
internal sealed class InterfaceRenderer(InterfaceFont font) : IDisposable
{

    private readonly SpriteTextureCache sprites = new();
    private readonly TextLayout layout = new();
    private readonly List<Graphic> graphics = [];
    private readonly List<float> angles = [];
    private int screenHeight;
    private Rect? activeClip;

    public void Draw(EngineRuntime engine, int width, int height)
    {
        _ = width;
        screenHeight = height;
        var system = engine.FindSystem<InterfaceEvents>();
        if (system is null) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        activeClip = null;
        foreach (var canvas in system.Canvases)
        {
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled) continue;
            graphics.Clear();
            canvas.CollectGraphics(graphics);
            foreach (var graphic in graphics) DrawGraphic(graphic);
        }
        SetClip(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        sprites.Sweep();
        layout.Sweep();
    }

    /// <summary>The first active frame-rate counter's "NN FPS" label, small, in the top-left corner.</summary>
    public void DrawFrameRate(EngineRuntime engine)
    {
        if (engine.FindSystem<RenderRegistry>() is not { FrameRateCounters: { Count: > 0 } counters }) return;
        const float size = 18f;
        var text = counters[0].Label;
        var typeface = font.Bold;
        var extent = Raylib.MeasureTextEx(typeface, text, size, TextLayout.Spacing(size));
        Raylib.DrawRectangle(6, 6, (int)MathF.Ceiling(extent.X) + 10, (int)MathF.Ceiling(extent.Y) + 6, new Raylib_cs.Color(0, 0, 0, 140));
        Raylib.DrawTextEx(typeface, text, new Vector2(11f, 9f), size, TextLayout.Spacing(size), Raylib_cs.Color.White);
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
        if (activeClip is not null) Raylib.EndScissorMode();
        activeClip = clip;
        if (clip is not { } c) return;
        int x = (int)MathF.Floor(c.X);
        int top = (int)MathF.Floor(screenHeight - c.YMax);
        int right = (int)MathF.Ceiling(c.XMax);
        int bottom = (int)MathF.Ceiling(screenHeight - c.Y);
        Raylib.BeginScissorMode(x, top, Math.Max(0, right - x), Math.Max(0, bottom - top));
    }

    // ---------------------------------------------------------------- images

    private void DrawImage(Image image, RectTransform rect, EColor color)
    {
        var sprite = image.ActiveSprite;
        RTexture? texture = sprite is null ? null : sprites.Get(sprite);
        var matrix = rect.LocalToWorld;
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            image.GetDrawRegion(out var area, out _);
            image.GetRadialFill(out float start, out float sweep);
            DrawPie(area, start, sweep, matrix, texture, color);
            return;
        }
        if (image.Type == ImageType.Sliced && sprite is not null && !sprite.Border.IsEmpty)
        {
            DrawSliced(rect.Rect, sprite, matrix, texture, color);
            return;
        }
        image.GetDrawRegion(out var local, out var uv);
        if (local.Width <= 0f || local.Height <= 0f) return;
        Begin(texture, DrawMode.Quads, 4);
        SetColor(color);
        Quad(local, uv, matrix);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Nine-slice: corners keep their size (sprite pixels are canvas units), edges and middle stretch.</summary>
    private void DrawSliced(Rect r, Sprite sprite, Matrix4x4 matrix, RTexture? texture, EColor color)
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
        Begin(texture, DrawMode.Quads, 36);
        SetColor(color);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                Quad(new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]), new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]), matrix);
            }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A pie from the rectangle's centre out to its edges, corners included, as a triangle fan.</summary>
    private void DrawPie(Rect r, float startDegrees, float sweepDegrees, Matrix4x4 matrix, RTexture? texture, EColor color)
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
        Begin(texture, DrawMode.Triangles, angles.Count * 3);
        SetColor(color);
        for (int i = 0; i + 1 < angles.Count; i++)
        {
            // Clockwise and counter-clockwise fans both draw: culling is off for the interface.
            Vertex(centre, r, matrix);
            Vertex(Edge(angles[i]), r, matrix);
            Vertex(Edge(angles[i + 1]), r, matrix);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Begin(RTexture? texture, DrawMode mode, int vertices)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        // Begin resets the texture when the primitive kind changes, so the texture comes second.
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture?.Id ?? 0);
    }

    private void Quad(Rect local, Rect uv, Matrix4x4 matrix)
    {
        Corner(new Vector2(local.X, local.Y), new Vector2(uv.X, uv.Y), matrix);
        Corner(new Vector2(local.XMax, local.Y), new Vector2(uv.XMax, uv.Y), matrix);
        Corner(new Vector2(local.XMax, local.YMax), new Vector2(uv.XMax, uv.YMax), matrix);
        Corner(new Vector2(local.X, local.YMax), new Vector2(uv.X, uv.YMax), matrix);
    }

    private void Vertex(Vector2 local, Rect r, Matrix4x4 matrix) =>
        Corner(local, new Vector2((local.X - r.X) / r.Width, (local.Y - r.Y) / r.Height), matrix);

    /// <summary>One vertex: local point to screen pixels, uv with y up to texture rows from the top.</summary>
    private void Corner(Vector2 local, Vector2 uv, Matrix4x4 matrix)
    {
        var world = Vector3.Transform(new Vector3(local, 0f), matrix);
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y);
        Rlgl.Vertex2f(world.X, screenHeight - world.Y);
    }

    private static void SetColor(EColor c) =>
        Rlgl.Color4ub(ColorConvert.Channel(c.R), ColorConvert.Channel(c.G), ColorConvert.Channel(c.B), ColorConvert.Channel(c.A));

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

    private void DrawLines(IReadOnlyList<TextLine> lines, Font typeface, float size, float lineHeight, float top, float minX, float maxX, int column, Raylib_cs.Color color)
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
            if (line.Text.Length > 0) Raylib.DrawTextEx(typeface, line.Text, new Vector2(MathF.Round(x), MathF.Round(y)), size, TextLayout.Spacing(size), color);
            y += lineHeight;
        }
    }

    public void Dispose() => sprites.Dispose();

}
