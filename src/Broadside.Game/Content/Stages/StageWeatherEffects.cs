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
        var obj = new SceneObject(snow ? "Snow" : "Rain");
        obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.Transform.SetPositionAndRotation(shipToCastleMiddle + new Vector3(0f, 30f, 0f), Rotations.FromEuler(0f, yaw, 0f));
        obj.SetActive(false);
        var rain = obj.AddComponent<ParticleSystem>();
        rain.Looping = true;
        rain.Duration = 5f;
        rain.BurstCount = 0;
        rain.Shape = ParticleShape.Box;
        rain.BoxSize = new Vector3(110f, 2f, length + 60f);
        rain.StartSpeed = 0f;
        rain.GravityModifier = 0f;
        rain.PlayOnAwake = true;
        if (snow)
        {
            rain.MaxParticles = 1500;
            rain.EmissionRate = 150f;
            rain.StartLifetime = 9f;
            rain.StartVelocity = new Vector3(0.8f, -3.6f, 0f);
            rain.StartSize = 0.32f;
            rain.EndSize = 0.26f;
            rain.StartColor = new Color(0.96f, 0.97f, 1f, 0.9f);
            rain.EndColor = new Color(0.96f, 0.97f, 1f, 0.6f);
            rain.RenderMode = ParticleRenderMode.Billboard;
        }
        else
        {
            rain.MaxParticles = 1500;
            rain.EmissionRate = 1100f;
            rain.StartLifetime = 1.25f;
            rain.StartVelocity = new Vector3(-1.5f, -28f, 0f);
            rain.StartSize = 0.03f;
            rain.EndSize = 0.03f;
            rain.StartColor = new Color(0.75f, 0.8f, 0.9f, 0.55f);
            rain.EndColor = new Color(0.75f, 0.8f, 0.9f, 0.35f);
            rain.RenderMode = ParticleRenderMode.Streak;
        }
        return rain;
    }

    /// <summary>
    /// Lightning far behind the castle: two jagged bolts on cycles of different lengths, so strikes
    /// come at uneven times, each with a wide flash over the sky. The returned system is the first
    /// bolt's flash; the rest are systems on the objects below it, so playing it with its children
    /// plays them all.
    /// </summary>
    public static ParticleSystem Lightning(Transform parent, Vector3 position)
    {
        var obj = new SceneObject("Lightning");
        obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.Transform.Position = position;
        obj.SetActive(false);
        var flash = Flash(obj, 3.7f);
        Bolt(obj.Transform, "Bolt A", Vector3.Zero, 3.7f, seed: 1);
        var second = Bolt(obj.Transform, "Bolt B", new Vector3(230f, -10f, 10f), 5.3f, seed: 2);
        Flash(second.SceneObject, 5.3f);
        return flash;
    }

    /// <summary>A wide, short glow over the sky at the top of a bolt, once per cycle.</summary>
    private static ParticleSystem Flash(SceneObject obj, float cycle)
    {
        var flash = obj.AddComponent<ParticleSystem>();
        flash.Looping = true;
        flash.Duration = cycle;
        flash.BurstCount = 1;
        flash.EmissionRate = 0f;
        flash.MaxParticles = 2;
        flash.StartLifetime = 0.16f;
        flash.StartSpeed = 0f;
        flash.StartSize = 420f;
        flash.EndSize = 520f;
        flash.StartColor = new Color(0.75f, 0.8f, 0.95f, 0.4f);
        flash.EndColor = new Color(0.75f, 0.8f, 0.95f, 0f);
        flash.Shape = ParticleShape.Sphere;
        flash.Radius = 0f;
        flash.Additive = true;
        flash.PlayOnAwake = true;
        return flash;
    }

    /// <summary>
    /// A bolt from <paramref name="top"/> (relative to the lightning) down towards the sea: a chain of
    /// streaks, one per segment, each emitted once per cycle at the segment's lower end with the
    /// velocity that draws the streak up to the segment's upper end.
    /// </summary>
    private static Transform Bolt(Transform lightning, string name, Vector3 top, float cycle, int seed)
    {
        const int segments = 8;
        const float streakSeconds = 0.035f;
        var bolt = new SceneObject(name);
        bolt.Transform.SetParent(lightning, keepWorldPose: false);
        bolt.Transform.LocalPosition = top;
        var upper = Vector3.Zero;
        for (int i = 0; i < segments; i++)
        {
            var lower = new Vector3(
                (ValueNoise.Hash(i, seed) - 0.5f) * 26f + i * 1.5f,
                upper.Y - 14f - 8f * ValueNoise.Hash(i, seed + 1),
                (ValueNoise.Hash(i, seed + 2) - 0.5f) * 14f);
            var segment = new SceneObject($"{name} {i + 1}");
            segment.Transform.SetParent(bolt.Transform, keepWorldPose: false);
            segment.Transform.LocalPosition = lower;
            var streak = segment.AddComponent<ParticleSystem>();
            streak.Looping = true;
            streak.Duration = cycle;
            streak.BurstCount = 1;
            streak.EmissionRate = 0f;
            streak.MaxParticles = 2;
            // A streak slides along itself by half its length each frame, so a bolt holds together for a frame or two: a flicker.
            streak.StartLifetime = 0.03f;
            streak.StartSpeed = 0f;
            streak.StartVelocity = (lower - upper) / streakSeconds;
            streak.Shape = ParticleShape.Sphere;
            streak.Radius = 0f;
            streak.StartColor = new Color(0.95f, 0.97f, 1f, 1f);
            streak.EndColor = new Color(0.8f, 0.86f, 1f, 0.5f);
            streak.RenderMode = ParticleRenderMode.Streak;
            streak.Additive = true;
            streak.PlayOnAwake = true;
            upper = lower;
        }
        return bolt.Transform;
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
