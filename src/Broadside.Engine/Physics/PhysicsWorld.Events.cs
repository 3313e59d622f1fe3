using System.Numerics;
using Broadside.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Broadside.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> proxyBuffer = [];
    private readonly HashSet<Collider> memberBuffer = [];
    private Component[] componentBuffer = new Component[16];

    // ---------------------------------------------------------------- contacts

    private void ProcessContacts()
    {
        foreach (var (arbiter, begin, relative) in rawContacts)
        {
            if (begin)
            {
                ref var data = ref arbiter.Handle.Data;
                if (!byShapeId.TryGetValue(data.Key.Key1, out var a) || !byShapeId.TryGetValue(data.Key.Key2, out var b)) continue;
                if (!ReferenceEquals(a.JitterBody, arbiter.Body1)) (a, b) = (b, a);
                if (pairsByArbiter.ContainsKey(arbiter)) continue;
                var pair = new ContactPair(a, b, arbiter, relative) { BeganInStep = stepIndex, Slot = pairs.Count };
                pairsByArbiter[arbiter] = pair;
                pairs.Add(pair);
                (a.Pairs ??= []).Add(pair);
                (b.Pairs ??= []).Add(pair);
                QueueContact(PhysicsEventKind.CollisionEnter, pair);
            }
            else if (pairsByArbiter.TryGetValue(arbiter, out var pair))
            {
                EndPair(pair);
            }
        }
        rawContacts.Clear();

        for (int i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (pair.BeganInStep != stepIndex) QueueContact(PhysicsEventKind.CollisionStay, pair);
        }
    }

    private void EndPair(ContactPair pair)
    {
        if (pair.Ended) return;
        pair.Ended = true;
        pairsByArbiter.Remove(pair.Arbiter);
        RemoveSlot(pairs, pair.Slot, static (p, i) => p.Slot = i);
        pair.First.Pairs?.Remove(pair);
        pair.Second.Pairs?.Remove(pair);
        QueueContact(PhysicsEventKind.CollisionExit, pair);
    }

    private void QueueContact(PhysicsEventKind kind, ContactPair pair)
    {
        if (ListensTo(pair.First, kind)) contactEvents.Add((kind, pair.First, pair.Second, pair));
        if (ListensTo(pair.Second, kind)) contactEvents.Add((kind, pair.Second, pair.First, pair));
    }

    /// <summary>Reads contact points while Jitter2's arbiters are still those of this step, before any callback runs.</summary>
    private void MaterialiseContactEvents()
    {
        foreach (var (kind, target, other, pair) in contactEvents)
        {
            bool firstSide = ReferenceEquals(target, pair.First);
            var relative = firstSide ? pair.RelativeVelocity : -pair.RelativeVelocity;
            var contacts = pair.Ended ? null : ReadContacts(pair.Arbiter, firstSide);
            events.Add(new PendingPhysicsEvent(kind, target, other, new Collision(other, target, relative, contacts)));
        }
        contactEvents.Clear();
    }

    private static ContactPoint[]? ReadContacts(Arbiter arbiter, bool firstSide)
    {
        ref var data = ref arbiter.Handle.Data;
        uint mask = data.UsageMask & ContactData.MaskContactAll;
        if (mask == 0) return null;
        var result = new ContactPoint[System.Numerics.BitOperations.PopCount(mask)];
        var origin = arbiter.Body1.Position;
        int n = 0;
        if ((mask & ContactData.MaskContact0) != 0) result[n++] = ToPoint(data.Contact0, origin, firstSide);
        if ((mask & ContactData.MaskContact1) != 0) result[n++] = ToPoint(data.Contact1, origin, firstSide);
        if ((mask & ContactData.MaskContact2) != 0) result[n++] = ToPoint(data.Contact2, origin, firstSide);
        if ((mask & ContactData.MaskContact3) != 0) result[n++] = ToPoint(data.Contact3, origin, firstSide);
        return result;
    }

    private static ContactPoint ToPoint(in ContactData.Contact contact, JVector origin, bool firstSide)
    {
        var point = (origin + contact.RelativePosition1).ToNumerics();
        // Jitter2's normal pushes the second body; seen from the first, the other collider lies along it.
        var normal = contact.Normal.ToNumerics();
        return new ContactPoint(point, firstSide ? -normal : normal, 0f);
    }

    // ---------------------------------------------------------------- triggers

    private void UpdateTriggers(World w)
    {
        if (triggers.Count == 0)
        {
            triggerCheck.Clear();
            return;
        }
        foreach (var trigger in triggers) PrepareTrigger(trigger);

        foreach (var trigger in triggers)
        {
            if (!trigger.TriggerNeedsFullQuery) continue;
            trigger.TriggerNeedsFullQuery = false;
            proxyBuffer.Clear();
            w.DynamicTree.Query(proxyBuffer, trigger.TriggerBox);
            memberBuffer.Clear();
            foreach (var proxy in proxyBuffer)
            {
                if (proxy is RigidBodyShape shape && byShapeId.TryGetValue(shape.ShapeId, out var c) && Counts(trigger, c) && Inside(trigger, c)) memberBuffer.Add(c);
            }
            var members = trigger.TriggerMembers!;
            foreach (var c in members.ToArray())
            {
                if (memberBuffer.Contains(c)) continue;
                members.Remove(c);
                c.InsideTriggers?.Remove(trigger);
                QueueTrigger(PhysicsEventKind.TriggerExit, trigger, c);
            }
            foreach (var c in memberBuffer)
            {
                if (!members.Add(c)) continue;
                (c.InsideTriggers ??= []).Add(trigger);
                QueueTrigger(PhysicsEventKind.TriggerEnter, trigger, c);
            }
        }

        int stamp = (int)stepIndex;
        foreach (var c in triggerCheck)
        {
            if (!c.Registered || c.RegisteredAsTrigger) continue;
            foreach (var trigger in triggers)
            {
                if (trigger.TriggerFullQueryStep == stamp) continue;
                if (!Counts(trigger, c)) continue;
                bool inside = Inside(trigger, c);
                var members = trigger.TriggerMembers!;
                if (inside == members.Contains(c)) continue;
                if (inside)
                {
                    members.Add(c);
                    (c.InsideTriggers ??= []).Add(trigger);
                    QueueTrigger(PhysicsEventKind.TriggerEnter, trigger, c);
                }
                else
                {
                    members.Remove(c);
                    c.InsideTriggers?.Remove(trigger);
                    QueueTrigger(PhysicsEventKind.TriggerExit, trigger, c);
                }
            }
        }
        triggerCheck.Clear();
    }

    private void PrepareTrigger(Collider trigger)
    {
        var transform = trigger.Transform;
        if (transform.PoseVersion != trigger.SyncedPoseVersion)
        {
            trigger.SyncedPoseVersion = transform.PoseVersion;
            trigger.TriggerNeedsFullQuery = true;
        }
        trigger.TriggerFullQueryStep = trigger.TriggerNeedsFullQuery ? (int)stepIndex : -1;
        trigger.TriggerPosition = transform.Position;
        trigger.TriggerRotation = transform.Rotation;
        trigger.LocalShape!.CalculateBoundingBox(trigger.TriggerRotation.ToJitter(), trigger.TriggerPosition.ToJitter(), out var box);
        trigger.TriggerBox = box;
        var q = trigger.TriggerRotation;
        trigger.AxisAlignedBox = trigger.FillsBounds && MathF.Abs(MathF.Abs(q.W) - 1f) < 1e-6f;
    }

    /// <summary>A pair counts when the collider is not part of the trigger's own body and one side can move.</summary>
    private static bool Counts(Collider trigger, Collider c) =>
        (c.Owner is not null || trigger.Owner is not null) && (c.Owner is null || !ReferenceEquals(c.Owner, trigger.Owner));

    private static bool Inside(Collider trigger, Collider c)
    {
        var shape = c.BodyShape!;
        var box = shape.WorldBoundingBox;
        var zone = trigger.TriggerBox;
        if (box.Max.X < zone.Min.X || box.Min.X > zone.Max.X || box.Max.Y < zone.Min.Y || box.Min.Y > zone.Max.Y || box.Max.Z < zone.Min.Z || box.Min.Z > zone.Max.Z) return false;
        if (trigger.AxisAlignedBox) {
            if (box.Min.X >= zone.Min.X && box.Max.X <= zone.Max.X && box.Min.Y >= zone.Min.Y && box.Max.Y <= zone.Max.Y && box.Min.Z >= zone.Min.Z && box.Max.Z <= zone.Max.Z) return true;
        }
        var body = c.JitterBody!;
        var inverse = Quaternion.Conjugate(trigger.TriggerRotation);
        var relativeRotation = inverse * body.Orientation.ToNumerics();
        var relativePosition = Vector3.Transform(body.Position.ToNumerics() - trigger.TriggerPosition, inverse);
        return NarrowPhase.Overlap(trigger.LocalShape!, shape, relativeRotation.ToJitter(), relativePosition.ToJitter());
    }

    private void QueueTrigger(PhysicsEventKind kind, Collider trigger, Collider other)
    {
        if (ListensTo(trigger, kind)) events.Add(new PendingPhysicsEvent(kind, trigger, other, null));
        if (ListensTo(other, kind)) events.Add(new PendingPhysicsEvent(kind, other, trigger, null));
    }

    // ---------------------------------------------------------------- delivery

    private static bool ListensTo(Collider c, PhysicsEventKind kind)
    {
        var obj = c.SceneObjectOrNull;
        if (obj is null) return false;
        var components = obj.Components;
        if (c.ListenerStamp != components.Count)
        {
            int mask = 0;
            for (int i = 0; i < components.Count; i++)
            {
                var callbacks = PhysicsCallbacks.Of(components[i].GetType());
                for (var k = PhysicsEventKind.CollisionEnter; k <= PhysicsEventKind.TriggerExit; k++)
                    if (callbacks.Has(k)) mask |= 1 << (int)k;
            }
            c.ListenerMask = mask;
            c.ListenerStamp = components.Count;
        }
        return (c.ListenerMask & (1 << (int)kind)) != 0;
    }

    /// <summary>Calls the queued callbacks on every live component of each target's object, in component order.</summary>
    private void Deliver()
    {
        if (events.Count == 0 || deliveryDepth > 0) return;
        deliveryDepth++;
        try
        {
            // Callbacks may queue more events (a collider disabled and a query flushing it): those run in this pass too.
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var obj = e.Target.SceneObjectOrNull;
                if (obj is null || obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
                int count = obj.Components.Count;
                if (componentBuffer.Length < count) componentBuffer = new Component[Math.Max(count, componentBuffer.Length * 2)];
                for (int k = 0; k < count; k++) componentBuffer[k] = obj.Components[k];
                for (int k = 0; k < count; k++)
                {
                    var component = componentBuffer[k];
                    componentBuffer[k] = null!;
                    if (component.IsDestroyed || !PhysicsCallbacks.Of(component.GetType()).Has(e.Kind)) continue;
                    try
                    {
                        switch (e.Kind)
                        {
                            case PhysicsEventKind.CollisionEnter: component.OnCollisionEnter(e.Collision!); break;
                            case PhysicsEventKind.CollisionStay: component.OnCollisionStay(e.Collision!); break;
                            case PhysicsEventKind.CollisionExit: component.OnCollisionExit(e.Collision!); break;
                            case PhysicsEventKind.TriggerEnter: component.OnTriggerEnter(e.Other); break;
                            case PhysicsEventKind.TriggerExit: component.OnTriggerExit(e.Other); break;
                        }
                    }
                    catch (Exception ex)
                    {
                        Log.Exception(ex, $"{e.Kind} of {component.GetType().Name} on '{obj.Name}'");
                    }
                }
            }
        }
        finally
        {
            events.Clear();
            deliveryDepth--;
        }
    }
}
