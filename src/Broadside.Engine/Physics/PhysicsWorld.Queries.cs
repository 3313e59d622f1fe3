/*
 * Answers ray, line and sphere queries from two sources: solid colliders, found through Jitter2's
 * dynamic tree and mapped back by shape id, and triggers, which have no Jitter2 body and are
 * tested one by one from their list. A query first calls PrepareQuery, so pending registrations
 * and moved transforms count before anything is read. The ray casts pass their input to cached
 * filter delegates through fields, which SetUpRay must fill before the tree is asked.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Broadside.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Filled by the rayPostAll delegate during the tree cast and then by the trigger loop in
    /// RaycastAll.
    /// </summary>
    private readonly List<RaycastHit> hitBuffer = [];
    /// <summary>
    /// The cached rayPre delegate reads the mask from here, since it outlives the call that created
    /// it.
    /// </summary>
    private int queryMask;
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayPostNearest;
    private DynamicTree.RayCastFilterPost? rayPostAll;
    private JVector queryOrigin;
    private JVector queryDirection;

    /// <summary>The nearest collider on the mask that the ray meets within <paramref name="maxDistance"/>; colliders the ray starts inside are not reported.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggers queryTriggers)
    {
        hit = default;
        // Written as a negated comparison so that NaN is turned away along with zero and negative
        // distances.
        if (!(maxDistance > 0f)) return false;
        PrepareQuery();
        // An infinite distance is allowed and becomes the largest finite float for the tree.
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        bool found = false;
        float best = limit;
        // Tests the field, not JitterWorld, which would create a world; a scene holding nothing
        // but triggers has none yet.
        if (world is not null && byShapeId.Count > 0)
        {
            SetUpRay(ray, layerMask);
            if (world.DynamicTree.RayCast(queryOrigin, queryDirection, limit, rayPre, rayPostNearest, out var proxy, out var normal, out var lambda)
                && proxy is RigidBodyShape shape && byShapeId.TryGetValue(shape.ShapeId, out var c))
            {
                found = true;
                best = lambda;
                hit = new RaycastHit(ray.GetPoint(lambda), normal.ToNumerics(), lambda, c);
            }
        }
        if (HitsTriggers(queryTriggers))
        {
            foreach (var trigger in triggers)
            {
                // A trigger must be strictly nearer than the best hit so far, so a solid wins a
                // tie. With a solid at 5 and triggers at 3 and 4, the first lowers best to 3 and
                // the second is dropped.
                if (!OnMask(trigger, layerMask) || !RayTrigger(trigger, ray, out float lambda, out var normal) || lambda >= best) continue;
                found = true;
                best = lambda;
                hit = new RaycastHit(ray.GetPoint(lambda), normal, lambda, trigger);
            }
        }
        return found;
    }

    /// <summary>Every collider on the mask that the ray meets within <paramref name="maxDistance"/>, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance, int layerMask, QueryTriggers queryTriggers)
    {
        if (!(maxDistance > 0f)) return [];
        PrepareQuery();
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        hitBuffer.Clear();
        if (world is not null && byShapeId.Count > 0)
        {
            SetUpRay(ray, layerMask);
            world.DynamicTree.RayCast(queryOrigin, queryDirection, limit, rayPre, rayPostAll, out _, out _, out _);
        }
        if (HitsTriggers(queryTriggers))
        {
            foreach (var trigger in triggers)
                if (OnMask(trigger, layerMask) && RayTrigger(trigger, ray, out float lambda, out var normal) && lambda < limit)
                    hitBuffer.Add(new RaycastHit(ray.GetPoint(lambda), normal, lambda, trigger));
        }
        // The hits are copied out before the buffer is emptied, so the caller owns the array and
        // the buffer keeps no colliders referenced.
        var result = hitBuffer.ToArray();
        hitBuffer.Clear();
        // Array.Sort is not stable, so equal distances are settled by OrderKey to keep the order
        // from varying.
        Array.Sort(result, static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : OrderKey(a.Collider).CompareTo(OrderKey(b.Collider)));
        return result;
    }

    /// <summary>The first collider on the mask between two points.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask, QueryTriggers queryTriggers)
    {
        var delta = end - start;
        float length = delta.Length();
        // A segment of zero, NaN or infinite length gives no usable direction or range, so it
        // reports no hit.
        if (!(length > 0f) || !float.IsFinite(length))
        {
            hit = default;
            return false;
        }
        return Raycast(new Ray(start, delta), out hit, length, layerMask, queryTriggers);
    }

    /// <summary>Every collider on the mask that overlaps the sphere, each once.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggers queryTriggers)
    {
        if (!(radius >= 0f) || !float.IsFinite(radius)) return [];
        PrepareQuery();
        var result = new List<Collider>();
        // A radius of zero is valid and acts as a point; the narrow phase still gets a sphere of
        // 1e-5.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        if (world is not null && byShapeId.Count > 0)
        {
            proxyBuffer.Clear();
            var extent = new JVector(radius, radius, radius);
            var box = new JBoundingBox(center.ToJitter() - extent, center.ToJitter() + extent);
            // The tree compares bounding boxes alone, so its candidates can include shapes near a
            // corner of the box that miss the sphere; NarrowPhase.Overlap decides below.
            world.DynamicTree.Query(proxyBuffer, box);
            foreach (var proxy in proxyBuffer)
            {
                if (proxy is not RigidBodyShape shape || !byShapeId.TryGetValue(shape.ShapeId, out var c) || !OnMask(c, layerMask)) continue;
                var body = c.JitterBody!;
                // The sphere sits at the origin, so the body's position is given relative to the
                // centre.
                if (NarrowPhase.Overlap(sphere, shape, body.Orientation, body.Position - center.ToJitter())) result.Add(c);
            }
            proxyBuffer.Clear();
            // The tree's order hangs on how it was rebuilt; callers get the bodies in shape order, the same every run.
            result.Sort(ByShapeId);
        }
        // Triggers are appended after the sort, so they follow the solids in trigger-list order.
        if (HitsTriggers(queryTriggers))
        {
            foreach (var trigger in triggers)
            {
                if (!OnMask(trigger, layerMask)) continue;
                var t = trigger.Transform;
                if (NarrowPhase.Overlap(sphere, trigger.LocalShape!, t.Rotation.ToJitter(), (t.Position - center).ToJitter())) result.Add(trigger);
            }
        }
        return result.ToArray();
    }

    /// <summary>
    /// Any mode other than Collide or Ignore falls back to QueriesHitTriggers.
    /// </summary>
    private bool HitsTriggers(QueryTriggers mode) => triggers.Count > 0 && mode switch
    {
        QueryTriggers.Collide => true,
        QueryTriggers.Ignore => false,
        _ => QueriesHitTriggers,
    };

    private static bool OnMask(Collider c, int layerMask)
    {
        int layer = c.SceneObject.Layer;
        // The range check matters because C# shifts an int by the count modulo 32, so layer 32
        // would pass as layer 0. Layer 31 gives a negative bit, hence the test against zero and
        // not for a positive value.
        return layer is >= 0 and < 32 && (layerMask & (1 << layer)) != 0;
    }

    /// <summary>
    /// The delegates are created once and reused, so they must read the fields and not capture ray
    /// or layerMask, which would freeze the first call's values.
    /// </summary>
    private void SetUpRay(Ray ray, int layerMask)
    {
        queryMask = layerMask;
        queryOrigin = ray.Origin.ToJitter();
        queryDirection = ray.Direction.ToJitter();
        rayPre ??= proxy => proxy is RigidBodyShape s && byShapeId.TryGetValue(s.ShapeId, out var c) && OnMask(c, queryMask);
        // A ray that starts inside a shape reports it at distance zero with no normal: such hits are skipped.
        rayPostNearest ??= result => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
        // Returning false rejects the hit after recording it, so the tree never settles on a
        // nearest one and goes on to the shapes behind it.
        rayPostAll ??= result =>
        {
            if ((result.Lambda > 0f || result.Normal.LengthSquared() > 0f) && result.Entity is RigidBodyShape s && byShapeId.TryGetValue(s.ShapeId, out var c))
                hitBuffer.Add(new RaycastHit((queryOrigin + result.Lambda * queryDirection).ToNumerics(), result.Normal.ToNumerics(), result.Lambda, c));
            return false;
        };
    }

    /// <summary>
    /// Reads the trigger's pose straight from its transform, so triggers need no pose sync. A hit
    /// at distance zero is dropped even if it has a normal.
    /// </summary>
    private static bool RayTrigger(Collider trigger, Ray ray, out float lambda, out Vector3 normal)
    {
        var t = trigger.Transform;
        bool hit = NarrowPhase.RayCast(trigger.LocalShape!, t.Rotation.ToJitter(), t.Position.ToJitter(), ray.Origin.ToJitter(), ray.Direction.ToJitter(), out lambda, out var n);
        normal = n.ToNumerics();
        return hit && lambda > 0f;
    }
}
