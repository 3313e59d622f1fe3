/*
 * Answers whether a component type overrides a given physics callback, so that callers can skip
 * events without a receiver. Of finds or builds the entry for a type, the constructor fills its
 * flags by reflection through Overrides, and Has picks the flag for an event kind. AnyListener
 * applies this to the components of one object.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Broadside.Engine.Core;

namespace Broadside.Engine.Physics;

/// <summary>
/// Which contact and trigger callbacks a component type overrides, so that events for objects
/// nobody listens to (most resting debris) cost nothing but this lookup.
/// </summary>
internal sealed class PhysicsCallbacks
{
    private static readonly ConcurrentDictionary<Type, PhysicsCallbacks> Cache = new();

    private PhysicsCallbacks(Type type)
    {
        CollisionEnter = Overrides(type, nameof(Component.OnCollisionEnter), typeof(Collision));
        CollisionStay = Overrides(type, nameof(Component.OnCollisionStay), typeof(Collision));
        CollisionExit = Overrides(type, nameof(Component.OnCollisionExit), typeof(Collision));
        TriggerEnter = Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider));
        TriggerExit = Overrides(type, nameof(Component.OnTriggerExit), typeof(Collider));
    }

    public bool CollisionEnter { get; }
    public bool CollisionStay { get; }
    public bool CollisionExit { get; }
    public bool TriggerEnter { get; }
    public bool TriggerExit { get; }

    /// <summary>
    /// Reflection runs when a type is first asked for; later calls find the cached entry. Threads
    /// racing on a new type may each build one, but a single one is kept and their flags are equal.
    /// </summary>
    public static PhysicsCallbacks Of(Type type) => Cache.GetOrAdd(type, static t => new PhysicsCallbacks(t));

    public bool Has(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.CollisionEnter => CollisionEnter,
        PhysicsEventKind.CollisionStay => CollisionStay,
        PhysicsEventKind.CollisionExit => CollisionExit,
        PhysicsEventKind.TriggerEnter => TriggerEnter,
        PhysicsEventKind.TriggerExit => TriggerExit,
        _ => false,
    };

    /// <summary>True when some live component of the object overrides the callback.</summary>
    public static bool AnyListener(SceneObject obj, PhysicsEventKind kind)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed && Of(components[i].GetType()).Has(kind)) return true;
        return false;
    }

    private static bool Overrides(Type type, string name, Type argument)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [argument]);
        // GetMethod returns the most derived version, so an untouched callback reports Component
        // as its declaring type and counts as absent, while an override inherited from an
        // intermediate base class counts as present.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
