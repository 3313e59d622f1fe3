using System.Numerics;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// Where a stage scene puts the battle's pieces. The castle root stands on flat ground of the
/// "Stage" layer at <see cref="CastlePosition"/> (its y is the ground's top); every building fits a
/// footprint of <see cref="CastleFootprint"/> × <see cref="CastleFootprint"/> units around it and
/// <see cref="CastleMaxHeight"/> above it, and the flat ground reaches at least
/// <see cref="CastleFlatRadius"/> from the root all round. The castle root is turned by
/// <see cref="CastleYaw"/> degrees about Y; its front faces the ship. The ship floats at
/// <see cref="ShipPosition"/> (y 0 is the sea's surface), turned by <see cref="ShipYaw"/> degrees
/// about Y; at yaw 0 its bow points along +Z, and the castle lies ahead of it, in open water with
/// nothing of the ground between its deck and the castle. The view presentation's camera stands at
/// <see cref="ViewCameraPosition"/> looking at <see cref="ViewCameraTarget"/>, and the battle's camera
/// may stand at <see cref="BattleCameraPosition"/> looking at <see cref="CastleCentre"/>. The skip missile
/// flies from <see cref="SkipStartPosition"/>.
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
    /// <summary>How far the flat ground under the castle reaches from its root, at least.</summary>
    public const float CastleFlatRadius = 34f;
    /// <summary>Height above the castle ground of the middle of a typical castle, where a shot from the ship aims.</summary>
    public const float CastleCentreHeight = 12f;

    /// <summary>The castle 70 units ahead of a ship at the origin, seen from behind and above the ship.</summary>
    public static StageLayout Default { get; } = new(
        CastlePosition: new Vector3(0f, 2f, 70f),
        CastleYaw: 0f,
        ShipPosition: Vector3.Zero,
        ShipYaw: 0f,
        ViewCameraPosition: new Vector3(-18f, 16f, 12f),
        ViewCameraTarget: new Vector3(0f, 10f, 70f),
        SkipStartPosition: new Vector3(0f, 40f, -20f));

    /// <summary>The middle of a typical castle, <see cref="CastleCentreHeight"/> above its root.</summary>
    public Vector3 CastleCentre => CastlePosition + new Vector3(0f, CastleCentreHeight, 0f);

    /// <summary>
    /// A battle camera's place: behind and above the ship, from where it sees the whole castle over
    /// the deck (look at <see cref="CastleCentre"/>).
    /// </summary>
    public Vector3 BattleCameraPosition => ShipPosition - ShipForward * 14f + new Vector3(0f, 7.5f, 0f);

    /// <summary>The direction the ship's bow points, along the water.</summary>
    public Vector3 ShipForward => Direction(ShipYaw);

    /// <summary>The direction the castle's front faces (towards the ship).</summary>
    public Vector3 CastleFront => -Direction(CastleYaw);

    /// <summary>The unit vector along the water that a yaw of <paramref name="degrees"/> turns +Z to.</summary>
    public static Vector3 Direction(float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }
}
