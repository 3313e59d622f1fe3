using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Weapons;

/// <summary>
/// A ballistic projectile of the trajectory-line aim. It moves itself (after its start delay)
/// under its own gravity and explodes at its first contact, pushing the bodies around it; it
/// goes after 5 s of flight otherwise. Its template needs a collider and a rigid body that is not
/// kinematic (gravity off), because held and static bodies never report contacts to each other.
/// </summary>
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

    /// <summary>Seconds of flight after which an unexploded projectile goes.</summary>
    public const float Lifetime = 5f;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        mDelayTime -= dt;
        if (mDelayTime >= 0f) return;
        Transform.Position += mShootSpeed * dt;
        mShootSpeed.Y += mGravity * dt;
        mTime += dt;
        if (mTime >= Lifetime) Destroy(SceneObject);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (mIsExplosion) return;
        mIsExplosion = true;
        var position = Transform.Position;
        var pushed = new HashSet<Rigidbody>();
        foreach (var collider in Physics.OverlapSphere(position, mExpRadius))
        {
            if (collider.IsDestroyed) continue;
            var body = collider.AttachedRigidbody;
            if (body is null || ReferenceEquals(body.SceneObject, SceneObject) || !pushed.Add(body)) continue;
            body.AddExplosionForce(mExpForce, position, mExpRadius);
        }
        if (mExpParticle is { IsDestroyed: false } effect)
        {
            effect.Transform.Position = position;
            effect.SceneObject.SetActive(true);
            effect.Play();
        }
        SceneObject.SetActive(false);
        Destroy(SceneObject);
    }
}
