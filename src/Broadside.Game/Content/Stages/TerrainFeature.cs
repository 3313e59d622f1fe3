using System.Numerics;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// One land form of a stage's ground, in the castle's frame (the castle root at the origin, the
/// ship towards −Z). Heights are above the sea; the ground of all forms together is their smooth
/// maximum over the sea bed.
/// </summary>
/// <param name="Kind">Which form.</param>
/// <param name="Centre">Centre of a mound, peak or ring; the start of a ridge.</param>
/// <param name="Size">Half-widths of a mound (x, z); radius of a peak or ring (x) and the ring's half-width (y); a ridge's half-width (x).</param>
/// <param name="Height">Top height (a ridge's height at its start).</param>
/// <param name="Shape">A mound's shore width; a peak's or ridge's slope exponent (1 a cone, below 1 round, above 1 sharp).</param>
/// <param name="Angle">Yaw of a mound's oval in degrees.</param>
/// <param name="End">A ridge's other end.</param>
/// <param name="EndHeight">A ridge's height at its other end.</param>
/// <param name="Wobble">How far the coast of a mound strays from its oval (0..0.5).</param>
/// <param name="Dome">Height a mound's top rises towards its middle.</param>
/// <param name="Crater">A peak's crater radius (0 for none).</param>
internal sealed record TerrainFeature(
    TerrainFeatureKind Kind,
    Vector2 Centre,
    Vector2 Size,
    float Height,
    float Shape,
    float Angle = 0f,
    Vector2 End = default,
    float EndHeight = 0f,
    float Wobble = 0f,
    float Dome = 0f,
    float Crater = 0f)
{
    public static TerrainFeature Mound(float x, float z, float halfWidth, float halfDepth, float height, float shore = 8f, float angle = 0f, float wobble = 0.12f, float dome = 0f) =>
        new(TerrainFeatureKind.Mound, new Vector2(x, z), new Vector2(halfWidth, halfDepth), height, shore, angle, Wobble: wobble, Dome: dome);

    public static TerrainFeature Peak(float x, float z, float radius, float height, float exponent = 1f, float crater = 0f) =>
        new(TerrainFeatureKind.Peak, new Vector2(x, z), new Vector2(radius, 0f), height, exponent, Crater: crater);

    public static TerrainFeature Ridge(float x0, float z0, float height0, float x1, float z1, float height1, float halfWidth, float exponent = 1f) =>
        new(TerrainFeatureKind.Ridge, new Vector2(x0, z0), new Vector2(halfWidth, 0f), height0, exponent, End: new Vector2(x1, z1), EndHeight: height1);

    public static TerrainFeature Ring(float x, float z, float radius, float halfWidth, float height) =>
        new(TerrainFeatureKind.Ring, new Vector2(x, z), new Vector2(radius, halfWidth), height, 1f);

    /// <summary>The rectangle outside which the form is only sea bed, as min and max corners.</summary>
    public (Vector2 Min, Vector2 Max) Extent
    {
        get
        {
            switch (Kind)
            {
                case TerrainFeatureKind.Mound:
                    float r = MathF.Max(Size.X, Size.Y) * (1f + Wobble) + Shape;
                    return (Centre - new Vector2(r), Centre + new Vector2(r));
                case TerrainFeatureKind.Ridge:
                    return (Vector2.Min(Centre, End) - new Vector2(Size.X), Vector2.Max(Centre, End) + new Vector2(Size.X));
                case TerrainFeatureKind.Ring:
                    float ring = Size.X + Size.Y;
                    return (Centre - new Vector2(ring), Centre + new Vector2(ring));
                default:
                    return (Centre - new Vector2(Size.X), Centre + new Vector2(Size.X));
            }
        }
    }

    /// <summary>The form's height at a point, or <paramref name="seaBed"/> and below where it has no land.</summary>
    public float HeightAt(Vector2 p, float seaBed, int seed)
    {
        switch (Kind)
        {
            case TerrainFeatureKind.Mound:
            {
                var local = Rotate(p - Centre, -Angle);
                var q = new Vector2(local.X / Size.X, local.Y / Size.Y);
                float length = q.Length();
                if (Wobble > 0f && length > 1e-4f)
                {
                    float angle = MathF.Atan2(q.Y, q.X);
                    float coast = ValueNoise.Noise(MathF.Cos(angle) * 2.2f + 10f, MathF.Sin(angle) * 2.2f + 10f, seed) - 0.5f;
                    length /= 1f + Wobble * coast * 2f;
                }
                float inside = (1f - length) * MathF.Min(Size.X, Size.Y);
                float land = seaBed + (Height - seaBed) * SmoothStep(-Shape, Shape, inside);
                return land + Dome * SmoothStep(0f, MathF.Min(Size.X, Size.Y), inside);
            }
            case TerrainFeatureKind.Peak:
            {
                float d = Vector2.Distance(p, Centre);
                float t = 1f - d / Size.X;
                if (t <= 0f) return seaBed;
                float h = seaBed + (Height - seaBed) * MathF.Pow(t, Shape);
                if (Crater > 0f && d < Crater) h -= (Crater - d) * 0.9f;
                return h;
            }
            case TerrainFeatureKind.Ridge:
            {
                var along = End - Centre;
                float u = Math.Clamp(Vector2.Dot(p - Centre, along) / MathF.Max(along.LengthSquared(), 1e-6f), 0f, 1f);
                float d = Vector2.Distance(p, Centre + along * u);
                float t = 1f - d / Size.X;
                if (t <= 0f) return seaBed;
                float top = Height + (EndHeight - Height) * u;
                return seaBed + (top - seaBed) * MathF.Pow(t, Shape);
            }
            default:
            {
                float d = MathF.Abs(Vector2.Distance(p, Centre) - Size.X);
                float t = 1f - d / Size.Y;
                if (t <= 0f) return seaBed;
                return seaBed + (Height - seaBed) * t * t * (3f - 2f * t);
            }
        }
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        // A yaw turns +Z towards +X; in (x, z) that is clockwise.
        return new Vector2(v.X * c + v.Y * s, -v.X * s + v.Y * c);
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
