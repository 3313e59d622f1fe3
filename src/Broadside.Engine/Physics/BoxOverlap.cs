using System.Numerics;

namespace Broadside.Engine.Physics;

/// <summary>
/// Exact overlap of a turned box with an axis-aligned box by separating axes: the common case of
/// a block straddling a counting volume's edge, some thirty times cheaper than a general
/// convex test.
/// </summary>
internal static class BoxOverlap
{
    /// <summary>
    /// True when the box at <paramref name="center"/> with half sizes <paramref name="halfSize"/>,
    /// turned by <paramref name="rotation"/>, touches or overlaps the axis-aligned box with centre
    /// <paramref name="boxCenter"/> and half sizes <paramref name="boxHalfSize"/>.
    /// </summary>
    public static bool TurnedBoxTouchesAlignedBox(Vector3 center, Vector3 halfSize, Quaternion rotation, Vector3 boxCenter, Vector3 boxHalfSize)
    {
        // Rows of the rotation matrix are the turned box's axes in world space: r[i, j] = axis j's component i.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        Span<float> r = stackalloc float[9];
        r[0] = m.M11; r[1] = m.M21; r[2] = m.M31;
        r[3] = m.M12; r[4] = m.M22; r[5] = m.M32;
        r[6] = m.M13; r[7] = m.M23; r[8] = m.M33;
        Span<float> a = stackalloc float[9];
        const float epsilon = 1e-6f;
        for (int k = 0; k < 9; k++) a[k] = MathF.Abs(r[k]) + epsilon;
        var t = center - boxCenter;
        float t0 = t.X, t1 = t.Y, t2 = t.Z;
        float h0 = boxHalfSize.X, h1 = boxHalfSize.Y, h2 = boxHalfSize.Z;
        float b0 = halfSize.X, b1 = halfSize.Y, b2 = halfSize.Z;

        // The aligned box's own axes.
        if (MathF.Abs(t0) > h0 + b0 * a[0] + b1 * a[1] + b2 * a[2]) return false;
        if (MathF.Abs(t1) > h1 + b0 * a[3] + b1 * a[4] + b2 * a[5]) return false;
        if (MathF.Abs(t2) > h2 + b0 * a[6] + b1 * a[7] + b2 * a[8]) return false;

        // The turned box's axes.
        if (MathF.Abs(t0 * r[0] + t1 * r[3] + t2 * r[6]) > h0 * a[0] + h1 * a[3] + h2 * a[6] + b0) return false;
        if (MathF.Abs(t0 * r[1] + t1 * r[4] + t2 * r[7]) > h0 * a[1] + h1 * a[4] + h2 * a[7] + b1) return false;
        if (MathF.Abs(t0 * r[2] + t1 * r[5] + t2 * r[8]) > h0 * a[2] + h1 * a[5] + h2 * a[8] + b2) return false;

        // Cross products of one axis of each.
        if (MathF.Abs(t2 * r[3] - t1 * r[6]) > h1 * a[6] + h2 * a[3] + b1 * a[2] + b2 * a[1]) return false;
        if (MathF.Abs(t2 * r[4] - t1 * r[7]) > h1 * a[7] + h2 * a[4] + b0 * a[2] + b2 * a[0]) return false;
        if (MathF.Abs(t2 * r[5] - t1 * r[8]) > h1 * a[8] + h2 * a[5] + b0 * a[1] + b1 * a[0]) return false;
        if (MathF.Abs(t0 * r[6] - t2 * r[0]) > h0 * a[6] + h2 * a[0] + b1 * a[5] + b2 * a[4]) return false;
        if (MathF.Abs(t0 * r[7] - t2 * r[1]) > h0 * a[7] + h2 * a[1] + b0 * a[5] + b2 * a[3]) return false;
        if (MathF.Abs(t0 * r[8] - t2 * r[2]) > h0 * a[8] + h2 * a[2] + b0 * a[4] + b1 * a[3]) return false;
        if (MathF.Abs(t1 * r[0] - t0 * r[3]) > h0 * a[3] + h1 * a[0] + b1 * a[8] + b2 * a[7]) return false;
        if (MathF.Abs(t1 * r[1] - t0 * r[4]) > h0 * a[4] + h1 * a[1] + b0 * a[8] + b2 * a[6]) return false;
        if (MathF.Abs(t1 * r[2] - t0 * r[5]) > h0 * a[5] + h1 * a[2] + b0 * a[7] + b1 * a[6]) return false;
        return true;
    }
}
