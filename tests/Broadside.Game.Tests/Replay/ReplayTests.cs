using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Input;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Game.Autoplay;
using Broadside.Game.Battle;
using Broadside.Game.Content.Interface;
using Broadside.Game.Flow;
using Broadside.Game.Replay;
using Broadside.Game.Tests.Support;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.Replay;

/// <summary>
/// The instant replay of a won stage's winning shot, played in the headless host: the bot wins
/// stage 1 through the interface, then the replay is pressed on the "CASTLE WRECKED!" prompt.
/// </summary>
public sealed class ReplayTests
{
    /// <summary>The bot plays stage 1 until the win prompt shows; <paramref name="onStep"/> sees every physics step on the way.</summary>
    private static HeadlessHost WinStageOne(string testName, Action<PhysicsWorld>? onStep = null)
    {
        var host = GameBoot.AtStageView(null, testName);
        try
        {
            var world = host.Engine.GetSystem<PhysicsWorld>();
            if (onStep is not null) world.Stepped += onStep;
            var pilot = new AutoplayPilot(host.Engine, 1, 1);
            for (int frame = 0; frame < 60 * 300 && !Prompt.ActiveInHierarchy; frame++)
            {
                pilot.BeforeFrame();
                host.Step();
                pilot.AfterFrame(0);
            }
            Assert.True(Prompt.ActiveInHierarchy, "the bot did not win stage 1");
            // The bot may have left a press down; let it go before the test's own input.
            host.Engine.Input.QueueButton(0, pressed: false);
            host.Step();
            if (onStep is not null) world.Stepped -= onStep;
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    private static SceneObject Prompt => Singleton<InBattleUI>.instance.mTapToContinue!;

    private static ReplayPlayer Player => EngineObject.FindObjectOfType<ReplayPlayer>()!;

    /// <summary>
    /// Ground truth taken beside the recorder: every step's poses of the bodies it moved, for the
    /// shot in flight (started again whenever a new shell leaves the barrel).
    /// </summary>
    private sealed class StepTruth
    {
        /// <summary>Per step the bodies moved, with the pose the step gave each and the pose its transform shows.</summary>
        public readonly List<(double Time, List<(MovedBody Moved, Vector3 Position, Quaternion Rotation)> Poses)> Steps = [];
        private SceneObject? shell;

        public void OnStep(PhysicsWorld world)
        {
            var fired = Singleton<BattleWeaponManager>.instanceExists ? Singleton<BattleWeaponManager>.instance.mShell : null;
            if (fired is not null && !ReferenceEquals(fired, shell))
            {
                shell = fired;
                Steps.Clear();
            }
            if (shell is null) return;
            Steps.Add((Time.GameTimeAsDouble, world.MovedInLastStep.Select(m => (m, m.Body.Transform.Position, m.Body.Transform.Rotation)).ToList()));
        }
    }

    [Fact]
    public void A_replayed_collapse_puts_every_moved_block_where_it_was_at_each_step_of_the_winning_shot()
    {
        var truth = new StepTruth();
        using var host = WinStageOne(nameof(A_replayed_collapse_puts_every_moved_block_where_it_was_at_each_step_of_the_winning_shot), truth.OnStep);
        var player = Player;
        var recording = player.recorder!.Winning!;
        Assert.NotNull(recording.ImpactTime);
        var slots = new Dictionary<Rigidbody, int>(ReferenceEqualityComparer.Instance);
        for (int slot = 0; slot < player.recorder.SlotCount; slot++) slots[player.recorder.SlotBody(slot)] = slot;

        Assert.True(player.Play());
        int compared = 0, hidden = 0;
        // Each step's time plus a millisecond lands between that step and the next (steps are 0.03 s apart).
        foreach (var (time, poses) in truth.Steps.Where(s => s.Time <= recording.EndTime && s.Time < recording.ImpactTime + player.recorder.AfterImpact))
        {
            double target = time + 0.001;
            player.Advance((float)((target - player.Clock) / ReplayPlayer.RateAt(recording, player.Clock)));
            if (!player.IsPlaying) break;
            Assert.InRange(player.Clock, time, time + 0.02);
            foreach (var (moved, position, rotation) in poses)
            {
                var body = moved.Body;
                var ghost = player.Ghost(slots[body])!;
                if (!ghost.ActiveSelf)
                {
                    // Debris the battle hid in the frame of this step (in the sea) vanishes with that step.
                    Assert.True(body.IsDestroyed || !body.SceneObject.ActiveInHierarchy, $"{body.Name} is not drawn at {time:0.000}");
                    hidden++;
                    continue;
                }
                var expectedPosition = PoseCode.DecodePosition(PoseCode.EncodePosition(moved.Position));
                var expectedRotation = PoseCode.DecodeRotation(PoseCode.EncodeRotation(moved.Rotation, 0));
                // The stand-in shows the recorded code itself (to float rounding), which lies within a quantum of the body.
                Assert.True(Vector3.Distance(expectedPosition, ghost.Transform.Position) < 1e-5f, $"{body.Name} is not at its recorded pose at {time:0.000}");
                Assert.True(MathF.Abs(Quaternion.Dot(expectedRotation, ghost.Transform.Rotation)) > 1f - 1e-6f, $"{body.Name} is not turned as recorded at {time:0.000}");
                Assert.True(Vector3.Distance(position, ghost.Transform.Position) <= PoseCode.PositionStep, $"{body.Name} is {Vector3.Distance(position, ghost.Transform.Position)} m off");
                Assert.True(MathF.Abs(Quaternion.Dot(rotation, ghost.Transform.Rotation)) > 0.99999f, $"{body.Name} is turned off its pose");
                compared++;
            }
        }
        Assert.True(compared > 1000, $"only {compared} poses were compared");
        Assert.True(hidden < compared / 10, $"{hidden} of {compared} poses were hidden");
        player.Stop();
    }

    [Fact]
    public void Watching_the_replay_leaves_the_referee_the_bodies_the_files_and_the_event_log_as_they_were()
    {
        using var host = WinStageOne(nameof(Watching_the_replay_leaves_the_referee_the_bodies_the_files_and_the_event_log_as_they_were));
        var manager = Singleton<BattleManager>.instance;
        var world = host.Engine.GetSystem<PhysicsWorld>();
        string Referee() => $"{manager.battleResult.score} {manager.battleResult.cubeMove} {manager.battleResult.cubeDestory} {manager.battleResult.useTime} {manager.battleResult.resultType} {manager.passScore} {manager.mBulletNumber} {manager.IsInSettlement()}";
        List<string> Bodies() => world.Bodies.Select(b => $"{b.Name} {b.Transform.Position} {b.Transform.Rotation} {b.Velocity} {b.IsKinematic}").ToList();
        Dictionary<string, byte[]> Files() => Directory.EnumerateFiles(host.DataDirectory, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)).ToDictionary(f => f, File.ReadAllBytes);
        int DrawnRenderers() => EngineObject.FindObjectsOfType<MeshRenderer>().Count(r => r.Enabled);
        var camera = Camera.Main!;

        var referee = Referee();
        var bodies = Bodies();
        var files = Files();
        int drawn = DrawnRenderers();
        var view = (camera.Transform.Position, camera.Transform.Rotation);
        long steps = world.StepCount;

        // Played to its end, as the prompt's button plays it.
        Assert.True(Player.Play());
        Assert.Equal(0f, Time.TimeScale);
        host.StepUntil(() => !Player.IsPlaying, 60 * 60, "the replay ended");
        Assert.True(Player.FramesPlayed > 120, $"the replay lasted {Player.FramesPlayed} frames");
        AssertAsBefore();
        Assert.Equal(drawn, DrawnRenderers());

        // Started by R or the prompt's button, ended early by Space, Escape, Enter or a click.
        // The frame that starts it steps the physics first, so the state to keep is taken once it plays.
        void Press(Key key)
        {
            host.KeyDown(key);
            host.Step();
            host.KeyUp(key);
        }
        (Action Start, Action End)[] ways =
        [
            (() => Press(Key.R), () => Press(Key.Space)),
            (() => host.Click(ReplayInterfaceContent.ReplayButtonName), () => Press(Key.Escape)),
            (() => Press(Key.R), () => Press(Key.Enter)),
            (() => Press(Key.R), () => host.Click(ReplayInterfaceContent.OverlayName)),
        ];
        foreach (var (begin, finish) in ways)
        {
            begin();
            Assert.True(Player.IsPlaying);
            Snapshot();
            host.Step(20);
            finish();
            Assert.False(Player.IsPlaying);
            AssertAsBefore();
        }

        // The battle goes on: the prompt is still up, and its tap wins the stage.
        host.Step();
        Assert.True(Prompt.ActiveInHierarchy);
        host.Click(InBattleInterfaceContent.TapToContinueName);
        host.StepUntil(() => Singleton<InBattleUI>.instance.winPanel!.SceneObject.ActiveInHierarchy, 600, "the win panel opened");

        void Snapshot()
        {
            referee = Referee();
            bodies = Bodies();
            files = Files();
            view = (camera.Transform.Position, camera.Transform.Rotation);
            steps = world.StepCount;
        }

        void AssertAsBefore()
        {
            Assert.Equal(1f, Time.TimeScale);
            Assert.False(world.Suspended);
            Assert.Equal(steps, world.StepCount);
            Assert.Equal(referee, Referee());
            Assert.Equal(bodies, Bodies());
            Assert.Same(camera, Camera.Main);
            Assert.Equal(view, (camera.Transform.Position, camera.Transform.Rotation));
            var now = Files();
            Assert.Equal(files.Keys.Order(), now.Keys.Order());
            foreach (var (path, bytes) in files) Assert.True(bytes.AsSpan().SequenceEqual(now[path]), $"{Path.GetFileName(path)} changed");
            Assert.Null(EngineObject.FindObjectOfType<ReplayPlayer>()!.Ghost(0));
        }
    }
}
