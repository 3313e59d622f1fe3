namespace Broadside.Engine.Rendering;

/// <summary>Ready-made looks for a <see cref="ParticleSystem"/>; <see cref="ParticleSystem.ApplyPreset"/> fills its settings.</summary>
public enum ParticlePreset
{
    /// <summary>Settings left as they are.</summary>
    Custom = 0,
    /// <summary>Streaks falling from a wide box above the emitter, looping.</summary>
    Rain = 1,
    /// <summary>One burst of fire and smoke in all directions.</summary>
    Explosion = 2,
    /// <summary>A short bright burst along the emitter's forward axis.</summary>
    MuzzleFlash = 3,
    /// <summary>Flames rising from the emitter, looping.</summary>
    Fire = 4,
    /// <summary>A burst of hot sparks that fall under gravity.</summary>
    Sparks = 5,
}
