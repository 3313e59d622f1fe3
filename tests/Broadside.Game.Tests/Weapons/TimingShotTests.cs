using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Game.Battle;
using Broadside.Game.Content.Weapons;
using Broadside.Game.Weapons;
using Broadside.Game.Tests.Support;
using static Broadside.Game.Tests.Support.WeaponRangeRun;

namespace Broadside.Game.Tests.Weapons;

public sealed class TimingShotTests
{
    private static Vector3 WallFace => WeaponRangeScene.WallCentre + new Vector3(0f, 5f, -1.5f);

    [Fact]
    public void Two_taps_fire_after_half_a_second_and_the_camera_follows_views_and_returns()
    {
        using var run = new WeaponRangeRun();
        var host = run.Host;
        int shotsBefore = Manager.mBulletNumber;

        run.WaitForCrosshair(() => run.FromCentre(WallFace), horizontal: true);
        run.TapAimPanel();
        Assert.Equal(2, TimingAim.mControlPhase);
        run.WaitForCrosshair(() => run.FromCentre(WallFace), horizontal: false);
        float frozenX = TimingAim.FirePosition().X;
        run.TapAimPanel();
        Assert.Equal(0, TimingAim.mControlPhase);
        Assert.False(TimingAim.IsClick);

        // A third tap is refused, and nothing is fired before half a second has passed.
        run.TapAimPanel();
        Assert.Equal(0, TimingAim.mControlPhase);
        Assert.Null(Catalogue.mShell);
        Assert.Equal(shotsBefore, Manager.mBulletNumber);
        host.StepUntil(() => Catalogue.mShell is not null, 60, "shell fired");
        Assert.Equal(frozenX, TimingAim.FirePosition().X, 3);
        var shell = Catalogue.mShell!;
        Assert.Equal(shotsBefore - 1, Manager.mBulletNumber);
        Assert.Equal(CameraStatus.Following, Cycle!.CurStatus);
        Assert.True(Manager.isPause);

        // The shell flies straight to the wall at the cannon's speed and explodes there.
        var from = shell.Transform.Position;
        float fired = Time.GameTime;
        host.StepUntil(() => shell.IsDestroyed, 300, "shell exploded");
        var boom = CameraController.mInstance!.mBoomPos!.Position;
        Assert.InRange(boom.Z, WallFace.Z - 0.6f, WallFace.Z + 0.6f);
        Assert.Equal(Vector3.Distance(from, boom) / Cannon.mBulletSpeed, Time.GameTime - fired, 0.05f);
        Assert.Contains(Manager.boxes, b => b.SceneObject.GetComponent<HitBox>()!.unlocked && !b.IsKinematic);

        host.Step();
        Assert.Equal(CameraStatus.Viewing, Cycle.CurStatus);
        Assert.Same(Controller.mCameraViewRoot, Camera.Transform.Parent);
        float viewStart = Time.GameTime;
        host.StepUntil(() => Cycle.CurStatus == CameraStatus.ViewFinish, 400, "castle viewed");
        Assert.InRange(Time.GameTime - viewStart, 3f, 3.1f);
        Assert.True(TimingAim.IsClick);
        Assert.True(Manager.isPause);
        host.StepUntil(() => Cycle.CurStatus == CameraStatus.InBattle, 60, "back in battle view");
        Assert.InRange(Time.GameTime - viewStart, 3.45f, 3.6f);
        Assert.False(Manager.isPause);
        Assert.Equal(1, TimingAim.mControlPhase);
        Assert.Equal(Vector2.Zero, TimingAim.mCurrentCrossTime);
    }
}
