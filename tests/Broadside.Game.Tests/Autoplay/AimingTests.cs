using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Game.Autoplay;
using Broadside.Game.Battle;
using Broadside.Game.Weapons;
using Broadside.Game.Tests.Support;
using static Broadside.Game.Tests.Support.WeaponRangeRun;

namespace Broadside.Game.Tests.Autoplay;

public sealed class AimingTests
{
    [Fact]
    public void Watching_the_crosshair_and_pressing_a_frame_ahead_freezes_it_within_half_a_sweep_step_of_the_aim()
    {
        using var run = new WeaponRangeRun();
        var host = run.Host;
        var blocks = EngineObject.FindObjectsOfType<HitBox>().Select(b => b.Transform.Position).ToList();
        float ground = blocks.Min(b => b.Y) - 0.5f;
        var aim = CastleTargeting.Choose(blocks, ground, Camera.Transform.Position, p => run.FromCentre(p))!.Value;
        Assert.InRange(aim.Y, ground + CastleTargeting.LowestAim, ground + 3f);
        Assert.True(aim.Z < blocks.Min(b => b.Z), "the aim lies on the wall's front face");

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
                pace = MathF.Abs(horizontal ? TimingAim.FirePosition().X - before.X : TimingAim.FirePosition().Y - before.Y);
                host.PointerUp();
                host.Step();
                return true;
            }, 600, "the crosshair passes the aim");
            var frozen = TimingAim.FirePosition();
            Assert.InRange(MathF.Abs((horizontal ? frozen.X : frozen.Y) - target), 0f, pace * 0.5f + 0.01f);
        }
        host.StepUntil(() => Catalogue.mShell is not null, 60, "shell fired");
        Assert.Equal(CameraStatus.Following, Cycle!.CurStatus);
    }
}
