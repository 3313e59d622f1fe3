/*
 * Checks that a shot can be aimed by watching the sweeping crosshair and pressing just before it
 * reaches the target. CrosshairWatch observes one position a frame and says when to press, first
 * for the horizontal sweep and then for the vertical one. Once both are frozen, the shell must be
 * fired and the camera follow it.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Game.Autoplay;
using Broadside.Game.Battle;
using Broadside.Game.Weapons;
using Broadside.Game.Tests.Support;
using static Broadside.Game.Tests.Support.StageRun;

namespace Broadside.Game.Tests.Autoplay;

public sealed class AimingTests
{
    [Fact]
    public void Watching_the_crosshair_and_pressing_a_frame_ahead_freezes_it_within_half_a_sweep_step_of_the_aim()
    {
        using var run = new StageRun();
        var host = run.Host;
        var blocks = StageRun.Blocks();
        // Half a unit below the lowest block centre is taken as the ground.
        float ground = blocks.Min(b => b.Y) - 0.5f;
        var aim = run.CastleTarget();
        Assert.True(aim.Y >= ground + CastleTargeting.LowestAim, "the aim is above the castle's ground");
        var seen = run.BlockSeenAt(run.FromCentre(aim));
        Assert.True(seen is { } point && Vector3.Distance(point, aim) < 0.1f, $"the aim {aim} is the block face seen there ({seen})");

        var panel = host.ScreenCenterOf(host.Find("Aiming Panel"));
        foreach (bool horizontal in new[] { true, false })
        {
            var watch = new CrosshairWatch();
            float target = horizontal ? run.FromCentre(aim).X : run.FromCentre(aim).Y;
            float pace = 0f;
            host.StepUntil(() =>
            {
                var before = TimingAim.FirePosition();
                watch.Observe(before);
                if (!watch.PressNow(target, horizontal)) return false;
                host.PointerDown(panel);
                host.Step();
                // The crosshair still moves in the frame that takes the press, and that last step
                // gives the sweep's pace.
                pace = MathF.Abs(horizontal ? TimingAim.FirePosition().X - before.X : TimingAim.FirePosition().Y - before.Y);
                host.PointerUp();
                host.Step();
                return true;
            }, 600, "the crosshair passes the aim");
            var frozen = TimingAim.FirePosition();
            // A pace of 0.4 a frame, for example, allows an error of 0.4 * 0.5 + 0.01 = 0.21.
            Assert.InRange(MathF.Abs((horizontal ? frozen.X : frozen.Y) - target), 0f, pace * 0.5f + 0.01f);
        }
        host.StepUntil(() => Catalogue.mShell is not null, 60, "shell fired");
        Assert.Equal(CameraStatus.Following, Cycle!.CurStatus);
    }
}
