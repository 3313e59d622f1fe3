using System.Numerics;

namespace Broadside.Game.Replay;

/// <summary>
/// A body's world pose in 16 bytes: the position in millimetre-and-a-bit steps (1/1024 m, 21 bits
/// an axis, ±1 km around the world origin), the rotation as its three smallest quaternion
/// components (15 bits each) with the index of the dropped one, a slot number (16 bits) and a
/// "hidden" flag. Equal codes mean a pose the eye cannot tell apart, so only changed codes are kept.
/// </summary>
public static class PoseCode
{
    public const float PositionStep = 1f / 1024f;
    private const int AxisBits = 21;
    private const long AxisLimit = (1L << (AxisBits - 1)) - 1;
    private const int ComponentMax = (1 << 15) - 1;
    private const float ComponentRange = 0.70710678f;
    private const ulong HiddenBit = 1UL << 47;

    /// <summary>The largest number of bodies one recording tells apart.</summary>
    public const int MaxSlots = 1 << 16;

    public static ulong EncodePosition(Vector3 p) => Axis(p.X) | Axis(p.Y) << AxisBits | Axis(p.Z) << (2 * AxisBits);

    public static Vector3 DecodePosition(ulong code) => new(Axis(code, 0), Axis(code, AxisBits), Axis(code, 2 * AxisBits));

    /// <summary>The rotation, the slot and the hidden flag in one word.</summary>
    public static ulong EncodeRotation(Quaternion q, int slot, bool hidden = false)
    {
        q = Quaternion.Normalize(q);
        Span<float> c = [q.X, q.Y, q.Z, q.W];
        int largest = 0;
        for (int i = 1; i < 4; i++) if (MathF.Abs(c[i]) > MathF.Abs(c[largest])) largest = i;
        float sign = c[largest] < 0f ? -1f : 1f;
        ulong code = (ulong)largest;
        int shift = 2;
        for (int i = 0; i < 4; i++)
        {
            if (i == largest) continue;
            float v = Math.Clamp(c[i] * sign / ComponentRange, -1f, 1f);
            code |= (ulong)(int)MathF.Round((v + 1f) * 0.5f * ComponentMax) << shift;
            shift += 15;
        }
        if (hidden) code |= HiddenBit;
        return code | (ulong)(ushort)slot << 48;
    }

    /// <summary>The same pose, marked as no longer drawn.</summary>
    public static ulong Hidden(ulong rotationCode) => rotationCode | HiddenBit;

    public static int Slot(ulong rotationCode) => (int)(rotationCode >> 48);

    public static bool IsHidden(ulong rotationCode) => (rotationCode & HiddenBit) != 0;

    /// <summary>The code without its slot, to compare two poses of one body.</summary>
    public static ulong PoseBits(ulong rotationCode) => rotationCode & ((1UL << 48) - 1);

    public static Quaternion DecodeRotation(ulong code)
    {
        int largest = (int)(code & 3);
        Span<float> c = stackalloc float[4];
        int shift = 2;
        float sum = 0f;
        for (int i = 0; i < 4; i++)
        {
            if (i == largest) continue;
            float v = ((code >> shift) & ComponentMax) / (float)ComponentMax * 2f - 1f;
            c[i] = v * ComponentRange;
            sum += c[i] * c[i];
            shift += 15;
        }
        c[largest] = MathF.Sqrt(MathF.Max(0f, 1f - sum));
        return Quaternion.Normalize(new Quaternion(c[0], c[1], c[2], c[3]));
    }

    private static ulong Axis(float v)
    {
        long q = (long)MathF.Round(Math.Clamp(v, -AxisLimit * PositionStep, AxisLimit * PositionStep) / PositionStep);
        return (ulong)(q + AxisLimit) & ((1UL << AxisBits) - 1);
    }

    private static float Axis(ulong code, int shift) => ((long)((code >> shift) & ((1UL << AxisBits) - 1)) - AxisLimit) * PositionStep;
}
