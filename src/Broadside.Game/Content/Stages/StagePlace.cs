using System.Numerics;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// The description of one stage's place, in the castle's frame (the castle root at the origin on
/// ground <see cref="CastleHeight"/> above the sea, the ship towards −Z). Bearings are degrees
/// about the castle from its front: 0 straight ahead of it (towards −Z), positive to the right (+X).
/// </summary>
internal sealed class StagePlace
{
    public required string Name { get; init; }
    public required TimeOfDay Time { get; init; }
    public StageWeather Weather { get; init; }
    /// <summary>The mood; by default the standard one of <see cref="Time"/>.</summary>
    public StageMood? Mood { get; init; }
    public required float CastleHeight { get; init; }
    /// <summary>Where the castle root stands in the world (x, z) and which way its front turns (yaw; the front faces −Z at 0).</summary>
    public Vector2 CastleWorld { get; init; }
    public float CastleYaw { get; init; }
    public float ShipDistance { get; init; } = 72f;
    public float ShipBearing { get; init; }
    public float ViewBearing { get; init; } = -32f;
    public float ViewDistance { get; init; } = 95f;
    public float ViewHeight { get; init; } = 28f;
    public required GroundPalette Palette { get; init; }
    public float Roughness { get; init; } = 2.5f;
    public required IReadOnlyList<TerrainFeature> Features { get; init; }
    public IReadOnlyList<PropPlacement> Props { get; init; } = [];
    public IReadOnlyList<PropScatter> Scatter { get; init; } = [];
    /// <summary>Props the birds sit on (one bird each); they are built with the other props.</summary>
    public required IReadOnlyList<PropPlacement> Perches { get; init; }
    public BirdLook Birds { get; init; }
    /// <summary>Points of the castle's frame where smoke rises (volcanoes).</summary>
    public IReadOnlyList<Vector3> Smoke { get; init; } = [];
    /// <summary>Snow lies on trees and roofs.</summary>
    public bool Snowy { get; init; }

    public StageMood EffectiveMood => Mood ?? StageMoods.For(Time);
}
