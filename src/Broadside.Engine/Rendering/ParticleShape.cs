namespace Broadside.Engine.Rendering;

/// <summary>Where new particles appear and which way they start moving.</summary>
public enum ParticleShape
{
    /// <summary>From the emitter, along its forward axis within <see cref="ParticleSystem.ConeAngle"/> degrees.</summary>
    Cone = 0,
    /// <summary>From inside a sphere of <see cref="ParticleSystem.Radius"/>, outwards in all directions.</summary>
    Sphere = 1,
    /// <summary>From a random point of a box of <see cref="ParticleSystem.BoxSize"/> (emitter axes), along the forward axis.</summary>
    Box = 2,
}
