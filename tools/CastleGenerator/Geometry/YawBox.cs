using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Tools.CastleGenerator.Geometry;

/// <summary>
/// A box turned about Y only, as the game places a block: <see cref="Size"/> along its own axes,
/// centred on <see cref="Centre"/>. Its footprint is a rectangle in XZ and its height an interval,
/// so overlaps and downward rays are exact.
/// </summary>
public readonly struct YawBox
{
    public YawBox(Vector3 centre, Vector3 size, float yaw)
    {
        Centre = centre;
        Size = size;
        Yaw = yaw;
        // The engine's own rotation, so the footprint is the one the game's collider has.
        var rotation = Rotations.FromEuler(0f, yaw, 0f);
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        AxisX = Vector2.Normalize(new Vector2(x.X, x.Z));
        AxisZ = Vector2.Normalize(new Vector2(z.X, z.Z));
        float hx = size.X * 0.5f, hz = size.Z * 0.5f;
        HalfExtents = new Vector3(
            MathF.Abs(AxisX.X) * hx + MathF.Abs(AxisZ.X) * hz,
            size.Y * 0.5f,
            MathF.Abs(AxisX.Y) * hx + MathF.Abs(AxisZ.Y) * hz);
    }

    public Vector3 Centre { get; }
    public Vector3 Size { get; }
    public float Yaw { get; }

    /// <summary>The box's local X and Z axes projected on the ground plane (x, z).</summary>
    public Vector2 AxisX { get; }
    public Vector2 AxisZ { get; }

    /// <summary>Half-extents of the world-space axis-aligned bounds (what a collider reports).</summary>
    public Vector3 HalfExtents { get; }

    public Vector3 Min => Centre - HalfExtents;
    public Vector3 Max => Centre + HalfExtents;
    public float Bottom => Centre.Y - Size.Y * 0.5f;
    public float Top => Centre.Y + Size.Y * 0.5f;
    public float Volume => Size.X * Size.Y * Size.Z;

    /// <summary>
    /// True when (x, z) lies inside the footprint by at least <paramref name="margin"/> (a negative
    /// margin also accepts points just outside).
    /// </summary>
    public bool FootprintContains(float x, float z, float margin)
    {
        var d = new Vector2(x - Centre.X, z - Centre.Z);
        return MathF.Abs(Vector2.Dot(d, AxisX)) <= Size.X * 0.5f - margin
            && MathF.Abs(Vector2.Dot(d, AxisZ)) <= Size.Z * 0.5f - margin;
    }

    /// <summary>The footprint's corners, in order around it.</summary>
    public void Corners(Span<Vector2> corners)
    {
        var c = new Vector2(Centre.X, Centre.Z);
        var x = AxisX * (Size.X * 0.5f);
        var z = AxisZ * (Size.Z * 0.5f);
        corners[0] = c + x + z;
        corners[1] = c - x + z;
        corners[2] = c - x - z;
        corners[3] = c + x - z;
    }

    /// <summary>True when the axis-aligned bounds of the two boxes overlap by more than <paramref name="slack"/> on every axis.</summary>
    public static bool BoundsOverlap(in YawBox a, in YawBox b, float slack = 0f)
    {
        var d = Vector3.Abs(a.Centre - b.Centre);
        var e = a.HalfExtents + b.HalfExtents - new Vector3(slack);
        return d.X < e.X && d.Y < e.Y && d.Z < e.Z;
    }

    /// <summary>The volume the two boxes share: the height they share times the area their footprints share.</summary>
    public static float OverlapVolume(in YawBox a, in YawBox b)
    {
        float height = MathF.Min(a.Top, b.Top) - MathF.Max(a.Bottom, b.Bottom);
        if (height <= 0f || !BoundsOverlap(a, b)) return 0f;
        return height * FootprintOverlapArea(a, b);
    }

    /// <summary>The area two footprints share (a convex polygon clipped by the other's four sides).</summary>
    public static float FootprintOverlapArea(in YawBox a, in YawBox b)
    {
        Span<Vector2> polygon = stackalloc Vector2[16];
        Span<Vector2> scratch = stackalloc Vector2[16];
        a.Corners(polygon);
        int count = 4;
        var centre = new Vector2(b.Centre.X, b.Centre.Z);
        float hx = b.Size.X * 0.5f, hz = b.Size.Z * 0.5f;
        count = Clip(polygon, count, scratch, b.AxisX, Vector2.Dot(centre, b.AxisX) + hx);
        count = Clip(scratch, count, polygon, -b.AxisX, -Vector2.Dot(centre, b.AxisX) + hx);
        count = Clip(polygon, count, scratch, b.AxisZ, Vector2.Dot(centre, b.AxisZ) + hz);
        count = Clip(scratch, count, polygon, -b.AxisZ, -Vector2.Dot(centre, b.AxisZ) + hz);
        float area = 0f;
        for (int i = 0; i < count; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % count];
            area += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(area) * 0.5f;
    }

    /// <summary>Keeps the part of the polygon where dot(p, normal) ≤ limit.</summary>
    private static int Clip(ReadOnlySpan<Vector2> input, int count, Span<Vector2> output, Vector2 normal, float limit)
    {
        int written = 0;
        for (int i = 0; i < count; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % count];
            float fp = Vector2.Dot(p, normal) - limit;
            float fq = Vector2.Dot(q, normal) - limit;
            if (fp <= 0f) output[written++] = p;
            if ((fp < 0f && fq > 0f) || (fp > 0f && fq < 0f))
                output[written++] = p + (q - p) * (fp / (fp - fq));
        }
        return written;
    }
}
