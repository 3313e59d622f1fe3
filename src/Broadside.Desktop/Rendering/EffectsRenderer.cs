/*
 * Draw renders the line strips first and then each particle system, as billboards or streaks,
 * between two flushes of rlgl's batch that fence off its changes to culling and depth writes. The
 * helpers only queue vertices and rely on the state Draw has set. The constructor uploads the dot
 * texture the billboards share, so the window must be open before it runs, and Dispose unloads
 * that texture.
 */
using System.Numerics;
using Broadside.Engine.Rendering;
using Raylib_cs;
using EColor = Broadside.Engine.Core.Color;
using RTexture = Raylib_cs.Texture2D;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// Particles (camera-facing soft squares or streaks) and line renderers (camera-facing strips),
/// drawn through raylib's batched immediate mode after the solid geometry, without writing depth.
/// </summary>
internal sealed class EffectsRenderer : IDisposable
{
    /// <summary>
    /// Particles are queued in chunks so that the batch can be flushed between them: 2,500
    /// particles go out as 1,024, 1,024 and 452.
    /// </summary>
    private const int QuadsPerChunk = 1024;
    private const float StreakSeconds = 0.035f;

    private readonly RTexture softDot;

    public EffectsRenderer()
    {
        // The rim is transparent white, so only alpha falls off and filtering does not darken the
        // edge.
        var image = Raylib.GenImageGradientRadial(64, 64, 0.15f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        softDot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(softDot, TextureFilter.Bilinear);
    }

    /// <summary>Draws inside the 3-D pass; <paramref name="right"/> and <paramref name="up"/> are the camera's axes.</summary>
    public void Draw(RenderRegistry registry, ParticleSimulation particles, Vector3 cameraPosition, Vector3 right, Vector3 up)
    {
        // Queued vertices are drawn with the state in force when the batch is flushed, so earlier
        // geometry has to go out before culling and depth writes are switched off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        foreach (var line in registry.LineRenderers) DrawLine(line, cameraPosition);
        foreach (var system in particles.Systems)
        {
            if (system.ParticleCount == 0) continue;
            if (system.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
            if (system.RenderMode == ParticleRenderMode.Streak) DrawStreaks(system);
            else DrawBillboards(system, right, up);
            if (system.Additive) Raylib.EndBlendMode();
        }

        // Flushes the effects while their state still holds; restoring it first would draw the
        // last of them with depth writes and culling on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawBillboards(ParticleSystem system, Vector3 right, Vector3 up)
    {
        var span = system.Particles;
        for (int start = 0; start < span.Length; start += QuadsPerChunk)
        {
            int end = Math.Min(span.Length, start + QuadsPerChunk);
            Rlgl.CheckRenderBatchLimit((end - start) * 4);
            // Begin resets the texture when the primitive kind changes, so the texture comes second.
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(softDot.Id);
            for (int i = start; i < end; i++)
            {
                var p = span[i];
                float age = p.NormalizedAge;
                // This is half the side length, since corners are offset from the centre. Sizes 2
                // to 4 at age 0.5 with a Variation of 0.5 give 3 * 1.0 * 0.5 = 1.5.
                float size = Lerp(system.StartSize, system.EndSize, age) * (0.8f + 0.4f * p.Variation) * 0.5f;
                SetColor(EColor.Lerp(system.StartColor, system.EndColor, age));
                var r = right * size;
                var u = up * size;
                Corner(p.Position - r - u, 0f, 1f);
                Corner(p.Position + r - u, 1f, 1f);
                Corner(p.Position + r + u, 1f, 0f);
                Corner(p.Position - r + u, 0f, 0f);
            }
            Rlgl.End();
        }
        // Unbinds the dot so that later shapes are not drawn with it.
        Rlgl.SetTexture(0);
    }

    private static void DrawStreaks(ParticleSystem system)
    {
        var span = system.Particles;
        for (int start = 0; start < span.Length; start += QuadsPerChunk)
        {
            int end = Math.Min(span.Length, start + QuadsPerChunk);
            Rlgl.CheckRenderBatchLimit((end - start) * 2);
            Rlgl.Begin(DrawMode.Lines);
            Rlgl.SetTexture(0);
            for (int i = start; i < end; i++)
            {
                var p = span[i];
                SetColor(EColor.Lerp(system.StartColor, system.EndColor, p.NormalizedAge));
                // The tail lies where the particle was 0.035 s ago at its present velocity: at
                // speed 20 the streak is 0.7 long.
                var tail = p.Position - p.Velocity * StreakSeconds;
                Rlgl.Vertex3f(p.Position.X, p.Position.Y, p.Position.Z);
                Rlgl.Vertex3f(tail.X, tail.Y, tail.Z);
            }
            Rlgl.End();
        }
    }

    private static void DrawLine(LineRenderer line, Vector3 cameraPosition)
    {
        int count = line.PositionCount;
        // Fewer than two points make no segment, and the check also keeps count - 1 from being a
        // zero divisor below.
        if (count < 2) return;
        var tint = line.Material?.Color ?? EColor.White;
        Rlgl.CheckRenderBatchLimit((count - 1) * 4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(0);
        var previous = line.WorldPosition(0);
        for (int i = 1; i < count; i++)
        {
            var next = line.WorldPosition(i);
            var along = next - previous;
            var toCamera = cameraPosition - (previous + next) * 0.5f;
            // The cross product is perpendicular to both the segment and the direction to the
            // camera, which turns the strip's flat side to the viewer. It vanishes when the two
            // points coincide or the segment points straight at the camera; such a segment is
            // skipped, as normalising a zero vector gives NaN.
            var side = Vector3.Cross(along, toCamera);
            if (side.LengthSquared() > 1e-12f)
            {
                side = Vector3.Normalize(side);
                // Width and colour are sampled by point index, not by distance: with 5 points the
                // first segment runs from 0 to 0.25.
                var (w0, c0) = line.Sample((i - 1f) / (count - 1f));
                var (w1, c1) = line.Sample((float)i / (count - 1f));
                SetColor(c0 * tint);
                Corner(previous - side * (w0 * 0.5f), 0f, 0f);
                Corner(previous + side * (w0 * 0.5f), 0f, 1f);
                SetColor(c1 * tint);
                Corner(next + side * (w1 * 0.5f), 1f, 1f);
                Corner(next - side * (w1 * 0.5f), 1f, 0f);
            }
            // Advances after a skipped segment too, so the next one starts at its own first point.
            previous = next;
        }
        Rlgl.End();
    }

    private static void SetColor(EColor c) =>
        Rlgl.Color4ub(ColorConvert.Channel(c.R), ColorConvert.Channel(c.G), ColorConvert.Channel(c.B), ColorConvert.Channel(c.A));

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public void Dispose() => Raylib.UnloadTexture(softDot);
}
