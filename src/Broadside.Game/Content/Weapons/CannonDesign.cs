using Broadside.Engine.Core;
using Broadside.Game.Weapons;

namespace Broadside.Game.Content.Weapons;

/// <summary>
/// Everything that makes one cannon kind look and handle the way it does. Lengths are world
/// units; the barrel lies along its pivot's +X with the trunnions at the origin, from
/// −<see cref="Breech"/> to +<see cref="Muzzle"/>.
/// </summary>
public sealed record CannonDesign(
    BattleCannonType Kind,
    string Title,
    float Breech,
    float Muzzle,
    float BreechRadius,
    float MuzzleRadius,
    float Swell,
    int Rings,
    int Barrels,
    Color Metal,
    Color Trim,
    CarriageStyle Carriage,
    Color Wood,
    float TrunnionHeight,
    float RestElevation,
    float YawSensitivity,
    float PitchSensitivity,
    float ShellSpeed,
    float ShellPower,
    int StockBonus,
    Color Flash)
{
    /// <summary>Radius of the bore at the muzzle.</summary>
    public float Bore => MuzzleRadius * 0.55f;

    /// <summary>Spacing of barrels side by side, or of a cluster's barrels from its centre.</summary>
    public float BarrelSpacing => BreechRadius * 2.15f;
}
