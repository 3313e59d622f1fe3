using System.Numerics;
using Broadside.Tools.CastleGenerator.Building;

namespace Broadside.Tools.CastleGenerator.Parts;

/// <summary>
/// Roofs, spires and domes from the wedge kinds (a unit prism whose ridge runs along its local X)
/// and blocks. Layered roofs rise in rings or squares, each layer a step inward and resting half
/// on the one below, so the wedges' outer slopes line up into one surface.
/// </summary>
public static class Roofs
{
    /// <summary>
    /// A gable roof: wedges <paramref name="segment"/> long side by side along the ridge, each the
    /// roof's full width and height. Stands on <paramref name="bottom"/> (walls' tops or a floor).
    /// </summary>
    public static float Gable(CastleBuilder b, Vector2 centre, float length, float width, float bottom, float height, bool ridgeAlongX, string kind, float segment = 1.6f)
    {
        float y = bottom + CastleBuilder.Gap + height * 0.5f;
        Vector2 At(float u) => ridgeAlongX ? new Vector2(centre.X + u, centre.Y) : new Vector2(centre.X, centre.Y + u);
        // Cut the ridge so that no segment's middle comes down on a joint of the floor below.
        var pieces = Courses.Cut(-length * 0.5f, length * 0.5f, segment, 0f, segment * 0.5f, CastleBuilder.Joint);
        for (float offset = 0.1f; offset < segment && !pieces.All(p => b.RestsOnBlock(At((p.Start + p.End) * 0.5f).X, At((p.Start + p.End) * 0.5f).Y, bottom + CastleBuilder.Gap)); offset += 0.1f)
            pieces = Courses.Cut(-length * 0.5f, length * 0.5f, segment, offset, segment * 0.5f, CastleBuilder.Joint);
        foreach (var (s, e) in pieces)
        {
            float u = (s + e) * 0.5f;
            var place = ridgeAlongX ? new Vector3(centre.X + u, y, centre.Y) : new Vector3(centre.X, y, centre.Y + u);
            b.Add(kind, place, new Vector3(e - s, height, width), ridgeAlongX ? 0f : 90f);
        }
        return bottom + CastleBuilder.Gap + height;
    }

    /// <summary>
    /// A cone of wedge rings over a round tower: the first ring's middle at <paramref name="radius"/>,
    /// each next ring 0.4 of <paramref name="depth"/> further in (so its middle rests on the ring below) and <paramref name="layer"/> higher, closed
    /// by a small cap and an optional finial. A steep cone (layer much taller than depth) is a spire.
    /// Returns the top.
    /// </summary>
    public static float Cone(CastleBuilder b, Vector2 centre, float radius, float bottom, float layer, float depth, string kind,
        float brick = 1.2f, string? finial = null, float finialHeight = 1.2f)
    {
        float y = bottom + CastleBuilder.Gap;
        float r = radius;
        int k = 0;
        float last = r;
        while (r - depth * 0.5f > depth * 0.55f)
        {
            RoundTowers.Ring(b, centre, r, y, layer, depth, brick, k * 0.5f, kind, 6);
            last = r;
            y += layer + CastleBuilder.Gap;
            r -= depth * StepIn;
            k++;
        }
        return Cap(b, centre, last * 1.3f, y, layer, kind, finial, finialHeight);
    }

    /// <summary>How far each layer of a cone or pyramid steps in, as a share of its depth: under a half, so each block's middle is over the layer below.</summary>
    public const float StepIn = 0.4f;

    /// <summary>
    /// A pyramid of wedge squares over a rectangle <paramref name="sx"/> by <paramref name="sz"/>:
    /// each layer four wedges (the front and back ones running through the corners), each next
    /// layer 0.4 of <paramref name="depth"/> further in. Tall layers make a spire. Returns the top.
    /// </summary>
    public static float Pyramid(CastleBuilder b, Vector2 centre, float sx, float sz, float bottom, float layer, float depth, string kind,
        string? finial = null, float finialHeight = 1.2f, float segment = 2.4f)
    {
        float y = bottom + CastleBuilder.Gap;
        float hx = sx * 0.5f, hz = sz * 0.5f;
        float lastX = hx, lastZ = hz;
        int k = 0;
        while (MathF.Min(hx, hz) > depth * 1.05f)
        {
            float cy = y + layer * 0.5f;
            foreach (float sign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                foreach (var (s, e) in Courses.Cut(-hx, hx, segment, k * 0.7f, segment * 0.4f, CastleBuilder.Joint))
                    b.Add(kind, new Vector3(centre.X + (s + e) * 0.5f, cy, centre.Y + sign * (hz - depth * 0.5f)), new Vector3(e - s, layer, depth), 0f);
                foreach (var (s, e) in Courses.Cut(-hz + depth + CastleBuilder.Joint, hz - depth - CastleBuilder.Joint, segment, k * 0.7f, segment * 0.4f, CastleBuilder.Joint))
                    b.Add(kind, new Vector3(centre.X + sign * (hx - depth * 0.5f), cy, centre.Y + (s + e) * 0.5f), new Vector3(e - s, layer, depth), 90f);
            }
            lastX = hx;
            lastZ = hz;
            y += layer + CastleBuilder.Gap;
            hx -= depth * StepIn;
            hz -= depth * StepIn;
            k++;
        }
        return Cap(b, centre, MathF.Min(lastX, lastZ) * 2f - depth * 0.5f, y, layer, kind, finial, finialHeight);
    }

    /// <summary>
    /// A dome of rings following a quarter circle of <paramref name="radius"/> (the first ring's
    /// middle): each ring steps in by 0.4 of its depth (so it rests on the one below) and is as
    /// tall as the circle rises over that step, between 0.25 and <paramref name="layer"/> × 1.8;
    /// the dome starts steep and flattens to its crown. Box kinds give a masonry dome, wedge kinds
    /// a roofed one. Returns the top.
    /// </summary>
    public static float Dome(CastleBuilder b, Vector2 centre, float radius, float bottom, float layer, float depth, string kind,
        float brick = 1.2f, string? finial = null, float finialHeight = 1.2f)
    {
        float y = bottom + CastleBuilder.Gap;
        float r = radius;
        float last = r;
        int k = 0;
        float Rise(float at) => MathF.Sqrt(MathF.Max(0f, radius * radius - at * at));
        while (r - depth * 0.5f > depth * 0.55f)
        {
            float next = r - depth * StepIn;
            float height = Math.Clamp(Rise(next) - Rise(r), 0.25f, layer * 1.8f);
            RoundTowers.Ring(b, centre, r, y, height, depth, brick, k * 0.5f, kind, 6);
            last = r;
            y += height + CastleBuilder.Gap;
            r = next;
            k++;
        }
        return Cap(b, centre, last * 1.3f, y, 0.3f, kind, finial, finialHeight);
    }

    /// <summary>A square cap of <paramref name="side"/> closing a ring or a square, with a finial on top.</summary>
    private static float Cap(CastleBuilder b, Vector2 centre, float side, float bottom, float layer, string kind, string? finial, float finialHeight)
    {
        side = MathF.Max(0.4f, side);
        b.Add(kind, new Vector3(centre.X, bottom + layer * 0.5f, centre.Y), new Vector3(side, layer, side));
        float top = bottom + layer;
        if (finial is null) return top;
        b.Add(finial, new Vector3(centre.X, top + CastleBuilder.Gap + finialHeight * 0.5f, centre.Y), new Vector3(0.2f, finialHeight, 0.2f));
        return top + CastleBuilder.Gap + finialHeight;
    }
}
