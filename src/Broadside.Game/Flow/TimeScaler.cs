using Broadside.Engine.Core;
using Broadside.Engine.Physics;

namespace Broadside.Game.Flow;

/// <summary>
/// Takes physics stepping out of the engine's hands: it switches automatic simulation off and
/// advances the world by at most one step per frame, of max(physics step, 0.03 s). It never
/// catches up with several steps in one frame; when frames are longer than the step, simulated
/// time runs slower than real time and <see cref="timer"/> keeps the difference.
/// </summary>
public sealed class TimeScaler : Component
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

    protected override void Update()
    {
        timer += Time.DeltaTime;
        TryStep();
    }

    protected override void LateUpdate()
    {
        float frameTime = Singleton<GameManager>.instanceExists ? 1f / Singleton<GameManager>.instance.GetFPS() : Time.DeltaTime;
        simFrameCount = (int)MathF.Ceiling(MathF.Min(1f, MathF.Max(0f, 30f * frameTime)));
        TryStep();
    }

    private void TryStep()
    {
        if (!(timer > Time.PhysicsStep)) return;
        if (curSimFrame < simFrameCount)
        {
            curSimFrame++;
            return;
        }
        float step = MathF.Max(Time.PhysicsStep, MinimumStep);
        Physics.Simulate(step);
        timer -= step;
        curSimFrame = 0;
    }
}
