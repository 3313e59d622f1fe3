using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// The particle looks of the stage sceneries, and the one way their emitters are made. Looks that
/// vary per place (sizes, counts, cycles) are adjusted with <c>with</c> where they are used.
/// </summary>
internal static class SceneryLooks
{
    private const float Forever = 1e6f;

    /// <summary>Emitted once when played and kept, unmoving, for good: stars, the moon, clouds.</summary>
    public static readonly ParticlePreset Still = new()
    {
        Name = "Scenery Still",
        Looping = false, Duration = 1f, BurstCount = 1, MaxParticles = 1, EmissionRate = 0f,
        StartLifetime = Forever, StartSpeed = 0f, Shape = ParticleShape.Sphere, Radius = 0f,
    };

    /// <summary>A small flame on a torch.</summary>
    public static readonly ParticlePreset TorchFlame = new()
    {
        Name = "Torch Flame",
        MaxParticles = 36, EmissionRate = 30f, StartLifetime = 0.7f, StartSpeed = 0.4f, StartVelocity = new Vector3(0f, 1.9f, 0f),
        StartSize = 0.75f, EndSize = 0.15f, StartColor = new Color(1f, 0.62f, 0.18f, 0.9f), EndColor = new Color(0.85f, 0.18f, 0.05f, 0f),
        Drag = 0.5f, Shape = ParticleShape.Sphere, Radius = 0.18f, Additive = true,
    };

    /// <summary>A slow column of smoke from a crater.</summary>
    public static readonly ParticlePreset Smoke = new()
    {
        Name = "Volcano Smoke",
        MaxParticles = 70, EmissionRate = 6f, StartLifetime = 11f, StartSpeed = 1.5f, StartVelocity = new Vector3(1.2f, 5f, 0.6f),
        StartSize = 9f, EndSize = 34f, StartColor = new Color(0.3f, 0.27f, 0.26f, 0.7f), EndColor = new Color(0.45f, 0.43f, 0.44f, 0f),
        Drag = 0.05f, Shape = ParticleShape.Sphere, Radius = 5f,
    };

    /// <summary>Rain streaks falling from a wide box; at most 1,500 at a time.</summary>
    public static readonly ParticlePreset Rain = new()
    {
        Name = "Stage Rain",
        MaxParticles = 1500, EmissionRate = 1100f, StartLifetime = 1.25f, StartSpeed = 0f, StartVelocity = new Vector3(-1.5f, -28f, 0f),
        StartSize = 0.03f, EndSize = 0.03f, StartColor = new Color(0.75f, 0.8f, 0.9f, 0.55f), EndColor = new Color(0.75f, 0.8f, 0.9f, 0.35f),
        Shape = ParticleShape.Box, RenderMode = ParticleRenderMode.Streak,
    };

    /// <summary>Snowflakes drifting down from a wide box, in place of rain on snowy stages.</summary>
    public static readonly ParticlePreset Snow = Rain with
    {
        Name = "Stage Snow",
        EmissionRate = 150f, StartLifetime = 9f, StartVelocity = new Vector3(0.8f, -3.6f, 0f), StartSize = 0.32f, EndSize = 0.26f,
        StartColor = new Color(0.96f, 0.97f, 1f, 0.9f), EndColor = new Color(0.96f, 0.97f, 1f, 0.6f), RenderMode = ParticleRenderMode.Billboard,
    };

    /// <summary>A wide, short glow over the sky, once a cycle.</summary>
    public static readonly ParticlePreset LightningFlash = new()
    {
        Name = "Lightning Flash",
        Duration = 3.7f, BurstCount = 1, MaxParticles = 2, EmissionRate = 0f, StartLifetime = 0.16f, StartSpeed = 0f,
        StartSize = 420f, EndSize = 520f, StartColor = new Color(0.75f, 0.8f, 0.95f, 0.4f), EndColor = new Color(0.75f, 0.8f, 0.95f, 0f),
        Shape = ParticleShape.Sphere, Radius = 0f, Additive = true,
    };

    /// <summary>
    /// One segment of a bolt, once a cycle. A streak slides along itself by half its length each
    /// frame, so a bolt holds together for a frame or two: a flicker.
    /// </summary>
    public static readonly ParticlePreset BoltSegment = LightningFlash with
    {
        Name = "Lightning Bolt",
        StartLifetime = 0.03f, StartSize = 0.25f, EndSize = 0.25f,
        StartColor = new Color(0.95f, 0.97f, 1f, 1f), EndColor = new Color(0.8f, 0.86f, 1f, 0.5f), RenderMode = ParticleRenderMode.Streak,
    };

    /// <summary>
    /// A new object under <paramref name="parent"/> (or at the scene's root) at a world pose with a particle system of
    /// <paramref name="look"/>, which plays once the object is active; <paramref name="active"/>
    /// false leaves it inactive (rain and lightning wait for the battle).
    /// </summary>
    public static ParticleSystem Emitter(Transform? parent, string name, Vector3 position, Quaternion rotation, ParticlePreset look, bool active = true)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        system.ApplyPreset(look);
        system.PlayOnAwake = true;
        if (active) obj.SetActive(true);
        return system;
    }
}
