using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Weapons;

/// <summary>A ballistic projectile of the trajectory-line aim.</summary>
public sealed class Bullet : Component
{
    /// <summary>Velocity.</summary>
    public Vector3 mShootSpeed = Vector3.Zero;

    /// <summary>Vertical acceleration.</summary>
    public float mGravity = -10f;

    /// <summary>Seconds flown.</summary>
    public float mTime;

    public float mExpForce = 1000f;

    public float mExpRadius = 10f;

    /// <summary>Seconds before it starts moving.</summary>
    public float mDelayTime = -10f;

    /// <summary>Exploded already.</summary>
    public bool mIsExplosion;

    public ParticleSystem? mExpParticle;
}
