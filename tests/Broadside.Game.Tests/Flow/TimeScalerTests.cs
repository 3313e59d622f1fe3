using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using Broadside.Game.Flow;

namespace Broadside.Game.Tests.Flow;

public sealed class TimeScalerTests
{
    [Theory]
    [InlineData(60, 5, 0.0f)]       // keeps pace: nine frames of 1/60 s = five 0.03 s steps
    [InlineData(30, 9, 0.03f)]      // one step per frame, timer grows by 1/30 - 0.03 per frame
    [InlineData(20, 9, 0.18f)]      // one step per frame, timer grows by 0.05 - 0.03 per frame
    public void At_most_one_step_per_frame_and_unsimulated_time_is_kept(int framesPerSecond, int expectedSteps, float expectedTimer)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 1f / framesPerSecond });
        new SceneObject("GameManager").AddComponent<GameManager>();
        var scaler = new SceneObject("TimeScaler").AddComponent<TimeScaler>();
        Assert.False(Physics.AutoSimulation);
        Assert.False(Physics.AutoSyncTransforms);
        var world = host.Engine.GetSystem<PhysicsWorld>();
        long before = world.StepCount;

        var stepsPerFrame = new List<long>();
        for (int frame = 0; frame < 9; frame++)
        {
            long start = world.StepCount;
            host.Step();
            stepsPerFrame.Add(world.StepCount - start);
        }

        Assert.All(stepsPerFrame, n => Assert.InRange(n, 0, 1));
        Assert.Equal(expectedSteps, world.StepCount - before);
        Assert.Equal(expectedTimer, scaler.timer, 3);
        Assert.Equal(1, scaler.simFrameCount);
    }
}
