/*
 * Turns the raw contacts and movements of a physics step into callbacks on components.
 * ProcessContacts pairs up the begun and ended arbiters and queues contact events, which
 * MaterialiseContactEvents then converts into self-contained Collision objects in the events list.
 * UpdateTriggers compares colliders with the trigger zones and adds its enters and exits straight
 * to that list. Deliver empties the list by calling the components, so user code runs only there,
 * after the bookkeeping has settled. Contact events must be materialised before delivery and while
 * the step's arbiters are still valid.
 */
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
    /// <summary>
    /// Scratch collections for the full queries in UpdateTriggers. Each zone clears them before
    /// use, which works because entering and leaving a trigger only queues events and so cannot
    /// start another query halfway.
    /// </summary>
    private readonly List<IDynamicTreeProxy> proxyBuffer = [];
    private readonly HashSet<Collider> memberBuffer = [];
    private readonly List<Collider> triggerChanges = [];

    /// <summary>Jitter2 numbers shapes in creation order, so this order is the same in every run.</summary>
    private static readonly Comparison<Collider> ByShapeId = static (a, b) => OrderKey(a).CompareTo(OrderKey(b));

    /// <summary>A collider's place in the repeatable order: bodies' colliders by shape id, then triggers by slot.</summary>
    private static ulong OrderKey(Collider c) => c.BodyShape?.ShapeId ?? (1UL << 62) + (ulong)Math.Max(0, c.SlotIndex);
    /// <summary>
    /// Snapshot space for DeliverTo. It is shared between calls, which the depth guard in Deliver
    /// allows by refusing nested deliveries.
    /// </summary>
    private Component[] componentBuffer = new Component[16];

    // ---------------------------------------------------------------- contacts

    private void ProcessContacts()
    {
        foreach (var (arbiter, begin, relative, _, _, _) in rawContacts)
        {
            if (begin)
            {
                ref var data = ref arbiter.Handle.Data;
                // A beginning whose shapes are no longer registered is dropped; its later end then
                // finds no pair in pairsByArbiter and is ignored too.
                if (!byShapeId.TryGetValue(data.Key.Key1, out var a) || !byShapeId.TryGetValue(data.Key.Key2, out var b)) continue;
                // The key's order need not match the body order. The swap makes First the collider
                // of Body1, on which the signs of the normal and the relative velocity depend
                // later.
                if (!ReferenceEquals(a.JitterBody, arbiter.Body1)) (a, b) = (b, a);
                // An arbiter that already has a pair keeps it, with its first relative velocity
                // and without a second enter event.
                if (pairsByArbiter.ContainsKey(arbiter)) continue;
                var pair = (freePairs.Count > 0 ? freePairs.Pop() : new ContactPair()).Reset(a, b, arbiter, relative);
                pair.BeganInStep = stepIndex;
                pair.StayListeners = ListensTo(a, PhysicsEventKind.CollisionStay) || ListensTo(b, PhysicsEventKind.CollisionStay);
                pairsByArbiter[arbiter] = pair;
                // Only pairs someone listens to are visited every step. Slot remembers the place
                // in stayPairs, so EndPair can remove the pair without searching.
                if (pair.StayListeners)
                {
                    pair.Slot = stayPairs.Count;
                    stayPairs.Add(pair);
                }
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

        // Runs after all beginnings and endings, so ended pairs are already gone. A pair begun in
        // step 10 gets its enter event in step 10 and its first stay event in step 11.
        for (int i = 0; i < stayPairs.Count; i++)
        {
            var pair = stayPairs[i];
            if (pair.BeganInStep != stepIndex) QueueContact(PhysicsEventKind.CollisionStay, pair);
        }
    }

    private void EndPair(ContactPair pair)
    {
        // Makes ending a pair repeatable: a second call queues no second exit and, above all, does
        // not add the pair to endedPairs twice, which would later hand one object to two contacts.
        if (pair.Ended) return;
        pair.Ended = true;
        pairsByArbiter.Remove(pair.Arbiter);
        // The lambda stores a pair's new index, keeping Slot in line with the list when a removal
        // moves another pair.
        if (pair.StayListeners) RemoveSlot(stayPairs, pair.Slot, static (p, i) => p.Slot = i);
        pair.First.Pairs?.Remove(pair);
        pair.Second.Pairs?.Remove(pair);
        QueueContact(PhysicsEventKind.CollisionExit, pair);
        // The pair cannot go to freePairs yet: queued events still refer to it, and a Reset for a
        // new contact in the same step would change what they report.
        endedPairs.Add(pair);
    }

    /// <summary>Pairs that ended, reused once the events that name them have been read.</summary>
    private readonly List<ContactPair> endedPairs = [];
    private readonly Stack<ContactPair> freePairs = new();

    private void QueueContact(PhysicsEventKind kind, ContactPair pair)
    {
        // Each side is checked separately, so a contact nobody listens to queues nothing. The
        // event names the pair and not its points, which are read later only for events that
        // exist.
        if (ListensTo(pair.First, kind)) contactEvents.Add((kind, pair.First, BodyObjectOf(pair.First), pair.Second, pair));
        if (ListensTo(pair.Second, kind)) contactEvents.Add((kind, pair.Second, BodyObjectOf(pair.Second), pair.First, pair));
    }

    /// <summary>Reads contact points while Jitter2's arbiters are still those of this step, before any callback runs.</summary>
    private void MaterialiseContactEvents()
    {
        foreach (var (kind, target, bodyObject, other, pair) in contactEvents)
        {
            bool firstSide = ReferenceEquals(target, pair.First);
            // The stored velocity is that of the second body relative to the first. If it is (3,
            // 0, 0), the first side receives (3, 0, 0) and the second side (-3, 0, 0).
            var relative = firstSide ? pair.RelativeVelocity : -pair.RelativeVelocity;
            // Ended is read now and not when the event was queued, so an enter event whose pair
            // has ended since then also carries no points, and the arbiter of an ended pair is not
            // touched.
            var contacts = pair.Ended ? null : ReadContacts(pair.Arbiter, firstSide);
            events.Add(new PendingPhysicsEvent(kind, target, bodyObject, other, new Collision(other, target, relative, contacts)));
        }
        contactEvents.Clear();
        // From here each event holds its own Collision, so the ended pairs can be reused.
        foreach (var pair in endedPairs) freePairs.Push(pair);
        endedPairs.Clear();
    }

    private static ContactPoint[]? ReadContacts(Arbiter arbiter, bool firstSide)
    {
        ref var data = ref arbiter.Handle.Data;
        uint mask = data.UsageMask & ContactData.MaskContactAll;
        if (mask == 0) return null;
        // The array is sized by the number of used slots and filled without gaps: with only
        // contacts 0 and 2 in use it has two entries, and contact 2 lands at index 1.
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
        // The contact stores its position relative to the first body, hence the origin. Both sides
        // get the same world point; only the normal differs.
        var point = (origin + contact.RelativePosition1).ToNumerics();
        // Jitter2's normal points from the first body towards the second; each side gets it pointing at itself.
        var normal = contact.Normal.ToNumerics();
        return new ContactPoint(point, firstSide ? -normal : normal);
    }

    // ---------------------------------------------------------------- triggers

    private void UpdateTriggers(World w)
    {
        if (triggers.Count == 0)
        {
            // The moved colliders are dropped even without triggers, or the collection would carry
            // them over into later steps.
            triggerCheck.Clear();
            return;
        }
        // Growth at least doubles the array, so a ninth trigger takes it from 8 to 16. Old
        // contents need no copying because every used entry is refilled below.
        if (zones.Length < triggers.Count) zones = new TriggerZone[Math.Max(triggers.Count, zones.Length * 2)];
        for (int i = 0; i < triggers.Count; i++)
        {
            zones[i] = PrepareTrigger(triggers[i]);
            triggers[i].TriggerZoneIndex = i;
        }
        var active = zones.AsSpan(0, triggers.Count);

        foreach (ref readonly var zone in active)
        {
            // First pass: a trigger that moved or was flagged can gain or lose colliders that did
            // not move themselves, so the tree is asked for everything in its bounds.
            if (!zone.FullQuery) continue;
            var trigger = zone.Trigger;
            proxyBuffer.Clear();
            w.DynamicTree.Query(proxyBuffer, zone.Box);
            memberBuffer.Clear();
            foreach (var proxy in proxyBuffer)
            {
                if (proxy is RigidBodyShape shape && byShapeId.TryGetValue(shape.ShapeId, out var c) && Counts(zone, c) && Inside(zone, c, c.BodyShape!.WorldBoundingBox)) memberBuffer.Add(c);
            }
            // The tree's order hangs on how it was rebuilt: exits and enters go out in shape order, so every run sees the same events.
            var members = trigger.TriggerMembers!;
            // Changes are gathered before they are applied because LeaveTrigger and EnterTrigger
            // alter the member set, which must not happen while it is enumerated.
            triggerChanges.Clear();
            foreach (var c in members)
                if (!memberBuffer.Contains(c)) triggerChanges.Add(c);
            triggerChanges.Sort(ByShapeId);
            foreach (var c in triggerChanges) LeaveTrigger(trigger, c);
            triggerChanges.Clear();
            foreach (var c in memberBuffer)
                if (!members.Contains(c)) triggerChanges.Add(c);
            triggerChanges.Sort(ByShapeId);
            foreach (var c in triggerChanges) EnterTrigger(trigger, c);
            triggerChanges.Clear();
        }

        // Everything that moved this step against the zones near it and those it is in, in zone order: bounds
        // first, the exact shapes only where a body straddles a zone's edge. A zone whose bounds it does not
        // touch and that it is not in cannot change for it.
        zoneGrid.Update(active);
        foreach (var c in triggerCheck)
        {
            // A collider may have left the simulation or become a trigger since it was put in the
            // collection.
            if (!c.Registered || c.RegisteredAsTrigger) continue;
            var box = c.BodyShape!.WorldBoundingBox;
            zoneGrid.Collect(box, candidateZones);
            // Zones the collider is already in are added by index, since after a long move the
            // grid may no longer find them near its box and the exit would be missed.
            if (c.InsideTriggers is { } inside)
                foreach (var t in inside) zoneGrid.AddMembership(t.TriggerZoneIndex, candidateZones);
            if (candidateZones.Count > 1) candidateZones.Sort();
            foreach (int index in candidateZones)
            {
                ref readonly var zone = ref active[index];
                // Zones with a full query were settled in the first pass.
                if (zone.FullQuery || !Counts(zone, c)) continue;
                Profile.TriggerTests++;
                bool isInside = Inside(zone, c, box);
                // The bit test avoids a list search: with TriggerBits 6 and a zone bit of 4, 6 & 4
                // is not zero, so the collider was inside. Triggers without a bit fall back to the
                // list.
                bool was = zone.Bit != 0 ? (c.TriggerBits & zone.Bit) != 0 : c.InsideTriggers is { } list && list.Contains(zone.Trigger);
                if (isInside == was) continue;
                if (isInside) EnterTrigger(zone.Trigger, c);
                else LeaveTrigger(zone.Trigger, c);
            }
        }
        triggerCheck.Clear();
        // Drops the references to colliders so the array does not keep them alive between steps.
        Array.Clear(zones, 0, triggers.Count);
    }

    private void EnterTrigger(Collider trigger, Collider c)
    {
        // Membership is held in three places: the trigger's set, the collider's list and its bits.
        // They must change together, here and in LeaveTrigger, or the next comparison reports a
        // wrong change.
        trigger.TriggerMembers!.Add(c);
        (c.InsideTriggers ??= []).Add(trigger);
        c.TriggerBits |= trigger.TriggerBit;
        Profile.TriggerChanges++;
        QueueTrigger(PhysicsEventKind.TriggerEnter, trigger, c);
    }

    /// <summary>Ends a membership and reports the exit; <paramref name="keepMemberSet"/> when the caller is clearing the trigger's set itself.</summary>
    private void LeaveTrigger(Collider trigger, Collider c, bool keepMemberSet = false, bool keepInsideList = false)
    {
        if (!keepMemberSet) trigger.TriggerMembers?.Remove(c);
        // With keepInsideList the collider's list keeps its entry, and the caller has to deal with
        // it.
        if (!keepInsideList) c.InsideTriggers?.Remove(trigger);
        c.TriggerBits &= ~trigger.TriggerBit;
        Profile.TriggerChanges++;
        QueueTrigger(PhysicsEventKind.TriggerExit, trigger, c);
    }

    private TriggerZone[] zones = new TriggerZone[8];
    private readonly TriggerZoneGrid zoneGrid = new();
    private readonly List<int> candidateZones = [];

    private TriggerZone PrepareTrigger(Collider trigger)
    {
        var transform = trigger.Transform;
        // Any pose change since the last check forces a full query. The initial version of -1 is
        // meant to differ from a real one.
        if (transform.PoseVersion != trigger.SyncedPoseVersion)
        {
            trigger.SyncedPoseVersion = transform.PoseVersion;
            trigger.TriggerNeedsFullQuery = true;
        }
        bool full = trigger.TriggerNeedsFullQuery;
        // The flag is used up here, so one change costs one full query.
        trigger.TriggerNeedsFullQuery = false;
        var position = transform.Position;
        var rotation = transform.Rotation;
        trigger.LocalShape!.CalculateBoundingBox(rotation.ToJitter(), position.ToJitter(), out var box);
        // A quaternion and its negative are the same turn, so W near 1 or -1 both mean unturned.
        // Only then are the world bounds the exact volume.
        bool axisAligned = trigger.FillsBounds && MathF.Abs(MathF.Abs(rotation.W) - 1f) < 1e-6f;
        bool isBox = LocalBox(trigger.LocalShape!, out var localCenter, out var localHalf);
        return new TriggerZone(trigger, trigger.Owner, box, position, rotation, axisAligned, full, trigger.TriggerBit, isBox, localCenter, localHalf);
    }

    /// <summary>True when the shape is a box, shifted or not but not turned, in its collider's frame.</summary>
    private static bool LocalBox(RigidBodyShape shape, out Vector3 center, out Vector3 halfSize)
    {
        center = Vector3.Zero;
        halfSize = Vector3.Zero;
        if (shape is TransformedShape moved)
        {
            if (moved.OriginalShape is not BoxShape inner || moved.Transformation != JMatrix.Identity) return false;
            center = moved.Translation.ToNumerics();
            shape = inner;
        }
        if (shape is not BoxShape block) return false;
        halfSize = block.Size.ToNumerics() * 0.5f;
        return true;
    }

    /// <summary>A pair counts when the collider is not part of the trigger's own body and one side can move.</summary>
    private static bool Counts(in TriggerZone zone, Collider c) =>
        (c.Owner is not null || zone.Owner is not null) && (c.Owner is null || !ReferenceEquals(c.Owner, zone.Owner));

    private bool Inside(in TriggerZone zone, Collider c, in JBoundingBox box)
    {
        // Tests run from cheap to costly. The comparisons are strict, so boxes that merely touch,
        // such as one ending at 5 and one starting at 5, go on to the later tests.
        var z = zone.Box;
        if (box.Max.X < z.Min.X || box.Min.X > z.Max.X || box.Max.Y < z.Min.Y || box.Min.Y > z.Max.Y || box.Max.Z < z.Min.Z || box.Min.Z > z.Max.Z) return false;
        if (zone.AxisAlignedBox
            && box.Min.X >= z.Min.X && box.Max.X <= z.Max.X && box.Min.Y >= z.Min.Y && box.Max.Y <= z.Max.Y && box.Min.Z >= z.Min.Z && box.Max.Z <= z.Max.Z) return true;
        Profile.ExactTriggerTests++;
        var body = c.JitterBody!;
        if (zone.AxisAlignedBox && c.BodyShape is BoxShape block)
        {
            // The bounds are the volume here, so its box is recovered from them: from 2 to 6 gives
            // centre 4 and half size 2.
            var center = (z.Min + z.Max) * 0.5f;
            var half = (z.Max - z.Min) * 0.5f;
            return BoxOverlap.TurnedBoxTouchesAlignedBox(body.Position.ToNumerics(), block.Size.ToNumerics() * 0.5f, body.Orientation.ToNumerics(), center.ToNumerics(), half.ToNumerics());
        }
        // The conjugate inverts a unit quaternion. It carries the body's pose into the trigger's
        // frame, where LocalShape and the local box are defined.
        var inverse = Quaternion.Conjugate(zone.Rotation);
        var relativeRotation = inverse * body.Orientation.ToNumerics();
        var relativePosition = Vector3.Transform(body.Position.ToNumerics() - zone.Position, inverse);
        // A turned box volume and a block: the same separating-axes test, in the volume's own frame.
        if (zone.IsBox && c.BodyShape is BoxShape turned)
            return BoxOverlap.TurnedBoxTouchesAlignedBox(relativePosition, turned.Size.ToNumerics() * 0.5f, relativeRotation, zone.LocalCenter, zone.LocalHalfSize);
        return NarrowPhase.Overlap(zone.Trigger.LocalShape!, c.BodyShape!, relativeRotation.ToJitter(), relativePosition.ToJitter());
    }

    private void QueueTrigger(PhysicsEventKind kind, Collider trigger, Collider other)
    {
        // Unlike contacts, trigger events need nothing from an arbiter and go directly into the
        // delivery list.
        if (ListensTo(trigger, kind)) events.Add(new PendingPhysicsEvent(kind, trigger, BodyObjectOf(trigger), other, null));
        if (ListensTo(other, kind)) events.Add(new PendingPhysicsEvent(kind, other, BodyObjectOf(other), trigger, null));
    }

    // ---------------------------------------------------------------- delivery

    /// <summary>The rigid body's object when it is not the collider's own: it hears the collider's events too.</summary>
    private static SceneObject? BodyObjectOf(Collider c)
    {
        var bodyObject = c.Owner?.SceneObjectOrNull;
        // Null for the collider's own object keeps Deliver from calling the same components twice
        // for one event.
        return ReferenceEquals(bodyObject, c.SceneObjectOrNull) ? null : bodyObject;
    }

    private static bool ListensTo(Collider c, PhysicsEventKind kind)
    {
        int mask = ListenerMask(c.SceneObjectOrNull, ref c.ListenerStamp, ref c.ListenerMask);
        if (BodyObjectOf(c) is { } bodyObject) mask |= ListenerMask(bodyObject, ref c.Owner!.ListenerStamp, ref c.Owner.ListenerMask);
        // Each kind owns the bit of its enum value. A mask of 5 holds CollisionEnter (1) and
        // CollisionExit (4), so a test for CollisionStay (2) gives 0.
        return (mask & (1 << (int)kind)) != 0;
    }

    /// <summary>Which callbacks the object's components override, recomputed when its component list changes.</summary>
    private static int ListenerMask(SceneObject? obj, ref int stamp, ref int mask)
    {
        if (obj is null) return 0;
        var components = obj.Components;
        // The stamp is the component count at the time of the last computation; it starts at -1,
        // which no count equals, so the first call always computes.
        if (stamp == components.Count) return mask;
        int result = 0;
        for (int i = 0; i < components.Count; i++)
        {
            var callbacks = PhysicsCallbacks.Of(components[i].GetType());
            for (var k = PhysicsEventKind.CollisionEnter; k <= PhysicsEventKind.TriggerExit; k++)
                if (callbacks.Has(k)) result |= 1 << (int)k;
        }
        mask = result;
        stamp = components.Count;
        return result;
    }

    /// <summary>
    /// Calls the queued callbacks on every component of each receiving object, in component order.
    /// Disabled components hear them too, so that a collision can enable a component; inactive and
    /// destroyed objects do not.
    /// </summary>
    private void Deliver()
    {
        // A call from within a callback returns at once; the outer loop rereads Count on each turn
        // and reaches whatever was added.
        if (events.Count == 0 || deliveryDepth > 0) return;
        deliveryDepth++;
        try
        {
            // Callbacks may queue more events (a collider disabled and a query flushing it): those run in this pass too.
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                DeliverTo(e.Target.SceneObjectOrNull, e);
                if (e.BodyObject is not null) DeliverTo(e.BodyObject, e);
            }
        }
        finally
        {
            events.Clear();
            deliveryDepth--;
        }
    }

    private void DeliverTo(SceneObject? obj, in PendingPhysicsEvent e)
    {
        // Checked at delivery and not when queued, because an earlier callback may have destroyed
        // or deactivated the object.
        if (obj is null || obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        int count = obj.Components.Count;
        if (componentBuffer.Length < count) componentBuffer = new Component[Math.Max(count, componentBuffer.Length * 2)];
        var buffer = componentBuffer;
        // Callbacks may add or remove components, so the list is copied first. Components added
        // meanwhile do not hear this event, and destroyed ones are skipped below.
        for (int k = 0; k < count; k++) buffer[k] = obj.Components[k];
        for (int k = 0; k < count; k++)
        {
            var component = buffer[k];
            buffer[k] = null!;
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
                // An exception is logged per component, so the remaining components and events are
                // still served.
                Log.Exception(ex, $"{e.Kind} of {component.GetType().Name} on '{obj.Name}'");
            }
        }
    }
}
