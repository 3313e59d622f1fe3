using System.Numerics;
using Broadside.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Broadside.Engine.Physics;

/// <summary>
/// Base of every collider shape. A collider belongs to the nearest enabled <see cref="Rigidbody"/>
/// on its own object or an ancestor; without one it is static scenery. A trigger collider takes
/// no part in contacts: it reports colliders entering and leaving its volume.
/// </summary>
/// <remarks>
/// The shape is sized with the transform's world scale when the collider joins the simulation or
/// one of its settings changes; a collider on a child of the body keeps its pose relative to the
/// body from that moment.
/// </remarks>
public abstract class Collider : Component
{
    private bool isTrigger;

    // Simulation state: owned by PhysicsWorld, never copied by Instantiate.
    [NonSerialized] internal RigidBodyShape? LocalShape;
    [NonSerialized] internal RigidBodyShape? BodyShape;
    [NonSerialized] internal JBody? JitterBody;
    [NonSerialized] internal Rigidbody? Owner;
    [NonSerialized] internal bool Registered;
    [NonSerialized] internal bool RegisteredAsTrigger;
    [NonSerialized] internal bool ShapeDirty = true;
    [NonSerialized] internal bool Dirty;
    [NonSerialized] internal int SlotIndex = -1;
    [NonSerialized] internal int SyncedPoseVersion = -1;
    [NonSerialized] internal List<ContactPair>? Pairs;
    [NonSerialized] internal List<Collider>? InsideTriggers;
    /// <summary>A trigger's place among the step's trigger zones (valid during the step's trigger pass).</summary>
    [NonSerialized] internal int TriggerZoneIndex = -1;
    [NonSerialized] internal HashSet<Collider>? TriggerMembers;
    [NonSerialized] internal bool TriggerNeedsFullQuery;
    /// <summary>This trigger's bit in members' <see cref="TriggerBits"/>; 0 beyond 64 triggers (members then use <see cref="InsideTriggers"/>).</summary>
    [NonSerialized] internal ulong TriggerBit;
    /// <summary>Bits of the triggers this collider is inside.</summary>
    [NonSerialized] internal ulong TriggerBits;
    [NonSerialized] internal int ListenerMask;
    [NonSerialized] internal int ListenerStamp = -1;

    /// <summary>A trigger reports enter and exit events and has no contact response.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for static scenery.</summary>
    public Rigidbody? AttachedRigidbody => Registered && Owner is { IsActiveAndEnabled: true } owner ? owner : PhysicsWorld.FindOwner(this);

    /// <summary>The collider's world-space axis-aligned bounds at the transform's current pose.</summary>
    public Bounds Bounds
    {
        get
        {
            var shape = EnsureLocalShape();
            var transform = Transform;
            shape.CalculateBoundingBox(transform.Rotation.ToJitter(), transform.Position.ToJitter(), out JBoundingBox box);
            return Bounds.FromMinMax(box.Min.ToNumerics(), box.Max.ToNumerics());
        }
    }

    /// <summary>True when the point lies inside the collider's exact shape at the transform's current pose.</summary>
    public bool ContainsPoint(Vector3 point)
    {
        var shape = EnsureLocalShape();
        var rotation = Transform.Rotation;
        var local = Vector3.Transform(point - Transform.Position, Quaternion.Conjugate(rotation));
        var support = Jitter2.Collision.SupportPrimitives.CreatePoint();
        return Jitter2.Collision.NarrowPhase.Overlap(shape, support, JQuaternion.Identity, local.ToJitter());
    }

    /// <summary>
    /// Builds the shape centred on the collider's own origin, with the world scale applied, and
    /// reports the offset and turn that place it in the transform's frame.
    /// </summary>
    internal abstract RigidBodyShape CreateBaseShape(Vector3 absoluteScale, out Vector3 offset, out Quaternion rotation);

    /// <summary>True for shapes that fill their own bounds when not turned (boxes), so bounds tests are exact.</summary>
    internal virtual bool FillsBounds => false;

    internal RigidBodyShape EnsureLocalShape()
    {
        if (LocalShape is null || ShapeDirty && !Registered)
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            var shape = CreateBaseShape(scale, out var offset, out var rotation);
            LocalShape = Wrap(shape, offset, rotation);
        }
        return LocalShape;
    }

    internal static RigidBodyShape Wrap(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        bool turned = MathF.Abs(MathF.Abs(rotation.W) - 1f) > 1e-6f;
        if (offset.LengthSquared() < 1e-12f && !turned) return shape;
        var matrix = JMatrix.CreateFromQuaternion(rotation.ToJitter());
        return new TransformedShape(shape, offset.ToJitter(), matrix);
    }

    /// <summary>Called by the shape properties: the simulation rebuilds the shape before its next use.</summary>
    protected void ShapeChanged()
    {
        ShapeDirty = true;
        if (!Registered) LocalShape = null;
        PhysicsWorld.Find(this)?.MarkDirty(this);
    }

    protected internal sealed override void OnEnable() => PhysicsWorld.For(this).MarkDirty(this);
    protected internal sealed override void OnDisable() => PhysicsWorld.Find(this)?.MarkDirty(this);
    protected internal sealed override void OnDestroy() => PhysicsWorld.Find(this)?.MarkDirty(this);

    /// <summary>Keeps a size or radius positive and finite so the simulation never sees a degenerate shape.</summary>
    protected static float Positive(float value, float minimum = 1e-4f) => float.IsFinite(value) ? MathF.Max(MathF.Abs(value), minimum) : minimum;

    /// <summary>Turn that maps the shape's own Y axis onto the chosen local axis.</summary>
    protected static Quaternion AxisRotation(ColliderAxis axis) => axis switch
    {
        ColliderAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        ColliderAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };
}
