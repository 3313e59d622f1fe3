using Broadside.Engine.Core;
using Broadside.Engine.Physics;

namespace Broadside.Game.Content;

/// <summary>
/// How the game's world steps, set when the content is installed. A castle stands held (its blocks
/// kinematic) until it is hit, so stacks of free blocks exist only while they are falling and as
/// debris: the solver is tuned for heaps of debris, not for towers that must stand on their own.
/// </summary>
/// <remarks>
/// Measured on stage 20's castle (3,056 blocks) collapsing after three crate blasts, one thread:
/// two sub-steps of 0.015 s and (4, 2) iterations take about two thirds of the solver time of three
/// sub-steps and (6, 4), and debris still comes to rest in heaps without creeping apart. Debris
/// sleeps after half a second below 0.5 units (and radians) per second, instead of Jitter2's one
/// second below 0.32, so a settled heap stops costing sooner.
/// </remarks>
public static class GamePhysics
{
    /// <summary>Longest sub-step: the game's 0.03 s step runs as two.</summary>
    public const float MaxSubstepLength = 0.015f;

    public static readonly (int Solver, int Relaxation) SolverIterations = (4, 2);

    /// <summary>Seconds a block must rest before it may sleep.</summary>
    public const float SleepDelay = 0.5f;

    /// <summary>Linear (units per second) and angular (radians per second) speed below which a block rests.</summary>
    public const float SleepSpeed = 0.5f;

    /// <summary>Applies the game's settings to <paramref name="engine"/>'s physics world.</summary>
    public static void Register(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var world = engine.GetSystem<PhysicsWorld>();
        world.MaxSubstepLength = MaxSubstepLength;
        world.SolverIterations = SolverIterations;
        world.SleepDelay = SleepDelay;
        world.SleepLinearSpeed = SleepSpeed;
        world.SleepAngularSpeed = SleepSpeed;
    }
}
