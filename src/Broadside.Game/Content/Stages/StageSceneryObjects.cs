using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// What a stage's scenery hands to the battle objects of the same scene: where things go, and the
/// sun, sea, rain and sky pieces that the battlefield effects drive. <see cref="Rain"/> (every
/// stage has one, for stages that draw rain at random; on snowy stages it falls as snow) and
/// <see cref="Lightning"/> start inactive; <see cref="StormSky"/> and <see cref="StormSea"/> are the
/// materials a storm switches to (storm stages only). <see cref="Birds"/> are scenery birds with
/// an animator that knows the triggers "fly" and "ear". <see cref="Weather"/> is the weather the
/// place is made for: the stage table switches the rain on where it is not <see cref="StageWeather.Dry"/>.
/// </summary>
public sealed record StageSceneryObjects(
    StageLayout Layout,
    Light Sun,
    MeshRenderer Sea,
    ParticleSystem? Rain,
    Material? StormSky,
    Material? StormSea,
    ParticleSystem? Lightning,
    IReadOnlyList<SceneObject> Birds,
    string PlaceName = "",
    TimeOfDay Time = TimeOfDay.Noon,
    StageWeather Weather = StageWeather.Dry)
{
    /// <summary>True where the place is made for rain (or snow, or a storm).</summary>
    public bool IsRainy => Weather != StageWeather.Dry;

    public bool IsStorm => Weather == StageWeather.Storm;
}
