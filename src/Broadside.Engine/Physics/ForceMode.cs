namespace Broadside.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> interprets its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting over the next physics step (mass matters).</summary>
    Force,
    /// <summary>An instantaneous change of momentum (mass matters).</summary>
    Impulse,
    /// <summary>An instantaneous change of velocity (mass ignored).</summary>
    VelocityChange,
    /// <summary>An acceleration acting over the next physics step (mass ignored).</summary>
    Acceleration,
}
