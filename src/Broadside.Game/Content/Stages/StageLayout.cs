using System.Numerics;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// Where a stage scene puts the battle's pieces. The castle root stands on flat ground of the
/// "Stage" layer at <see cref="CastlePosition"/> (its y is the ground's top); every building fits a
/// footprint of <see cref="CastleFootprint"/> × <see cref="CastleFootprint"/> units around it and
/// <see cref="CastleMaxHeight"/> above it. The ship floats at <see cref="ShipPosition"/>, turned by
/// <see cref="ShipYaw"/> degrees about Y; at yaw 0 its bow points along +Z, and the castle lies
/// ahead of it. The view presentation's camera stands at <see cref="ViewCameraPosition"/> looking at
/// <see cref="ViewCameraTarget"/>. The skip missile flies from <see cref="SkipStartPosition"/>.
/// </summary>
public sealed record StageLayout(
    Vector3 CastlePosition,
    float CastleYaw,
    Vector3 ShipPosition,
    float ShipYaw,
    Vector3 ViewCameraPosition,
    Vector3 ViewCameraTarget,
    Vector3 SkipStartPosition)
{
    public const float CastleFootprint = 44f;
    public const float CastleMaxHeight = 45f;

    /// <summary>The castle 70 units ahead of a ship at the origin, seen from behind and above the ship.</summary>
    public static StageLayout Default { get; } = new(
        CastlePosition: new Vector3(0f, 2f, 70f),
        CastleYaw: 0f,
        ShipPosition: Vector3.Zero,
        ShipYaw: 0f,
        ViewCameraPosition: new Vector3(-18f, 16f, 12f),
        ViewCameraTarget: new Vector3(0f, 10f, 70f),
        SkipStartPosition: new Vector3(0f, 40f, -20f));
}
