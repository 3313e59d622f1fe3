using Broadside.Engine.Core;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// The light and air of a stage: sky gradient, fog, ambient light, the sun (or moon), the sea's
/// colour and waves, and what hangs in the sky. <see cref="SunBearing"/> is where the sun stands
/// seen from the castle, as a bearing of the place (0 in front of the castle, on the ship's side,
/// lighting its front; 90 to the right; 180 behind it). The moon's disc is drawn where the menu's
/// postcard view sees it; its light still comes from <see cref="SunBearing"/>.
/// </summary>
internal sealed record StageMood(
    Color SkyTop,
    Color SkyHorizon,
    Color SkyBottom,
    Color Fog,
    float FogStart,
    float FogEnd,
    Color Ambient,
    Color Sun,
    float SunIntensity,
    float SunElevation,
    float SunBearing,
    Color Sea,
    float SeaIntensity,
    float SeaSpeed,
    int Stars = 0,
    bool Moon = false,
    Color? SunGlow = null,
    float SunGlowSize = 0f,
    Color? Clouds = null,
    int CloudCount = 0,
    bool LightsOn = false);
