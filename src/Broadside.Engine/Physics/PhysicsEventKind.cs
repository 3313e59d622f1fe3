namespace Broadside.Engine.Physics;

/// <summary>The contact and trigger callbacks a physics step can raise.</summary>
internal enum PhysicsEventKind
{
    CollisionEnter,
    CollisionStay,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}
