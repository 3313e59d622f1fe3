using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// What a stage's scenery hands to the battle objects of the same scene: where things go, and the
/// sun, sea, rain and sky pieces that the battlefield effects drive. <see cref="Rain"/> and
/// <see cref="Lightning"/> start inactive; <see cref="StormSky"/> and <see cref="StormSea"/> are the
/// materials a storm switches to. <see cref="Birds"/> are scenery birds with an animator that
/// knows the triggers "fly" and "ear".
/// </summary>
public sealed record StageSceneryObjects(
    StageLayout Layout,
    Light Sun,
    MeshRenderer Sea,
    ParticleSystem? Rain,
    Material? StormSky,
    Material? StormSea,
    ParticleSystem? Lightning,
    IReadOnlyList<SceneObject> Birds);
