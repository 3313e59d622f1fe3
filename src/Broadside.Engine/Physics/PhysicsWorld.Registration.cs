/*
 * Keeps the Jitter2 world matched to the components: MarkDirty queues a body or collider, and
 * Flush resolves the queues before a step or query, creating, removing or re-homing what changed.
 * Bodies resolve before colliders, because a collider's shape goes onto its owner's body. A
 * collider ends up as a shape on its nearest enabled Rigidbody, as a static body of its own, or as
 * a trigger held outside Jitter2. Detach undoes what Attach did, and OnContact records contact
 * reports raised during a step for later processing.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Broadside.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// One bit for each registered trigger that received one; Attach takes bits and Detach gives
    /// them back.
    /// </summary>
    private ulong usedTriggerBits;

    /// <summary>
    /// The Dirty flag keeps a body from being queued twice, however many changes arrive before the
    /// next Flush.
    /// </summary>
    internal void MarkDirty(Rigidbody rb)
    {
        rb.World = this;
        if (rb.Dirty) return;
        rb.Dirty = true;
        dirtyBodies.Add(rb);
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Dirty) return;
        c.Dirty = true;
        dirtyColliders.Add(c);
    }

    /// <summary>Brings the simulation in line with the components' enabled state and settings.</summary>
    internal void Flush()
    {
        // Resolving can mark more items, such as the colliders below a new body, so the loop runs
        // until both queues are empty.
        while (dirtyBodies.Count > 0 || dirtyColliders.Count > 0)
        {
            if (dirtyBodies.Count > 0)
            {
                // The queue is copied and cleared first, so anything marked meanwhile lands in the
                // next round and does not disturb the enumeration.
                var batch = dirtyBodies.ToArray();
                dirtyBodies.Clear();
                foreach (var rb in batch) ResolveBody(rb);
            }
            if (dirtyColliders.Count > 0)
            {
                var batch = dirtyColliders.ToArray();
                dirtyColliders.Clear();
                foreach (var c in batch) ResolveCollider(c);
            }
        }
    }

    private void ResolveBody(Rigidbody rb)
    {
        rb.Dirty = false;
        // A body flagged Lost stays out even while enabled.
        bool wanted = rb.IsActiveAndEnabled && !rb.IsDestroyed && !rb.Lost;
        if (wanted && rb.Body is null)
        {
            if (!rb.Transform.Position.ToJitter().IsFinite() || !rb.Transform.Rotation.ToJitter().IsFinite())
            {
                Log.Warning($"Physics: '{rb.Name}' stays out of the simulation because its pose is not finite.");
                rb.Lost = true;
                return;
            }
            var body = JitterWorld.CreateRigidBody();
            body.Tag = rb;
            rb.Body = body;
            rb.CachedTransform = rb.Transform;
            rb.ApplySettingsTo(body);
            body.DeactivationTime = TimeSpan.FromSeconds(SleepDelay);
            body.DeactivationThreshold = (SleepAngularSpeed, SleepLinearSpeed);
            var transform = rb.Transform;
            body.Position = transform.Position.ToJitter();
            body.Orientation = transform.Rotation.ToJitter();
            // Records the pose just copied, so a sync moves the body again only if the transform
            // changes after this.
            rb.SyncedPoseVersion = transform.PoseVersion;
            rb.SlotIndex = bodies.Count;
            bodies.Add(rb);
            // With AutoSyncTransforms off, queries sync just the pendingPose entries, so a new
            // body that is moved before its first sync is still placed correctly.
            pendingPose.Add(rb);
            HookContacts(body);
            // Colliders below may have been static or belonged to a body higher up; resolving them
            // again lets them find this nearer owner.
            foreach (var c in rb.GetComponentsInChildren<Collider>()) MarkDirty(c);
        }
        else if (!wanted && rb.Body is not null)
        {
            // Detach removes entries from rb.Colliders, hence the copy. It runs while the Jitter2
            // body still exists, and marking the collider dirty lets it join another owner or
            // become static.
            foreach (var c in rb.Colliders.ToArray())
            {
                Detach(c);
                MarkDirty(c);
            }
            RemoveBody(rb);
        }
    }

    private void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        // State is captured before the removal, while the Jitter2 body can still be read.
        rb.CaptureState();
        JitterWorld.Remove(body);
        rb.Body = null;
        RemoveSlot(bodies, rb.SlotIndex, static (r, i) => r.SlotIndex = i);
        rb.SlotIndex = -1;
        // The component may still be in forceQueue; clearing the force keeps it from reaching a
        // body created later for the same component.
        rb.PendingForce = Vector3.Zero;
    }

    private void ResolveCollider(Collider c)
    {
        c.Dirty = false;
        bool wanted = c.IsActiveAndEnabled && !c.IsDestroyed;
        if (!wanted)
        {
            if (c.Registered) Detach(c);
            return;
        }
        // FindOwner does not look at Lost, so the colliders of a lost body stay out and do not
        // fall through to a higher body or become static.
        var owner = FindOwner(c);
        // Registration is kept only if shape, owner and trigger role are all unchanged; otherwise
        // the collider is detached and attached anew.
        if (c.Registered && !c.ShapeDirty && c.Owner == owner && c.RegisteredAsTrigger == c.IsTrigger) return;
        if (c.Registered) Detach(c);
        // The owner's body is created first (bodies resolve before colliders); a lost body keeps its colliders out.
        if (owner is not null && owner.Body is null) return;
        Attach(c, owner);
    }

    /// <summary>The nearest enabled rigid body on the collider's object or an ancestor.</summary>
    internal static Rigidbody? FindOwner(Collider c)
    {
        // Starts at the collider's own object and climbs, so the closest body wins.
        for (var t = c.SceneObjectOrNull?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody rb && rb.IsActiveAndEnabled && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    private void Attach(Collider c, Rigidbody? owner)
    {
        // Checks static colliders alone: triggers get no Jitter2 body, and an owned collider is
        // placed relative to its owner.
        if (owner is null && !c.IsTrigger && (!c.Transform.Position.ToJitter().IsFinite() || !c.Transform.Rotation.ToJitter().IsFinite()))
        {
            Log.Warning($"Physics: static collider '{c.Name}' stays out of the simulation because its pose is not finite.");
            return;
        }
        c.LocalShape = null;
        c.ShapeDirty = false;
        var local = c.EnsureLocalShape();
        c.Owner = owner;
        c.Registered = true;
        // Detach goes by this copy, because IsTrigger may have changed since and the collider must
        // leave the list it actually joined.
        c.RegisteredAsTrigger = c.IsTrigger;
        c.SyncedPoseVersion = c.Transform.PoseVersion;
        if (c.IsTrigger)
        {
            c.SlotIndex = triggers.Count;
            triggers.Add(c);
            c.TriggerMembers ??= [];
            c.TriggerNeedsFullQuery = true;
            c.TriggerBit = 0;
            // Takes the lowest free bit: with 1011 in use, the inverse has two trailing zeros, so
            // the new bit is 0100. Once all 64 are taken the trigger keeps bit 0, since a shift by
            // 64 would wrap round to the first bit.
            if (usedTriggerBits != ulong.MaxValue)
            {
                c.TriggerBit = 1UL << System.Numerics.BitOperations.TrailingZeroCount(~usedTriggerBits);
                usedTriggerBits |= c.TriggerBit;
            }
            return;
        }

        if (owner is not null)
        {
            var body = owner.Body!;
            var shape = ReferenceEquals(c.Transform, owner.Transform) ? local : CreateRelativeShape(c, owner);
            c.BodyShape = shape;
            c.JitterBody = body;
            body.AddShape(shape);
            owner.Colliders.Add(c);
            owner.ApplyMass();
            // A sleeping body is woken so that it reacts to its new shape and mass.
            if (!owner.IsKinematic) body.SetActivationState(true);
        }
        else
        {
            var body = JitterWorld.CreateRigidBody();
            // The tag is a Collider and not a Rigidbody, so WriteBack passes over this body.
            body.Tag = c;
            body.AddShape(local);
            body.MotionType = MotionType.Static;
            var transform = c.Transform;
            body.Position = transform.Position.ToJitter();
            body.Orientation = transform.Rotation.ToJitter();
            HookContacts(body);
            c.BodyShape = local;
            c.JitterBody = body;
            c.SlotIndex = statics.Count;
            statics.Add(c);
            pendingPose.Add(c);
        }
        byShapeId[c.BodyShape.ShapeId] = c;
        // A solid that appears inside a trigger may never move, so it is queued for the trigger
        // check here.
        if (triggers.Count > 0) triggerCheck.Add(c);
    }

    /// <summary>A shape in the frame of the owner's transform for a collider on one of its descendants.</summary>
    private static Jitter2.Collision.Shapes.RigidBodyShape CreateRelativeShape(Collider c, Rigidbody owner)
    {
        var ownerRotation = owner.Transform.Rotation;
        var inverse = Quaternion.Conjugate(ownerRotation);
        var relativeRotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
        // The conjugate of a unit quaternion is its inverse. For an owner at (10,0,0) turned 180
        // degrees about Y, a collider at (12,0,0) gets the relative position (-2,0,0). Distances
        // stay in world units, so scale enters through LossyScale below.
        var relativePosition = Vector3.Transform(c.Transform.Position - owner.Transform.Position, inverse);
        var shape = c.CreateBaseShape(Vector3.Abs(c.Transform.LossyScale), out var offset, out var rotation);
        return Collider.Wrap(shape, relativePosition + Vector3.Transform(offset, relativeRotation), relativeRotation * rotation);
    }

    /// <summary>Takes a collider out of the simulation, reporting the contacts and trigger stays it ends.</summary>
    private void Detach(Collider c)
    {
        if (!c.Registered) return;
        if (c.RegisteredAsTrigger)
        {
            RemoveSlot(triggers, c.SlotIndex, static (t, i) => t.SlotIndex = i);
            if (c.TriggerMembers is { Count: > 0 } members)
            {
                // The set is being enumerated, so LeaveTrigger is told to leave it alone and it is
                // cleared afterwards.
                foreach (var member in members) LeaveTrigger(c, member, keepMemberSet: true);
                members.Clear();
            }
            usedTriggerBits &= ~c.TriggerBit;
            c.TriggerBit = 0;
        }
        else
        {
            // Contacts and trigger stays end first, while the collider's owner, body and shape are
            // still set.
            if (c.Pairs is { Count: > 0 } own)
            {
                foreach (var pair in own.ToArray()) EndPair(pair);
            }
            if (c.InsideTriggers is { Count: > 0 } inside)
            {
                foreach (var trigger in inside) LeaveTrigger(trigger, c, keepInsideList: true);
                inside.Clear();
            }
            var shape = c.BodyShape!;
            byShapeId.Remove(shape.ShapeId);
            if (c.Owner is { } owner)
            {
                // The shape is taken off only if the owner still has the body it was added to; the
                // mass is then applied again without it.
                if (owner.Body is not null && ReferenceEquals(c.JitterBody, owner.Body))
                {
                    owner.Body.RemoveShape(shape);
                    owner.ApplyMass();
                }
                owner.Colliders.Remove(c);
            }
            else if (c.JitterBody is not null)
            {
                JitterWorld.Remove(c.JitterBody);
                RemoveSlot(statics, c.SlotIndex, static (s, i) => s.SlotIndex = i);
            }
        }
        c.SlotIndex = -1;
        c.Registered = false;
        c.Owner = null;
        c.JitterBody = null;
        c.BodyShape = null;
        c.LocalShape = null;
    }

    /// <summary>
    /// Removes in constant time by moving the last item into the gap, so list order is not kept.
    /// Removing index 1 from A, B, C, D leaves A, D, C, and setIndex tells D its slot is now 1. An
    /// index outside the list, such as the -1 of an unregistered item, does nothing.
    /// </summary>
    private static void RemoveSlot<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        if (index < 0 || index >= list.Count) return;
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    /// <summary>
    /// Each handler captures its body, so OnContact can tell which side raised the event.
    /// </summary>
    private void HookContacts(JBody body)
    {
        body.BeginCollide += arbiter => OnContact(body, arbiter, begin: true);
        body.EndCollide += arbiter => OnContact(body, arbiter, begin: false);
    }

    private void OnContact(JBody body, Arbiter arbiter, bool begin)
    {
        // Raised on both bodies; record each pair once, and only during a step (removals outside a step are handled by Detach).
        if (!inStep || !ReferenceEquals(arbiter.Body1, body)) return;
        // Velocity of the second body as seen from the first: if Body1 falls at (0,-3,0) onto a
        // resting Body2, this is (0,3,0).
        var relative = begin ? (arbiter.Body2.Velocity - arbiter.Body1.Velocity).ToNumerics() : Vector3.Zero;
        // The arbiter's key is read now: an ended contact's data is gone once the step is over.
        ref var key = ref arbiter.Handle.Data.Key;
        // Worker threads can report at the same time, hence the lock. The count is read inside it,
        // so each report gets its own arrival number for sorting.
        lock (rawContacts) rawContacts.Add((arbiter, begin, relative, key.Key1, key.Key2, rawContacts.Count));
    }
}
