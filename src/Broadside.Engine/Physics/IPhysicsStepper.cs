namespace Broadside.Engine.Physics;

/// <summary>
/// Steps the world by hand while automatic simulation is off. The world calls the installed
/// stepper (<see cref="PhysicsWorld.ManualStepper"/>) once per frame in the physics phase, so the
/// contact and trigger events of its steps reach components before the frame's first update.
/// </summary>
public interface IPhysicsStepper
{
    /// <summary>The physics phase of a frame: take any number of steps with <see cref="PhysicsWorld.Simulate"/>, or none.</summary>
    void StepPhysics(PhysicsWorld world);
}
