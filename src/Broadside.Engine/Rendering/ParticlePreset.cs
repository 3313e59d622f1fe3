using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Engine.Rendering;

/// <summary>
/// A ready-made look for a <see cref="ParticleSystem"/>: every setting that
/// <see cref="ParticleSystem.ApplyPreset"/> fills, with the system's own defaults for those a look
/// leaves out. The game defines its looks in its content and registers them as resources; a look
/// never changes, so copies of a template share it.
/// </summary>
[CopiedByReference]
public sealed record ParticlePreset
{
    /// <summary>The look's name, also its resource path under "Particles/".</summary>
    public required string Name { get; init; }

    public bool Looping { get; init; } = true;
    public float Duration { get; init; } = 5f;
    public int BurstCount { get; init; }
    public int MaxParticles { get; init; } = 1000;
    public float EmissionRate { get; init; } = 10f;
    public float StartLifetime { get; init; } = 1f;
    public float StartSpeed { get; init; } = 5f;
    public Vector3 StartVelocity { get; init; }
    public float StartSize { get; init; } = 0.25f;
    public float EndSize { get; init; } = 0.25f;
    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = Color.White.WithAlpha(0f);
    public float GravityModifier { get; init; }
    public Vector3 ForceOverLifetime { get; init; }
    public float Drag { get; init; }
    public ParticleShape Shape { get; init; } = ParticleShape.Cone;
    public float ConeAngle { get; init; } = 25f;
    public float Radius { get; init; } = 0.1f;
    public Vector3 BoxSize { get; init; } = Vector3.One;
    public ParticleRenderMode RenderMode { get; init; } = ParticleRenderMode.Billboard;
    public bool Additive { get; init; }

    /// <summary>Where content registers a look: "Particles/" + its name.</summary>
    public string ResourcePath => ResourceFolder + Name;

    public const string ResourceFolder = "Particles/";
}
