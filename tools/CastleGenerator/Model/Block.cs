using System.Numerics;
using Broadside.Tools.CastleGenerator.Geometry;

namespace Broadside.Tools.CastleGenerator.Model;

/// <summary>
/// One block of a design: a box of <see cref="Size"/> centred on <see cref="Centre"/> and turned
/// by <see cref="Yaw"/> degrees about Y (the only rotation designs use, so every check is exact).
/// <see cref="HeldOverGap"/> marks a block that deliberately rests on nothing (a banner, a raised
/// portcullis); <see cref="Part"/> names what it belongs to in messages, <see cref="Group"/> the
/// counting volume that encloses it.
/// </summary>
public readonly record struct Block(string Kind, Vector3 Centre, Vector3 Size, float Yaw, bool HeldOverGap, string Part, string Group)
{
    public YawBox Box => new(Centre, Size, Yaw);

    public float Bottom => Centre.Y - Size.Y * 0.5f;
    public float Top => Centre.Y + Size.Y * 0.5f;
    public float Volume => Size.X * Size.Y * Size.Z;
}
