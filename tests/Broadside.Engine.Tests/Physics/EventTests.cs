/*
 * Checks which contact and trigger events the physics engine sends, how often and in what order.
 * The tests turn off automatic simulation and advance physics by hand through Step, so the number
 * of simulated steps is known exactly. PhysicsEventLog components turn the callbacks into strings
 * such as "Enter:Ground" or "TriggerExit:Block", and the assertions compare counts or whole
 * sequences of these. The host has to exist before any object is created or the static physics
 * settings are touched.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using PhysicsApi = Broadside.Engine.Physics.Physics;

namespace Broadside.Engine.Tests.Physics;

public class EventTests
{
    /// <summary>
    /// Seconds per simulated step, so 40 steps make 1.2 s.
    /// </summary>
    private const float GameStep = 0.03f;

    private static void Step(int steps)
    {
        for (int i = 0; i < steps; i++) PhysicsApi.Simulate(GameStep);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Contact_begin_fires_once_per_pair_and_stay_every_step(bool multithreaded)
    {
        using var host = new HeadlessHost();
        var world = host.Engine.GetSystem<PhysicsWorld>();
        world.Multithreaded = multithreaded;
        // With the threshold at 1, a scene of two blocks is enough to bring the multithreaded
        // setting into play.
        world.MultithreadThreshold = 1;
        PhysicsApi.AutoSimulation = false;
        var ground = PhysicsScene.Ground();
        var groundLog = ground.AddComponent<PhysicsEventLog>();
        var a = PhysicsScene.Block(new Vector3(0f, 0.6f, 0f), name: "A");
        var b = PhysicsScene.Block(new Vector3(3f, 0.6f, 0f), name: "B");
        var logA = a.SceneObject.AddComponent<PhysicsEventLog>();

        Step(40);
        Assert.Equal(1, logA.Count("Enter:Ground"));
        Assert.Equal(1, groundLog.Count("Enter:A"));
        Assert.Equal(1, groundLog.Count("Enter:B"));
        int firstEnter = logA.Entries.IndexOf("Enter:Ground");
        // Everything after the first Enter must be a Stay: with Enter at index 0 of 40 entries, 39
        // Stays are expected. An early Exit or a second Enter would break the equality.
        Assert.Equal(logA.Entries.Count - firstEnter - 1, logA.Count("Stay:Ground"));

        var contact = logA.Collisions.Single();
        Assert.Same(ground, contact.SceneObject);
        // The ground has no rigidbody, so the contact identifies it by its scene object alone.
        Assert.Null(contact.Rigidbody);
        Assert.NotEmpty(contact.Contacts);
        Assert.All(contact.Contacts, p => Assert.True(p.Normal.Y > 0.9f));
        // The sign shows the direction: the ground's velocity minus that of the falling block
        // points upwards.
        Assert.True(contact.RelativeVelocity.Y > 0f);

        int before = logA.Count("Stay:Ground");
        Step(5);
        Assert.Equal(before + 5, logA.Count("Stay:Ground"));

        // Lifts the block clear of the ground and stops it; the two steps that follow last 0.06 s,
        // too short for it to fall back and touch again.
        a.Transform.Position = new Vector3(0f, 5f, 0f);
        a.Velocity = Vector3.Zero;
        Step(2);
        Assert.Equal(1, logA.Count("Exit:Ground"));
        Assert.Equal(1, groundLog.Count("Exit:A"));
        Assert.NotNull(b);
    }

    [Fact]
    public void An_object_leaving_two_trigger_volumes_produces_one_exit_in_each()
    {
        using var host = new HeadlessHost();
        PhysicsApi.AutoSimulation = false;
        var outer = PhysicsScene.TriggerBox(new Vector3(0f, 5f, 0f), new Vector3(10f, 10f, 10f), "Outer");
        var inner = PhysicsScene.TriggerBox(new Vector3(0f, 5f, 0f), new Vector3(4f, 10f, 4f), "Inner");
        var outerLog = outer.SceneObject.AddComponent<PhysicsEventLog>();
        var innerLog = inner.SceneObject.AddComponent<PhysicsEventLog>();
        var block = PhysicsScene.Block(new Vector3(0f, 5f, 0f), name: "Block");
        block.UseGravity = false;
        var blockLog = block.SceneObject.AddComponent<PhysicsEventLog>();

        Step(5);
        Assert.Equal(["TriggerEnter:Block"], outerLog.Entries);
        Assert.Equal(["TriggerEnter:Block"], innerLog.Entries);
        Assert.Equal(2, blockLog.Entries.Count);

        // At 20 units a second, 40 steps cover about 24 units, far beyond the outer volume's
        // half-width of 5.
        block.Velocity = new Vector3(20f, 0f, 0f);
        Step(40);
        Assert.Equal(1, outerLog.Count("TriggerExit:Block"));
        Assert.Equal(1, innerLog.Count("TriggerExit:Block"));
        Assert.Equal(1, blockLog.Count("TriggerExit:Outer"));
        Assert.Equal(1, blockLog.Count("TriggerExit:Inner"));
        // One enter and one exit per volume make four entries, so nothing else was logged.
        Assert.Equal(4, outerLog.Entries.Count + innerLog.Entries.Count);
    }

    [Fact]
    public void Many_overlapping_trigger_volumes_each_count_an_object_once()
    {
        using var host = new HeadlessHost();
        PhysicsApi.AutoSimulation = false;
        // The zones share a centre and have edges from 6 to 12.9, so the block starts inside all
        // 70 and leaves them at different moments.
        var logs = Enumerable.Range(0, 70)
            .Select(i => PhysicsScene.TriggerBox(new Vector3(0f, 5f, 0f), new Vector3(6f + i * 0.1f), $"Zone {i}").SceneObject.AddComponent<PhysicsEventLog>())
            .ToArray();
        var block = PhysicsScene.Block(new Vector3(0f, 5f, 0f));
        block.UseGravity = false;
        Step(3);
        block.Velocity = new Vector3(0f, 0f, 30f);
        // Thirty steps at 30 units a second carry the block about 27 units, past the largest
        // half-edge of 6.45.
        Step(30);
        Assert.All(logs, log => Assert.Equal(["TriggerEnter:Block", "TriggerExit:Block"], log.Entries));
    }

    [Fact]
    public void A_block_flying_along_a_row_of_volumes_enters_and_leaves_each_in_turn()
    {
        using var host = new HeadlessHost();
        PhysicsApi.AutoSimulation = false;
        // Eight touching volumes in a row, as a castle's counting volumes lie, and a turned one beside them.
        var row = Enumerable.Range(0, 8).Select(i => PhysicsScene.TriggerBox(new Vector3(2f * i, 5f, 0f), new Vector3(2f, 4f, 2f), $"V{i}")).ToArray();
        // Turned by 45 degrees, a cube of edge 2 reaches 1.41 along Y and Z. Its bounds therefore
        // go down to y 4.59 and z -0.11, overlapping the block's top at 5.25 and its side at 0.25.
        var turned = PhysicsScene.TriggerBox(new Vector3(8f, 6f, 1.3f), new Vector3(2f, 2f, 2f), "Turned");
        turned.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        var block = PhysicsScene.Block(new Vector3(-3f, 5f, 0f), size: 0.5f);
        block.UseGravity = false;
        var log = block.SceneObject.AddComponent<PhysicsEventLog>();
        Step(2);
        block.Velocity = new Vector3(10f, 0f, 0f);
        // The block moves 0.3 per step, less than its own size of 0.5, so it cannot jump a border
        // between volumes. Its front enters V1 while its rear is still in V0, hence each enter
        // comes before the exit of the previous volume. Eighty steps take it from -3 to about 21,
        // past the row's end at 15.
        Step(80);

        // The turned volume's bounds reach into the block's path, the volume itself does not (its nearest
        // edge passes 0.27 from the block's top corner).
        string[] expected = ["TriggerEnter:V0", .. Enumerable.Range(1, 7).SelectMany(i => new[] { $"TriggerEnter:V{i}", $"TriggerExit:V{i - 1}" }), "TriggerExit:V7"];
        Assert.Equal(expected, log.Entries);

        // Sent far off in one step: the exits of the volumes it was in still come.
        block.Velocity = Vector3.Zero;
        // This is the centre of the turned volume. V4 has the same x but ends at z 1, and the
        // block's near side is at 1.05, so only the turned volume is entered.
        block.Transform.Position = new Vector3(8f, 6f, 1.3f);
        Step(1);
        Assert.Equal("TriggerEnter:Turned", log.Entries[^1]);
        block.Transform.Position = new Vector3(500f, 5f, 500f);
        Step(1);
        Assert.Equal("TriggerExit:Turned", log.Entries[^1]);
    }

    [Fact]
    public void A_block_that_falls_asleep_inside_a_trigger_stays_inside()
    {
        using var host = new HeadlessHost();
        PhysicsApi.AutoSimulation = false;
        PhysicsScene.Ground();
        var zone = PhysicsScene.TriggerBox(new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f));
        var log = zone.SceneObject.AddComponent<PhysicsEventLog>();
        var block = PhysicsScene.Block(new Vector3(0f, 1.5f, 0f));
        // Twelve simulated seconds let the block land and come to rest. Falling asleep must not be
        // taken for leaving, so the log still holds only the enter.
        Step(400);
        Assert.True(block.IsSleeping);
        Assert.Equal(["TriggerEnter:Block"], log.Entries);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    public void Leaving_a_trigger_by_deactivation_or_destruction_produces_its_exit(string how)
    {
        using var host = new HeadlessHost();
        PhysicsApi.AutoSimulation = false;
        var zone = PhysicsScene.TriggerBox(new Vector3(0f, 0f, 0f), new Vector3(10f));
        var log = zone.SceneObject.AddComponent<PhysicsEventLog>();
        // A kinematic block is not moved by gravity, so only the change made below can end the
        // overlap.
        var block = PhysicsScene.Block(Vector3.Zero, kinematic: true);
        Step(1);
        Assert.Equal(["TriggerEnter:Block"], log.Entries);

        switch (how)
        {
            case "deactivate": block.SceneObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(block.SceneObject); break;
            default: block.GetComponent<Collider>()!.Enabled = false; break;
        }
        // Destruction happens at the end of the frame; the exit comes with the next physics phase.
        host.Step(2);
        Assert.Equal(["TriggerEnter:Block", "TriggerExit:Block"], log.Entries);
        // Further steps must not report the same exit again.
        Step(3);
        Assert.Equal(2, log.Entries.Count);

        if (how == "deactivate")
        {
            // Reactivation counts as a fresh entry, although the block has not moved.
            block.SceneObject.SetActive(true);
            Step(1);
            Assert.Equal(["TriggerEnter:Block", "TriggerExit:Block", "TriggerEnter:Block"], log.Entries);
        }
    }

    [Fact]
    public void A_moving_trigger_and_a_failing_callback_do_not_stop_other_events()
    {
        // The listener's exception is logged as an error, which this test expects, so the host
        // must not fail on error logs.
        using var host = new HeadlessHost(new HeadlessHostOptions { FailOnErrorLog = false });
        PhysicsApi.AutoSimulation = false;
        var zone = PhysicsScene.TriggerBox(new Vector3(50f, 0f, 0f), new Vector3(2f));
        // The listener sits on the same object as the log, so an entry in the log shows that the
        // exception did not stop the other component's event.
        zone.SceneObject.AddComponent<ThrowingListener>();
        var log = zone.SceneObject.AddComponent<PhysicsEventLog>();
        PhysicsScene.Block(Vector3.Zero, kinematic: true);
        Step(1);
        Assert.Empty(log.Entries);
        // The trigger moves onto a block that stays still, so overlaps have to be found from the
        // trigger's side as well.
        zone.Transform.Position = Vector3.Zero;
        Step(1);
        Assert.Equal(["TriggerEnter:Block"], log.Entries);
        Assert.Contains(host.LogMessages(LogLevel.Error), m => m.Contains("ThrowingListener"));
    }

    private sealed class ThrowingListener : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("listener failed");
    }
}
