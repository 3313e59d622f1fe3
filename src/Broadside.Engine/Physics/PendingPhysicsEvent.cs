using Broadside.Engine.Core;

namespace Broadside.Engine.Physics;

/// <summary>
/// An event waiting to be delivered to the components of <see cref="Target"/>'s object and, when
/// the collider sits on a child of its rigid body, of the body's object too.
/// </summary>
internal readonly record struct PendingPhysicsEvent(PhysicsEventKind Kind, Collider Target, SceneObject? BodyObject, Collider Other, Collision? Collision);
