using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content;

/// <summary>
/// The game's particle looks, applied with <see cref="ParticleSystem.ApplyPreset"/> and registered
/// as resources ("Particles/Rain", ...) when the content is installed.
/// </summary>
public static class ParticleLooks
{
    /// <summary>Streaks falling from a wide box above the emitter, looping.</summary>
    public static readonly ParticlePreset Rain = new()
    {
        Name = "Rain",
        Looping = true, Duration = 5f, BurstCount = 0, MaxParticles = 2000, EmissionRate = 1000f,
        StartLifetime = 1.2f, StartSpeed = 0f, StartVelocity = new Vector3(0f, -28f, 0f), StartSize = 0.03f, EndSize = 0.03f,
        StartColor = new Color(0.75f, 0.8f, 0.9f, 0.55f), EndColor = new Color(0.75f, 0.8f, 0.9f, 0.35f),
        Shape = ParticleShape.Box, BoxSize = new Vector3(80f, 2f, 80f), RenderMode = ParticleRenderMode.Streak,
    };

    /// <summary>One burst of fire and smoke in all directions.</summary>
    public static readonly ParticlePreset Explosion = new()
    {
        Name = "Explosion",
        Looping = false, Duration = 1.5f, BurstCount = 90, MaxParticles = 200, EmissionRate = 0f,
        StartLifetime = 1.3f, StartSpeed = 8f, StartVelocity = new Vector3(0f, 1.5f, 0f), StartSize = 1.4f, EndSize = 3.4f,
        StartColor = new Color(1f, 0.62f, 0.2f, 0.95f), EndColor = new Color(0.28f, 0.26f, 0.25f, 0f),
        GravityModifier = -0.05f, Drag = 2.2f, Shape = ParticleShape.Sphere, Radius = 0.6f,
    };

    /// <summary>A short bright burst along the emitter's forward axis.</summary>
    public static readonly ParticlePreset MuzzleFlash = new()
    {
        Name = "MuzzleFlash",
        Looping = false, Duration = 0.3f, BurstCount = 30, MaxParticles = 60, EmissionRate = 0f,
        StartLifetime = 0.18f, StartSpeed = 14f, StartSize = 0.7f, EndSize = 0.15f,
        StartColor = new Color(1f, 0.9f, 0.55f, 1f), EndColor = new Color(1f, 0.45f, 0.1f, 0f),
        Drag = 4f, Shape = ParticleShape.Cone, ConeAngle = 12f, Additive = true,
    };

    /// <summary>Flames rising from the emitter, looping.</summary>
    public static readonly ParticlePreset Fire = new()
    {
        Name = "Fire",
        Looping = true, Duration = 5f, BurstCount = 0, MaxParticles = 120, EmissionRate = 45f,
        StartLifetime = 0.9f, StartSpeed = 0.6f, StartVelocity = new Vector3(0f, 2.2f, 0f), StartSize = 0.8f, EndSize = 0.2f,
        StartColor = new Color(1f, 0.6f, 0.15f, 0.9f), EndColor = new Color(0.8f, 0.15f, 0.05f, 0f),
        Drag = 0.5f, Shape = ParticleShape.Sphere, Radius = 0.4f, Additive = true,
    };

    /// <summary>A burst of hot sparks that fall under gravity.</summary>
    public static readonly ParticlePreset Sparks = new()
    {
        Name = "Sparks",
        Looping = false, Duration = 1f, BurstCount = 40, MaxParticles = 80, EmissionRate = 0f,
        StartLifetime = 0.7f, StartSpeed = 7f, StartSize = 0.12f, EndSize = 0.04f,
        StartColor = new Color(1f, 0.85f, 0.4f, 1f), EndColor = new Color(1f, 0.3f, 0.05f, 0f),
        GravityModifier = 1f, Drag = 0.3f, Shape = ParticleShape.Cone, ConeAngle = 60f, RenderMode = ParticleRenderMode.Streak, Additive = true,
    };

    /// <summary>Every look of the game.</summary>
    public static IReadOnlyList<ParticlePreset> All { get; } = [Rain, Explosion, MuzzleFlash, Fire, Sparks];

    /// <summary>Registers every look as a resource at its <see cref="ParticlePreset.ResourcePath"/>.</summary>
    public static void Register(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var look in All) engine.Resources.Register(look.ResourcePath, look);
    }
}
