using System.Numerics;

namespace Broadside.Game.Battle;

/// <summary>
/// The one rule by which a block finds what it rests on, shared by the game's blocks, the castle
/// generator's support check and the tests: five rays straight down from the bottom face of the
/// block's bounds, one from its centre and one from each corner, each starting <see cref="Lift"/>
/// above the face and reaching <see cref="Length"/>. The corner rays start <see cref="CornerInset"/>
/// inside the footprint: exactly on a corner, a ray would graze the edge of a flush neighbour's
/// block below and list it as a supporter.
/// </summary>
public static class SupportRays
{
    /// <summary>The number of rays.</summary>
    public const int Count = 5;

    /// <summary>How far above the bottom face the rays start.</summary>
    public const float Lift = 0.1f;

    /// <summary>How far below its origin a ray reaches.</summary>
    public const float Length = 0.5f;

    /// <summary>How far inside the footprint's corners the corner rays start, horizontally.</summary>
    public const float CornerInset = 0.005f;

    /// <summary>The ray origins of a block whose bounds have this centre and these half extents.</summary>
    public static void Origins(Vector3 centre, Vector3 extents, Span<Vector3> origins)
    {
        if (origins.Length < Count) throw new ArgumentException($"Room for {Count} origins is needed.", nameof(origins));
        float x = MathF.Max(extents.X - CornerInset, 0f);
        float z = MathF.Max(extents.Z - CornerInset, 0f);
        float y = centre.Y - extents.Y + Lift;
        origins[0] = new Vector3(centre.X, y, centre.Z);
        origins[1] = new Vector3(centre.X + x, y, centre.Z + z);
        origins[2] = new Vector3(centre.X - x, y, centre.Z + z);
        origins[3] = new Vector3(centre.X + x, y, centre.Z - z);
        origins[4] = new Vector3(centre.X - x, y, centre.Z - z);
    }
}
