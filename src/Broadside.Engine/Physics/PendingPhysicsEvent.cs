namespace Broadside.Engine.Physics;

/// <summary>An event waiting to be delivered to the components of <see cref="Target"/>'s object.</summary>
internal readonly record struct PendingPhysicsEvent(PhysicsEventKind Kind, Collider Target, Collider Other, Collision? Collision);
