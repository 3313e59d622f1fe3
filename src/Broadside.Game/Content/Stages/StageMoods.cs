/*
 * Turns a time of day into a complete StageMood through one switch expression, holding no state,
 * so a call depends only on its argument. Each call builds a new record, and a stage can derive
 * its own variant with a "with" expression without touching what another stage gets. The arms pass
 * the light, fog and sea values by name and leave out what a time lacks, so the defaults in
 * StageMood decide the rest: no stars, no moon, no glow, no clouds, lights off. In each arm the
 * fog colour stays near the horizon colour, which lets distant ground fade into the sky instead of
 * standing out against it.
 */
using Broadside.Engine.Core;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// The standard mood of each time of day. Stages start from one and change what they need. At
/// night the moon lights the scene in blue and the fog is lighter than the sky above, so the
/// castle stands out against it; windows, lamps and torches glow.
/// </summary>
internal static class StageMoods
{
    /// <summary>
    /// A value without an arm of its own, even one outside the enum, does not throw: it falls to
    /// the last arm, with the nearest fog (45 to 360), the strongest sea (1.4), 24 clouds and
    /// lights on, so a newly added time gets that look until it has an arm. Bearings below zero put
    /// the sun to the castle's left, as at Afternoon (-35) and Dusk (-55). Night reuses the sun
    /// fields for the moon: SunGlow and SunGlowSize carry its colour and size, 26 against 110 for
    /// the glow at Dusk. Its 260 stars split evenly over the ten walls of SkyDecor.AddStars, 26
    /// each; integer division there drops any remainder.
    /// </summary>
    public static StageMood For(TimeOfDay time) => time switch
    {
        TimeOfDay.Dawn => new StageMood(
            SkyTop: new Color(0.3f, 0.38f, 0.62f), SkyHorizon: new Color(0.98f, 0.7f, 0.58f), SkyBottom: new Color(0.62f, 0.5f, 0.52f),
            Fog: new Color(0.9f, 0.7f, 0.62f), FogStart: 90f, FogEnd: 560f, Ambient: new Color(0.46f, 0.4f, 0.48f),
            Sun: new Color(1f, 0.74f, 0.55f), SunIntensity: 0.95f, SunElevation: 12f, SunBearing: 55f,
            Sea: new Color(0.2f, 0.3f, 0.44f), SeaIntensity: 0.7f, SeaSpeed: 0.8f,
            SunGlow: new Color(1f, 0.78f, 0.5f, 0.9f), SunGlowSize: 90f, Clouds: new Color(1f, 0.78f, 0.72f, 0.55f), CloudCount: 14),
        TimeOfDay.Morning => new StageMood(
            SkyTop: new Color(0.32f, 0.56f, 0.88f), SkyHorizon: new Color(0.86f, 0.9f, 0.94f), SkyBottom: new Color(0.5f, 0.6f, 0.68f),
            Fog: new Color(0.84f, 0.88f, 0.92f), FogStart: 110f, FogEnd: 620f, Ambient: new Color(0.42f, 0.45f, 0.52f),
            Sun: new Color(1f, 0.95f, 0.84f), SunIntensity: 1f, SunElevation: 32f, SunBearing: 40f,
            Sea: new Color(0.1f, 0.36f, 0.52f), SeaIntensity: 0.8f, SeaSpeed: 1f,
            Clouds: new Color(1f, 1f, 1f, 0.6f), CloudCount: 12),
        TimeOfDay.Noon => new StageMood(
            SkyTop: new Color(0.22f, 0.47f, 0.86f), SkyHorizon: new Color(0.76f, 0.86f, 0.95f), SkyBottom: new Color(0.45f, 0.58f, 0.7f),
            Fog: new Color(0.76f, 0.85f, 0.94f), FogStart: 120f, FogEnd: 650f, Ambient: new Color(0.42f, 0.46f, 0.54f),
            Sun: new Color(1f, 0.97f, 0.9f), SunIntensity: 1.05f, SunElevation: 58f, SunBearing: 30f,
            Sea: new Color(0.07f, 0.34f, 0.52f), SeaIntensity: 0.8f, SeaSpeed: 1f,
            Clouds: new Color(1f, 1f, 1f, 0.65f), CloudCount: 10),
        TimeOfDay.Afternoon => new StageMood(
            SkyTop: new Color(0.26f, 0.48f, 0.82f), SkyHorizon: new Color(0.88f, 0.86f, 0.82f), SkyBottom: new Color(0.52f, 0.56f, 0.6f),
            Fog: new Color(0.86f, 0.85f, 0.82f), FogStart: 110f, FogEnd: 600f, Ambient: new Color(0.44f, 0.43f, 0.48f),
            Sun: new Color(1f, 0.9f, 0.74f), SunIntensity: 1f, SunElevation: 36f, SunBearing: -35f,
            Sea: new Color(0.09f, 0.32f, 0.46f), SeaIntensity: 0.8f, SeaSpeed: 1f,
            Clouds: new Color(1f, 0.97f, 0.92f, 0.6f), CloudCount: 12),
        TimeOfDay.Dusk => new StageMood(
            SkyTop: new Color(0.16f, 0.2f, 0.44f), SkyHorizon: new Color(0.98f, 0.52f, 0.3f), SkyBottom: new Color(0.46f, 0.3f, 0.32f),
            Fog: new Color(0.82f, 0.5f, 0.38f), FogStart: 80f, FogEnd: 520f, Ambient: new Color(0.42f, 0.34f, 0.42f),
            Sun: new Color(1f, 0.6f, 0.36f), SunIntensity: 0.95f, SunElevation: 9f, SunBearing: -55f,
            Sea: new Color(0.3f, 0.26f, 0.36f), SeaIntensity: 0.7f, SeaSpeed: 0.8f,
            SunGlow: new Color(1f, 0.6f, 0.3f, 0.95f), SunGlowSize: 110f, Clouds: new Color(0.95f, 0.55f, 0.45f, 0.55f), CloudCount: 14, LightsOn: true),
        TimeOfDay.Night => new StageMood(
            SkyTop: new Color(0.03f, 0.05f, 0.14f), SkyHorizon: new Color(0.16f, 0.22f, 0.38f), SkyBottom: new Color(0.08f, 0.11f, 0.2f),
            Fog: new Color(0.17f, 0.22f, 0.36f), FogStart: 70f, FogEnd: 470f, Ambient: new Color(0.3f, 0.34f, 0.48f),
            Sun: new Color(0.62f, 0.72f, 1f), SunIntensity: 0.62f, SunElevation: 38f, SunBearing: 30f,
            Sea: new Color(0.06f, 0.14f, 0.26f), SeaIntensity: 0.6f, SeaSpeed: 0.7f,
            Stars: 260, Moon: true, SunGlow: new Color(0.85f, 0.9f, 1f, 0.95f), SunGlowSize: 26f, LightsOn: true),
        TimeOfDay.Overcast => new StageMood(
            SkyTop: new Color(0.46f, 0.51f, 0.57f), SkyHorizon: new Color(0.72f, 0.75f, 0.78f), SkyBottom: new Color(0.5f, 0.54f, 0.57f),
            Fog: new Color(0.66f, 0.69f, 0.72f), FogStart: 60f, FogEnd: 420f, Ambient: new Color(0.52f, 0.54f, 0.58f),
            Sun: new Color(0.92f, 0.93f, 0.95f), SunIntensity: 0.66f, SunElevation: 50f, SunBearing: 20f,
            Sea: new Color(0.14f, 0.28f, 0.34f), SeaIntensity: 1f, SeaSpeed: 1.1f,
            Clouds: new Color(0.62f, 0.64f, 0.68f, 0.5f), CloudCount: 16),
        _ => new StageMood(
            SkyTop: new Color(0.2f, 0.22f, 0.27f), SkyHorizon: new Color(0.44f, 0.46f, 0.5f), SkyBottom: new Color(0.26f, 0.28f, 0.31f),
            Fog: new Color(0.38f, 0.4f, 0.44f), FogStart: 45f, FogEnd: 360f, Ambient: new Color(0.42f, 0.44f, 0.5f),
            Sun: new Color(0.8f, 0.84f, 0.92f), SunIntensity: 0.62f, SunElevation: 45f, SunBearing: 10f,
            Sea: new Color(0.12f, 0.22f, 0.26f), SeaIntensity: 1.4f, SeaSpeed: 1.5f,
            Clouds: new Color(0.42f, 0.44f, 0.48f, 0.5f), CloudCount: 24, LightsOn: true),
    };
}
