/*
 * Plays whole shots in a running stage and checks the chain from the crosshair sweep to the return
 * of aiming. The first tap fixes the horizontal place and the second the vertical one; the shell
 * then appears in Catalogue.mShell, and from there a hit hands the camera to the cycle while a
 * miss leaves it in the battle view. The state read here (shot count, aim phase, pause flag,
 * current shell) is static, so a test opens its own StageRun first and disposes it at the end.
 * Wind is set on the battlefield controller before aiming, because it shifts where the shot lands.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Game.Battle;
using Broadside.Game.Flow;
using Broadside.Game.Weapons;
using Broadside.Game.Tests.Support;
using static Broadside.Game.Tests.Support.StageRun;

namespace Broadside.Game.Tests.Weapons;

public sealed class TimingShotTests
{

    /// <summary>
    /// Follows one hit from tap to tap. Phase 1 sweeps sideways, phase 2 up and down, and phase 0
    /// means that the aim is locked, which is why the refused third tap leaves it at 0.
    /// </summary>
    [Fact]
    public void Two_taps_fire_after_half_a_second_and_the_camera_follows_views_and_returns()
    {
        using var run = new StageRun();
        var host = run.Host;
        // The count is static and its starting value belongs to the stage, so the test compares
        // against this reading instead of a fixed number.
        int shotsBefore = Manager.mBulletNumber;
        // Calm air, so the shell goes exactly where the crosshair stands.
        Singleton<BattleFieldController>.instance.mCurrentWind = 0f;
        var target = run.CastleTarget();

        run.WaitForCrosshair(() => run.FromCentre(target), horizontal: true);
        run.TapAimPanel();
        Assert.Equal(2, TimingAim.mControlPhase);
        run.WaitForCrosshair(() => run.FromCentre(target), horizontal: false);
        // Read while the vertical sweep is still running; the same X must come back once the shell
        // is out, which proves that the first tap really fixed it.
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
        // The shot is paid for when the shell appears, not at the second tap: the count was still
        // unchanged just after the taps.
        Assert.Equal(shotsBefore - 1, Manager.mBulletNumber);
        Assert.Equal(CameraStatus.Following, Cycle!.CurStatus);
        Assert.True(Manager.isPause);

        // The shell flies straight to the wall at the cannon's speed and explodes there.
        var from = shell.Transform.Position;
        // Start place and start time are taken in the same frame, so distance divided by speed
        // gives the expected flight time. The 0.05 s tolerance leaves room for time that advances
        // in whole frames.
        float fired = Time.GameTime;
        host.StepUntil(() => shell.IsDestroyed, 300, "shell exploded");
        var boom = CameraController.mInstance!.mBoomPos!.Position;
        Assert.Contains(StageRun.Blocks(), b => Vector3.Distance(b, boom) < 1.5f);
        Assert.Equal(Vector3.Distance(from, boom) / Cannon.mBulletSpeed, Time.GameTime - fired, 0.05f);
        // At least one block must have been released to physics: unlocked and no longer kinematic.
        Assert.Contains(Manager.boxes, b => b.SceneObject.GetComponent<HitBox>()!.unlocked && !b.IsKinematic);

        // The cycle notices the explosion one step later, so the change from Following to Viewing
        // can't be checked before this step.
        host.Step();
        Assert.Equal(CameraStatus.Viewing, Cycle.CurStatus);
        Assert.Same(Controller.mCameraViewRoot, Camera.Transform.Parent);
        float viewStart = Time.GameTime;
        host.StepUntil(() => Cycle.CurStatus == CameraStatus.ViewFinish, 400, "castle viewed");
        Assert.InRange(Time.GameTime - viewStart, 3f, 3.1f);
        // Control comes back in two stages: the click flag is already set when the view finishes,
        // but the pause holds until the camera is back in battle.
        Assert.True(TimingAim.IsClick);
        Assert.True(Manager.isPause);
        host.StepUntil(() => Cycle.CurStatus == CameraStatus.InBattle, 60, "back in battle view");
        // Measured from the start of the view, not from its end: about 3 s of viewing plus roughly
        // half a second for the camera's way back.
        Assert.InRange(Time.GameTime - viewStart, 3.45f, 3.6f);
        Assert.False(Manager.isPause);
        Assert.Equal(1, TimingAim.mControlPhase);
        // A zero cross time together with phase 1 means that the sweep starts afresh instead of
        // going on from the last shot's place.
        Assert.Equal(Vector2.Zero, TimingAim.mCurrentCrossTime);
    }

    /// <summary>
    /// Covers the other branch of a shot: the shell is spent as usual, but there is no pause and no
    /// camera cycle, and aiming waits for the banner's time instead of the explosion.
    /// </summary>
    [Fact]
    public void A_shot_that_meets_the_stage_layer_is_a_miss_the_camera_stays_and_aiming_returns_after_the_banner()
    {
        using var run = new StageRun();
        var host = run.Host;
        int shots = Manager.mBulletNumber;
        var ui = Singleton<Broadside.Game.UI.InBattleUI>.instance;
        run.AimAt(run.GroundTarget());
        host.StepUntil(() => Catalogue.mShell is not null, 60, "shell fired");
        var shell = Catalogue.mShell!;
        Assert.Equal(shots - 1, Manager.mBulletNumber);
        Assert.True(TimingAim.IsClick, "a miss gives the aim back at once");
        // The miss banner belongs to the battle interface's layout; where it has one, it shows.
        var banner = ui.mMissAnimator;
        if (banner is not null)
        {
            Assert.True(banner.SceneObject.ActiveSelf);
            Assert.Equal(1, banner.TriggerCount("Show"));
        }
        // A miss need not create a cycle, so null is as good as InBattle here.
        Assert.True(Cycle is null || Cycle.CurStatus == CameraStatus.InBattle, "the camera does not follow a miss");
        Assert.False(Manager.isPause);

        // The shell flies on for 300 units and explodes far away; the banner goes after 3 s and the sweep starts again.
        float fired = Time.GameTime;
        host.StepUntil(() => TimingAim.mControlPhase == 1, 240, "aiming shown again");
        Assert.InRange(Time.GameTime - fired, 2.95f, 3.1f);
        // The pattern is false for a null banner too, so the check also holds for a layout without
        // one.
        Assert.False(banner is { SceneObject.ActiveSelf: true }, "the banner goes when aiming comes back");
        // Aiming returns after about 3 s while the shell is still in the air, so the two must not
        // depend on each other. This needs 300 / mBulletSpeed to be longer than the banner's time.
        Assert.False(shell.IsDestroyed);
        host.StepUntil(() => shell.IsDestroyed, 120, "missed shell gone");
        Assert.InRange(Time.GameTime - fired, 300f / Cannon.mBulletSpeed - 0.05f, 300f / Cannon.mBulletSpeed + 0.05f);
        Assert.DoesNotContain(Manager.boxes, b => b.SceneObject.GetComponent<HitBox>()!.unlocked);
    }

    /// <summary>
    /// Checks the deflection formula on bare points first, then fires a real shot through the same
    /// wind.
    /// </summary>
    [Fact]
    public void The_wind_moves_the_shot_sideways_by_its_strength_and_the_shells_resistance()
    {
        using var run = new StageRun();
        var host = run.Host;
        var field = Singleton<BattleFieldController>.instance;
        var shell = Catalogue.GetBulletMsg(BattleBulletType.Common)!.bullet!;
        // The deflection uses the resistance of the cannon's current bullet, so this must be set
        // before GetWindAimResult is called.
        Cannon.mCurrentBullet = shell;
        float width = host.Engine.Screen.Width;
        // The dot product of two unit vectors is the cosine of their angle, and Sin(Acos(...))
        // turns it into the sideways share: a cosine of 0 gives 1, 0.6 gives 0.8, and firing along
        // the X axis gives 0.
        float perpendicular = MathF.Sin(MathF.Acos(Vector3.Dot(Vector3.Normalize(Cannon.mFirePoint!.Forward), Vector3.UnitX)));

        field.mCurrentWind = 0f;
        Assert.Equal(new Vector2(10f, 20f), Cannon.GetWindAimResult(new Vector2(10f, 20f)));
        field.mCurrentWind = 3f;
        // Wind along the line of fire must not move the shot sideways; the doubled length checks
        // that a direction which isn't a unit vector does no harm.
        field.mWindDirection = Cannon.mFirePoint.Forward * 2f;
        Assert.Equal(10f, Cannon.GetWindAimResult(new Vector2(10f, 20f)).X, 2);
        field.mWindDirection = Vector3.UnitX;
        // Each unit of wind moves the aim by 2.5 % of the screen width, scaled by resistance / 10.
        // With wind 3, a sideways share of 1, width 1000 and resistance 10, that is 3 * 0.025 *
        // 1000 = 75.
        float offset = 3f * perpendicular * 0.025f * width * shell.mWindResistance / 10f;
        Assert.Equal(10f + offset, Cannon.GetWindAimResult(new Vector2(10f, 20f)).X, 3);
        Assert.Equal(20f, Cannon.GetWindAimResult(new Vector2(10f, 20f)).Y);
        // A negative strength turns the drift round with the same size; the direction stays as it
        // was.
        field.mCurrentWind = -3f;
        Assert.Equal(10f - offset, Cannon.GetWindAimResult(new Vector2(10f, 20f)).X, 3);

        // A whole shot in a strong wind lands where the deflected aim points, right of the crosshair.
        field.mCurrentWind = 5f;
        // Aimed left of the castle's aim by the expected drift, the shell still meets the castle.
        float drift = 5f * perpendicular * 0.025f * width * shell.mWindResistance / 10f;
        var aimed = run.CastleTarget();
        // The horizontal wait alone is shifted, since the wind leaves Y untouched.
        run.WaitForCrosshair(() => run.FromCentre(aimed) - new Vector2(drift, 0f), horizontal: true);
        run.TapAimPanel();
        run.WaitForCrosshair(() => run.FromCentre(aimed), horizontal: false);
        run.TapAimPanel();
        var aim = TimingAim.FirePosition();
        host.StepUntil(() => Catalogue.mShell is not null, 60, "shell fired");
        Assert.Equal(CameraStatus.Following, Cycle!.CurStatus);
        // The explosion place is already known while the camera starts to follow, so the test
        // needn't wait for the shell to land.
        var boom = CameraController.mInstance!.mBoomPos!.Position;
        float expected = 5f * perpendicular * 0.025f * width * shell.mWindResistance / 10f;
        Assert.Equal(aim.X + expected, run.FromCentre(boom).X, 1.5f);
    }
}
