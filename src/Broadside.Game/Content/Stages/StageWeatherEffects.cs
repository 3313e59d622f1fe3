using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// The weather pieces of a stage: the rain (or snow) that the battle switches on, and for storms
/// the darker sky and rougher sea the storm switches to and its lightning. Rain and lightning are
/// built inactive.
/// </summary>
internal static class StageWeatherEffects
{
    /// <summary>
    /// Rain over the water between the ship and the castle: streaks from a wide box 30 units up, at
    /// most 1,500 at a time. <paramref name="snow"/> makes it slow white flakes instead.
    /// </summary>
    public static ParticleSystem Rain(Transform parent, Vector3 shipToCastleMiddle, float yaw, float length, bool snow)
    {
        var look = (snow ? SceneryLooks.Snow : SceneryLooks.Rain) with { BoxSize = new Vector3(110f, 2f, length + 60f) };
        return SceneryLooks.Emitter(parent, snow ? "Snow" : "Rain", shipToCastleMiddle + new Vector3(0f, 30f, 0f), Rotations.FromEuler(0f, yaw, 0f), look, active: false);
    }

    /// <summary>
    /// Lightning far behind the castle: two jagged bolts on cycles of different lengths, so strikes
    /// come at uneven times, each with a wide flash over the sky. The returned system is the first
    /// bolt's flash; the rest are systems on the objects below it, so playing it with its children
    /// plays them all. It stands at the scene's root, unturned, so that a copy made under an object
    /// at the origin (the storm's own copy) strikes at the same place.
    /// </summary>
    public static ParticleSystem Lightning(Vector3 position)
    {
        var flash = SceneryLooks.Emitter(null, "Lightning", position, Quaternion.Identity, SceneryLooks.LightningFlash, active: false);
        Bolt(flash.Transform, "Bolt A", position, SceneryLooks.LightningFlash.Duration, seed: 1);
        const float secondCycle = 5.3f;
        var second = SceneryLooks.Emitter(flash.Transform, "Bolt B", position + new Vector3(230f, -10f, 10f), Quaternion.Identity, SceneryLooks.LightningFlash with { Duration = secondCycle });
        Bolt(second.Transform, "Bolt B Streaks", second.Transform.Position, secondCycle, seed: 2);
        return flash;
    }

    /// <summary>
    /// A bolt from <paramref name="top"/> (world) down towards the sea: a chain of streaks, one per
    /// segment, each emitted once a cycle at the segment's lower end with the velocity that draws
    /// the streak up to the segment's upper end.
    /// </summary>
    private static void Bolt(Transform parent, string name, Vector3 top, float cycle, int seed)
    {
        const int segments = 8;
        const float streakSeconds = 0.035f;
        var upper = top;
        for (int i = 0; i < segments; i++)
        {
            var lower = top + new Vector3(
                (ValueNoise.Hash(i, seed) - 0.5f) * 26f + i * 1.5f,
                upper.Y - top.Y - 14f - 8f * ValueNoise.Hash(i, seed + 1),
                (ValueNoise.Hash(i, seed + 2) - 0.5f) * 14f);
            var look = SceneryLooks.BoltSegment with { Duration = cycle, StartVelocity = (lower - upper) / streakSeconds };
            SceneryLooks.Emitter(parent, $"{name} {i + 1}", lower, Quaternion.Identity, look);
            upper = lower;
        }
    }

    /// <summary>The sky a storm turns to: the stage's own, darker and greyer.</summary>
    public static Material StormSky(StageMood mood)
    {
        var sky = new Material(Material.SkyShader, "Storm Sky");
        sky.SetColor("_SkyColor", Darker(mood.SkyTop, 0.55f));
        sky.SetColor("_HorizonColor", Darker(mood.SkyHorizon, 0.7f));
        sky.SetColor("_GroundColor", Darker(mood.SkyBottom, 0.6f));
        return sky;
    }

    /// <summary>The sea a storm turns to: darker, greener, with high fast waves.</summary>
    public static Material StormSea(StageMood mood)
    {
        var sea = new Material(Material.SeaShader, "Storm Sea") { Color = Color.Lerp(Darker(mood.Sea, 0.95f), new Color(0.14f, 0.24f, 0.24f), 0.4f) };
        sea.SetFloat("_Intensity", 0.9f);
        sea.SetFloat("_Speed", 1.8f);
        return sea;
    }

    private static Color Darker(Color c, float k)
    {
        float grey = (c.R + c.G + c.B) / 3f;
        return new Color((c.R * 0.6f + grey * 0.4f) * k, (c.G * 0.6f + grey * 0.4f) * k, (c.B * 0.6f + grey * 0.4f) * k, c.A);
    }
}
