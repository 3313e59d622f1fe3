/*
 * Runs TimeScaler on a headless host one frame at a time and checks how it drives physics while
 * the engine's automatic simulation is off. The first test counts PhysicsWorld steps over nine
 * frames and reads the time left in the timer. The second lets FrameJournal components write their
 * callbacks into one shared list and checks the order inside a frame. That list is cleared before
 * a frame and copied after it, so entries from different frames never mix.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using Broadside.Game.Flow;

namespace Broadside.Game.Tests.Flow;

public sealed class TimeScalerTests
{
    /// <summary>
    /// The expected timer is nine frame times minus 0.03 s per expected step: at 20 frames a
    /// second, 9 x 0.05 - 9 x 0.03 = 0.18.
    /// </summary>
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
        // Taken after setup, so steps made earlier do not count.
        long before = world.StepCount;

        var stepsPerFrame = new List<long>();
        for (int frame = 0; frame < 9; frame++)
        {
            long start = world.StepCount;
            host.Step();
            stepsPerFrame.Add(world.StepCount - start);
        }

        // The total alone would not reveal a frame with two steps followed by one with none.
        Assert.All(stepsPerFrame, n => Assert.InRange(n, 0, 1));
        Assert.Equal(expectedSteps, world.StepCount - before);
        Assert.Equal(expectedTimer, scaler.timer, 3);
        Assert.Equal(1, scaler.simFrameCount);
    }

    /// <summary>
    /// The orders put TimeScaler second, third and last, so the result cannot rest on it being
    /// created first.
    /// </summary>
    [Theory]
    [InlineData("First TimeScaler Block Last")]
    [InlineData("Block Last TimeScaler First")]
    [InlineData("Last First Block TimeScaler")]
    public void Contacts_and_trigger_exits_of_its_steps_arrive_before_the_frames_first_update(string creationOrder)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var zone = new SceneObject("Zone");
        zone.Transform.Position = new Vector3(0f, 2f, 0f);
        var zoneBox = zone.AddComponent<BoxCollider>();
        // The zone's lower face lies at 2 - 0.6 = 1.4. The block starts at the zone's centre and
        // must fall clear of that face before it rests on the ground, or no exit would come.
        zoneBox.Size = new Vector3(1.2f, 1.2f, 1.2f);
        zoneBox.IsTrigger = true;

        foreach (var name in creationOrder.Split(' '))
        {
            var obj = new SceneObject(name);
            if (name == "TimeScaler")
            {
                obj.AddComponent<TimeScaler>();
                continue;
            }
            if (name == "Block")
            {
                obj.Transform.Position = new Vector3(0f, 2f, 0f);
                obj.AddComponent<BoxCollider>();
                obj.AddComponent<Rigidbody>();
            }
            obj.AddComponent<FrameJournal>().Entries = journal;
        }

        var frames = new List<List<string>>();
        for (int frame = 0; frame < 90; frame++)
        {
            journal.Clear();
            host.Step();
            frames.Add([.. journal]);
        }

        // Without these two checks the loop below could pass with no physics event at all.
        Assert.Contains(frames, f => f.Contains("TriggerExit:Block"));
        Assert.Contains(frames, f => f.Contains("Contact:Block"));
        foreach (var entries in frames)
        {
            int firstUpdate = entries.FindIndex(e => e.StartsWith("U:", StringComparison.Ordinal));
            // Gives -1 in a frame without events, which is below the first update's index of 0 and
            // passes. "TriggerExit:Block U:First" gives 0 and 1 and passes too.
            int lastEvent = entries.FindLastIndex(e => !e.StartsWith("U:", StringComparison.Ordinal) && !e.StartsWith("L:", StringComparison.Ordinal));
            Assert.True(lastEvent < firstUpdate, string.Join(" ", entries));
        }
    }

    private sealed class FrameJournal : Component
    {
        public List<string> Entries = [];

        protected override void Update() => Entries.Add("U:" + Name);
        protected override void LateUpdate() => Entries.Add("L:" + Name);
        protected override void OnCollisionEnter(Collision collision) => Entries.Add("Contact:" + Name);
        protected override void OnTriggerExit(Collider other) => Entries.Add("TriggerExit:" + Name);
    }
}
