using System.Numerics;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// One prop in the castle's frame. <see cref="Position"/>'s y is ignored when
/// <see cref="OnGround"/> is set: the prop then stands on the ground's height there.
/// </summary>
internal sealed record PropPlacement(PropKind Kind, Vector3 Position, float Yaw = 0f, float Scale = 1f, bool OnGround = true)
{
    public static PropPlacement At(PropKind kind, float x, float z, float yaw = 0f, float scale = 1f) => new(kind, new Vector3(x, 0f, z), yaw, scale);

    /// <summary>A prop at a fixed height (in the sea, on a tower).</summary>
    public static PropPlacement Floating(PropKind kind, float x, float y, float z, float yaw = 0f, float scale = 1f) => new(kind, new Vector3(x, y, z), yaw, scale, OnGround: false);
}
