using System.Numerics;
using Broadside.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Broadside.Engine.Physics;

/// <summary>
/// Puts its object under rigid-body physics. Colliders on the object and its descendants (up to
/// the next rigid body) form its shape. A kinematic body is moved only by code and pushes dynamic
/// bodies without being pushed; held castle blocks are kinematic and cost next to nothing while
/// they sleep. Every setting may be changed at any time; the simulation body is created when the
/// component is enabled and removed when it is disabled or destroyed.
/// </summary>
/// <remarks>
/// A kinematic body at rest is a static body to Jitter2, and becomes a Jitter2 kinematic body only
/// for the steps in which code moves it. Jitter2 joins everything touching a kinematic body into
/// one island, which sleeps only when all of it rests: debris lying against a held castle would
/// then stay awake as long as any one block anywhere along the castle still moved. Static bodies
/// join no islands, so settled debris sleeps in its own small groups.
/// </remarks>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private bool continuousCollision;
    private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    [NonSerialized] internal JBody? Body;
    /// <summary>The object's transform, kept while the body is simulated so per-step loops skip a lookup.</summary>
    [NonSerialized] internal Transform? CachedTransform;
    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] internal bool Dirty;
    [NonSerialized] internal int SlotIndex = -1;
    [NonSerialized] internal int SyncedPoseVersion = -1;
    [NonSerialized] internal List<Collider> Colliders = [];
    [NonSerialized] internal Vector3 PendingForce;
    [NonSerialized] internal bool HasPendingForce;
    [NonSerialized] internal bool Lost;
    [NonSerialized] internal int ListenerMask;
    [NonSerialized] internal int ListenerStamp = -1;
    /// <summary>The step in which code last moved this kinematic body; it stays a Jitter2 kinematic body until a step passes without a move.</summary>
    [NonSerialized] internal long MovedInStep = -1;

    /// <summary>Mass in kilograms; must be positive and finite.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            if (mass == value) return;
            mass = value;
            if (Body is not null) ApplyMass();
        }
    }

    /// <summary>A kinematic body ignores forces, gravity and contacts; switching back releases it to the simulation at once.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body is null) return;
            if (value)
            {
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
                Body.MotionType = MotionType.Static;
                velocity = angularVelocity = Vector3.Zero;
            }
            else
            {
                Body.MotionType = MotionType.Dynamic;
                Body.Velocity = velocity.ToJitter();
                Body.AngularVelocity = angularVelocity.ToJitter();
                Body.SetActivationState(true);
            }
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Sweeps fast bodies (shells) so they do not pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (Body is not null) Body.EnableCcd = value;
        }
    }

    /// <summary>World axes the body may not move along or turn about; <see cref="RigidbodyConstraints.None"/> clears them.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            if (constraints == value) return;
            constraints = value;
            if (Body is not null) Body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>Linear velocity in units per second. Kinematic bodies keep the value for when they are released but do not move by it.</summary>
    public Vector3 Velocity
    {
        get => Body is null || isKinematic ? velocity : Body.Velocity.ToNumerics();
        set
        {
            velocity = World?.CapLinear(value) ?? value;
            if (Body is not null && !isKinematic)
            {
                Body.Velocity = velocity.ToJitter();
                if (velocity != Vector3.Zero) Body.SetActivationState(true);
            }
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null || isKinematic ? angularVelocity : Body.AngularVelocity.ToNumerics();
        set
        {
            angularVelocity = World?.CapAngular(value) ?? value;
            if (Body is not null && !isKinematic)
            {
                Body.AngularVelocity = angularVelocity.ToJitter();
                if (angularVelocity != Vector3.Zero) Body.SetActivationState(true);
            }
        }
    }

    /// <summary>True while the simulation has put the body to rest (or it is not simulated at all).</summary>
    public bool IsSleeping => Body is null || !Body.IsActive;

    /// <summary>Puts the body to rest until something touches or moves it.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>
    /// Adds a force. <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> act over
    /// the next physics step; <see cref="ForceMode.Impulse"/> and <see cref="ForceMode.VelocityChange"/>
    /// change the velocity at once. Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force) || force == Vector3.Zero) return;
        var world = EnsureBody();
        if (world is null || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                if (!HasPendingForce) { HasPendingForce = true; world.QueueForce(this); }
                break;
            case ForceMode.Acceleration:
                PendingForce += force * mass;
                if (!HasPendingForce) { HasPendingForce = true; world.QueueForce(this); }
                break;
            case ForceMode.Impulse:
                ApplyVelocityChange(force / mass);
                break;
            case ForceMode.VelocityChange:
                ApplyVelocityChange(force);
                break;
        }
    }

    /// <summary>
    /// Pushes the body away from <paramref name="center"/> as a force of <paramref name="force"/>
    /// acting for one physics step (for <see cref="ForceMode.Force"/>), scaled by
    /// 1 − distance / <paramref name="radius"/> and nothing at or beyond the radius. The direction
    /// runs from the centre lowered by <paramref name="upwardsModifier"/> to the body, which lifts
    /// what it pushes; the distance is measured from the centre to the body's position. A radius
    /// of zero or less pushes with the full force at any distance.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force) || !IsFinite(center) || float.IsNaN(radius) || !float.IsFinite(upwardsModifier)) return;
        var position = Transform.Position;
        float distance = Vector3.Distance(position, center);
        float scale = 1f;
        if (radius > 0f)
        {
            if (distance >= radius) return;
            scale = 1f - distance / radius;
        }
        var direction = position - (center - new Vector3(0f, upwardsModifier, 0f));
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        AddForce(direction * (force * scale), mode);
    }

    private void ApplyVelocityChange(Vector3 delta)
    {
        if (Body is null) return;
        var v = (Body.Velocity.ToNumerics() + delta);
        Body.Velocity = (World?.CapLinear(v) ?? v).ToJitter();
        Body.SetActivationState(true);
    }

    /// <summary>Makes sure a pending registration has happened, so forces reach the simulation body.</summary>
    private PhysicsWorld? EnsureBody()
    {
        if (Body is null && World is not null && Dirty) World.Flush();
        return Body is null ? null : World;
    }

    protected internal override void OnEnable()
    {
        Lost = false;
        PhysicsWorld.For(this).MarkDirty(this);
    }

    protected internal override void OnDisable() => World?.MarkDirty(this);
    protected internal override void OnDestroy() => World?.MarkDirty(this);

    /// <summary>Copies the stored settings onto a freshly created simulation body.</summary>
    internal void ApplySettingsTo(JBody body)
    {
        body.MotionType = isKinematic ? MotionType.Static : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.EnableCcd = continuousCollision;
        body.AllowedMotion = ToMotionAxes(constraints);
        if (!isKinematic)
        {
            body.Velocity = velocity.ToJitter();
            body.AngularVelocity = angularVelocity.ToJitter();
        }
    }

    /// <summary>Keeps the last simulated velocities so they survive the body leaving the simulation.</summary>
    internal void CaptureState()
    {
        if (Body is null || isKinematic) return;
        velocity = Body.Velocity.ToNumerics();
        angularVelocity = Body.AngularVelocity.ToNumerics();
    }

    internal void ApplyMass()
    {
        if (Body is null) return;
        // A body without shapes keeps the unit inertia it was created with.
        if (Body.Shapes.Count > 0) Body.SetMassInertia(mass);
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
