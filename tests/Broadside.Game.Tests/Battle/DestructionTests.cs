/*
 * Checks what becomes of blocks once they are loose: counting volumes score them, the kill zone
 * hides and destroys them, and slow debris loses its collider and sinks. The tests place trigger
 * volumes in a BattleFixture, step the host so that the volumes know what is inside them, and then
 * unlock or register a block and step until it has met its end. The referee's lists of boxes,
 * volumes and scored objects carry the outcome. Two tests set their own frame time because the
 * result depends on it.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using Broadside.Game.Battle;
using Broadside.Game.Tests.Support;

namespace Broadside.Game.Tests.Battle;

public sealed class DestructionTests
{
    [Fact]
    public void An_object_leaving_two_counting_volumes_scores_once_and_counts_two_exits()
    {
        using var battle = new BattleFixture();
        // The volumes share a centre, so their undersides lie at y = 2 and y = 1, and the falling
        // block leaves them one after the other.
        var first = battle.Volume<TriggerCubeCount>(new Vector3(0f, 5f, 0f), new Vector3(6f, 6f, 6f), "VolumeA");
        var second = battle.Volume<TriggerCubeCount>(new Vector3(0f, 5f, 0f), new Vector3(8f, 8f, 8f), "VolumeB");
        battle.Referee.cubeOuts.AddRange([first, second]);
        var block = battle.Block(new Vector3(0f, 5f, 0f));
        // The block has to be seen inside the volumes before it is freed, otherwise there is no
        // exit to count.
        battle.Host.Step(2);
        block.Unlock();

        battle.Host.StepUntil(() => block.Transform.Position.Y < -2f, 600, "the block fell out of both volumes");
        battle.Host.Step();

        Assert.Equal((1, 1), (first.outCount, second.outCount));
        // Hidden or destroyed inside, an object has not left: it does not score.
        var hidden = battle.Block(new Vector3(0f, 5f, 0f), name: "Hidden");
        var destroyed = battle.Block(new Vector3(1f, 5f, 0f), name: "Destroyed");
        battle.Host.Step(2);
        hidden.SceneObject.SetActive(false);
        EngineObject.Destroy(destroyed.SceneObject);
        battle.Host.Step(2);
        // Only the block that fell out is scored; the hidden and the destroyed one are missing
        // although both were inside.
        Assert.Equal([block.SceneObject], battle.Referee.scoredBox);
        battle.Referee.RefreshResult();
        // The score counts the object once, while cubeMove adds up the exits of both volumes, 1 +
        // 1 = 2.
        Assert.Equal((1, 2), (battle.Referee.battleResult.score, battle.Referee.battleResult.cubeMove));
    }

    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(1f / 30f, 20)]
    public void The_kill_zone_hides_at_once_and_destroys_in_fast_frames_or_every_twentieth(float frameTime, int framesToBatch)
    {
        using var battle = new BattleFixture(new HeadlessHostOptions { FrameTime = frameTime });
        var zone = battle.Volume<DelayDestroy>(new Vector3(0f, -20f, 0f), new Vector3(10f, 2f, 10f), "KillZone");
        battle.Host.Step(3);
        var block = battle.Block(new Vector3(0f, 5f, 0f));
        battle.Referee.boxes.Add(block.GetComponent<Rigidbody>()!);
        battle.Host.Step(2);

        int frames = 0;
        // The second call for the same body adds nothing: the waiting list holds a single entry,
        // and the destroyed count ends at 1.
        zone.Register(block.GetComponent<Rigidbody>());
        zone.Register(block.GetComponent<Rigidbody>());
        Assert.False(block.SceneObject.ActiveSelf);
        Assert.True(block.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Single(zone.objWaitForCollect);
        // The limit of 40 frames ends the loop even if the block is never destroyed; the range
        // check then fails.
        while (block.IsAlive() && frames < 40)
        {
            battle.Host.Step();
            frames++;
        }
        // With slow frames only the upper limit is fixed, since the block may be registered at any
        // point between two batches. With fast frames the range is 1 to 1, so the very next frame
        // must destroy it.
        Assert.InRange(frames, 1, framesToBatch);
        Assert.Equal(1, zone.collectedNum);
        // The block was listed twice: one destruction takes one entry off.
        Assert.Single(battle.Referee.boxes);
    }

    [Fact]
    public void A_falling_block_is_caught_by_the_kill_zone_through_its_trigger()
    {
        using var battle = new BattleFixture();
        var zone = battle.Volume<DelayDestroy>(new Vector3(0f, -5f, 0f), new Vector3(10f, 2f, 10f), "KillZone");
        var block = battle.Block(new Vector3(0f, 2f, 0f));
        battle.Host.Step(2);
        block.Unlock();
        // Nothing calls Register here. The zone spans y from −6 to −4, and the block has to fall
        // into it from 2 and set off its trigger.
        battle.Host.StepUntil(() => !block.IsAlive(), 600, "the block was destroyed by the kill zone");
        Assert.Equal(1, zone.collectedNum);
        Assert.Empty(battle.Referee.boxes);
    }

    [Fact]
    public void The_staggered_release_frees_ten_bodies_one_by_one_and_the_last_after_45_ms()
    {
        // One frame lasts 1 ms, so the step counts below read as milliseconds.
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.001f });
        var group = new SceneObject("Group");
        // The group stays inactive until all the bodies and the component are attached, so the
        // component finds all ten when it wakes and freezes them without a frame passing.
        group.SetActive(false);
        for (int i = 0; i < 10; i++)
        {
            var body = new SceneObject("Body " + i);
            body.Transform.SetParent(group.Transform, keepWorldPose: false);
            body.Transform.LocalPosition = new Vector3(i * 2f, 50f, 0f);
            body.AddComponent<BoxCollider>();
            body.AddComponent<Rigidbody>();
        }
        var release = group.AddComponent<FreeDelay>();
        group.SetActive(true);
        var bodies = release.mRigidbodys!;
        Assert.Equal(10, bodies.Length);
        Assert.All(bodies, b => Assert.True(b.IsKinematic));
        // At 44 ms the ninth body is free and the tenth still held; two more frames pass the 45 ms
        // mark.
        host.Step(44);
        Assert.True(bodies[9].IsKinematic);
        Assert.False(bodies[8].IsKinematic);
        host.Step(2);
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
    }

    /// <summary>
    /// Only the slow, untagged block sinks. A speed of 8 lets it keep its collider, and so does the
    /// Player tag, even at a speed of 2.
    /// </summary>
    [Theory]
    [InlineData(2f, null, false)]
    [InlineData(8f, null, true)]
    [InlineData(2f, Tags.Player, true)]
    public void Debris_sliding_slowly_out_of_the_collider_switch_sinks_and_the_height_clean_up_removes_it(float speed, string? tag, bool keepsCollider)
    {
        using var battle = new BattleFixture();
        battle.Ground(size: 200f);
        // The area ends at x = 5. The block starts inside at 4 and is pushed to 6, where even its
        // rear edge, at 5.5, is out.
        battle.Volume<DestoryColider>(new Vector3(0f, 5f, 0f), new Vector3(10f, 12f, 10f), "DebrisArea");
        var root = new SceneObject("Castle");
        var block = battle.Block(new Vector3(4f, 0.5f, 0f));
        block.Transform.SetParent(root.Transform, keepWorldPose: true);
        if (tag is not null) block.SceneObject.Tag = tag;
        root.AddComponent<DestoryCude>().mBoxRoot = root.Transform;
        battle.Host.Step(2);
        var body = block.GetComponent<Rigidbody>()!;
        block.Unlock();
        // Pushed along the ground (as by the debris behind it) until it is out.
        for (int frame = 0; frame < 300 && block.Transform.Position.X < 6f; frame++)
        {
            // The speed is set anew each frame so that friction cannot slow the block and it
            // leaves at the speed under test; its vertical speed is left alone.
            body.Velocity = body.Velocity with { X = speed };
            battle.Host.Step();
        }
        // Falling 10 m takes about 1.4 s, so three seconds are enough for the block to sink and be
        // removed.
        battle.Host.StepSeconds(3f);

        // A destroyed block can no longer be asked for its collider, so it counts as having none.
        var collider = block.IsAlive() ? block.GetComponent<Collider>() : null;
        Assert.Equal(keepsCollider, collider is { Enabled: true });
        // What keeps its collider lies on the ground; what lost it fell through and was destroyed below −10.
        Assert.Equal(keepsCollider, block.IsAlive());
    }
}
