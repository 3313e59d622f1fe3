using Broadside.Engine.Core;
using Broadside.Engine.Physics;

namespace Broadside.Game.Flow;

/// <summary>
/// Takes physics stepping out of the engine's hands: it switches automatic simulation off and
/// advances the world by at most one step per frame, of max(physics step, 0.03 s). It never
/// catches up with several steps in one frame; when frames are longer than the step, simulated
/// time runs slower than real time and <see cref="timer"/> keeps the difference.
/// </summary>
/// <remarks>
/// A frame makes two stepping attempts: the update attempt (add the frame time to the timer, then
/// try) and the late-update attempt (set <see cref="simFrameCount"/> from the frame rate, then
/// try). Both run, in that order, in the frame's physics phase as this component's manual stepper,
/// so the contacts and trigger events of a step reach every component before the frame's first
/// update instead of landing between two updates. They see the same frame time they would have
/// seen in the update and the late update, so every frame takes exactly the steps it took when
/// the attempts ran there. A scaler enabled during a frame makes its first attempts in the
/// physics phase of the next one.
/// </remarks>
public sealed class TimeScaler : Component, IPhysicsStepper
{
    /// <summary>The shortest step taken.</summary>
    public const float MinimumStep = 0.03f;

    /// <summary>How many stepping attempts to skip between two steps.</summary>
    public int simFrameCount = 1;

    /// <summary>Attempts skipped since the last step.</summary>
    public int curSimFrame;

    /// <summary>Not used by the stepping.</summary>
    public int stableCount = 10;

    /// <summary>Not used by the stepping.</summary>
    public int counter;

    /// <summary>Frame time not yet simulated, in seconds.</summary>
    public float timer;

    protected override void Awake()
    {
        Physics.AutoSimulation = false;
        Physics.AutoSyncTransforms = false;
    }

    protected override void OnEnable() => Physics.ManualStepper = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(Physics.ManualStepper, this)) Physics.ManualStepper = null;
    }

    void IPhysicsStepper.StepPhysics(PhysicsWorld world)
    {
        // The update attempt.
        timer += Time.DeltaTime;
        TryStep(world);

        // The late-update attempt.
        float frameTime = Singleton<GameManager>.instanceExists ? 1f / Singleton<GameManager>.instance.GetFPS() : Time.DeltaTime;
        simFrameCount = (int)MathF.Ceiling(MathF.Min(1f, MathF.Max(0f, 30f * frameTime)));
        TryStep(world);
    }

    private void TryStep(PhysicsWorld world)
    {
        if (!(timer > Time.PhysicsStep)) return;
        if (curSimFrame < simFrameCount)
        {
            curSimFrame++;
            return;
        }
        float step = MathF.Max(Time.PhysicsStep, MinimumStep);
        world.Simulate(step);
        timer -= step;
        curSimFrame = 0;
    }
}
