using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Game.Battle;
using Broadside.Game.Content.Weapons;
using Broadside.Game.Flow;
using Broadside.Game.Weapons;
using Broadside.Game.Tests.Support;
using static Broadside.Game.Tests.Support.StageRun;

namespace Broadside.Game.Tests.Weapons;

public sealed class DragAimTests
{
    private static AimSystemA DragAim => Singleton<AimSystemA>.instance;

    [Fact]
    public void Pulling_the_handle_moves_the_crosshair_the_other_way_and_releasing_it_fires_there()
    {
        using var run = new StageRun(atMenu: data => data.AddData("Weapon.UseCannon", "1", ""));
        var host = run.Host;
        Assert.Equal(BattleCannonType.Cannon_3, Cannon.mBattleCannonType);
        Assert.Same(Catalogue.GetContentMsg(BattleCannonType.Cannon_3)!.focusSprite, DragAim.mAimCrossIcon!.GetComponent<Broadside.Engine.UI.Image>()!.Sprite);
        var rest = DragAim.mDragImageStartPosition;
        var handle = host.ScreenCenterOf(DragAim.mDragImage!.SceneObject);
        float restYaw = Cannon.mCannonOriginLocalElurY;
        int shots = Manager.mBulletNumber;

        // Hold the pull to the right and down for a frame: the crosshair shows left of centre and above its rest.
        host.PointerDown(handle);
        host.Step();
        var pulled = handle + new Vector2(30f, -40f);
        for (int i = 1; i <= 6; i++)
        {
            host.MovePointer(Vector2.Lerp(handle, pulled, i / 6f));
            host.Step();
        }
        Assert.True(DragAim.mAimCross!.SceneObject.ActiveSelf, "the crosshair shows while dragging");
        // Only one crosshair: the timing aim's is away and its sweep waits.
        Assert.False(TimingAim.mAimCross!.SceneObject.ActiveSelf, "the timing crosshair hides while dragging");
        var sweep = TimingAim.mCurrentCrossTime;
        host.Step(10);
        Assert.Equal(sweep, TimingAim.mCurrentCrossTime);
        Assert.True(DragAim.mAimCross.LocalPosition.X < 0f, "a pull to the right aims left");
        Assert.True(DragAim.mAimCross.LocalPosition.Y > -0.2f * host.Engine.Screen.Height, "a pull down raises the aim");
        float yaw = Cannon.Transform.LocalEulerAngles.Y;
        Assert.True(Angle(yaw) < Angle(restYaw), $"the cannon turns to a smaller yaw ({yaw} against {restYaw})");
        var aim = DragAim.FirePosition();

        host.PointerUp();
        host.Step();
        Assert.Equal(shots - 1, Manager.mBulletNumber);
        var shell = Catalogue.mShell!;
        Assert.False(DragAim.mAimCross.SceneObject.ActiveSelf, "released, the crosshair hides again");
        Assert.Equal(aim, DragAim.FirePosition());
        // The handle is back at its rest for the next pull; the timing aim waits out the shot as after its own.
        Assert.Equal(rest, DragAim.mDragImage.LocalPosition);
        Assert.False(TimingAim.mAimCross.SceneObject.ActiveSelf);
        Assert.Equal(0, TimingAim.mControlPhase);
        // A second pull while that shot is under way moves nothing and fires nothing.
        int left = Manager.mBulletNumber;
        host.DragFromTo(handle, handle + new Vector2(0f, -40f), 6);
        Assert.Equal(left, Manager.mBulletNumber);
        Assert.Equal(rest, DragAim.mDragImage.LocalPosition);

        // Cannon 3's drag shot switches on the first set of the shell's extra effects.
        var effects = shell.GetComponentInChildren<ShellEffect>(includeInactive: true)!;
        Assert.True(effects.mShellEffects[0].mEffect_01!.IsPlaying);
        Assert.True(effects.mShellEffects[0].mEffect_02!.IsPlaying);
        Assert.False(effects.mShellEffects[1].mEffect_01!.SceneObject.ActiveSelf);

        // After the shot the timing aim sweeps again from its start, alone on the screen.
        run.WaitForNextAim();
        Assert.True(TimingAim.mAimCross.SceneObject.ActiveSelf);
        Assert.False(DragAim.mAimCross.SceneObject.ActiveSelf);
        Assert.Equal(1, TimingAim.mControlPhase);
        var start = TimingAim.mCurrentCrossTime;
        host.Step(5);
        Assert.NotEqual(start, TimingAim.mCurrentCrossTime);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(2560, 1440)]
    public void A_comfortable_pull_aims_over_the_whole_castle(int width, int height)
    {
        using var run = new StageRun();
        var host = run.Host;
        host.Engine.Screen.SetSize(width, height);
        host.Step(3);
        var castle = Blocks().Select(run.FromCentre).ToList();
        var (low, high) = (castle.Aggregate(Vector2.Min), castle.Aggregate(Vector2.Max));
        var handle = host.ScreenCenterOf(DragAim.mDragImage!.SceneObject);

        host.PointerDown(handle);
        host.Step();
        Vector2 CrossAt(Vector2 pull)
        {
            host.MovePointer(handle + pull);
            host.Step();
            var cross = DragAim.mAimCross!.LocalPosition;
            return new Vector2(cross.X, cross.Y);
        }
        // The pulls that put the crosshair on the castle's edges, from the gain between two pulls each way
        // (beyond the few pixels a press may move before it counts as a drag).
        float sideways = (CrossAt(new Vector2(-20f, -30f)).X - CrossAt(new Vector2(20f, -30f)).X) / 40f;
        var nearer = CrossAt(new Vector2(0f, -20f));
        float upwards = (CrossAt(new Vector2(0f, -60f)).Y - nearer.Y) / 40f;
        var rest = nearer - new Vector2(0f, upwards * 20f);
        float across = (high.X - low.X) / sideways, up = (high.Y - low.Y) / upwards;
        Assert.InRange(across, 40f, 150f);
        Assert.InRange(up, 40f, 150f);

        // The castle's top is in reach before the pointer meets the bottom edge, and the pull there aims at it.
        float toTop = (high.Y - rest.Y) / upwards;
        Assert.True(toTop < handle.Y, $"a pull of {toTop:F0} px reaches the castle's top; the handle is {handle.Y:F0} px above the edge");
        Assert.InRange(CrossAt(new Vector2(0f, -toTop)).Y, high.Y - 3f, high.Y + 3f);
        Assert.InRange(CrossAt(new Vector2(-(low.X / sideways), -toTop)).X, low.X - 3f, low.X + 3f);
        host.PointerUp();
        host.Step();
    }

    [Fact]
    public void The_aims_keep_the_interfaces_size_and_the_handle_rests_at_the_bottom_when_the_window_changes()
    {
        using var run = new StageRun();
        var host = run.Host;
        var handle = DragAim.mDragImage!;
        const float above = WeaponInterfaceContent.DragHandleAboveBottom;
        Assert.Equal(new Vector3(0f, -360f + above, 0f), DragAim.mDragImageStartPosition);

        // The interface doubles at 2560 x 1440: so do the crosshairs and the handle, still 98 canvas units up.
        host.Engine.Screen.SetSize(2560, 1440);
        host.Step(2);
        Assert.Equal(new Vector3(0f, -720f + above * 2f, 0f), DragAim.mDragImageStartPosition);
        Assert.Equal(DragAim.mDragImageStartPosition, handle.LocalPosition);
        Assert.Equal(2f, handle.LocalScale.X, 3);
        Assert.Equal(2f, TimingAim.mAimCross!.LocalScale.X, 3);
        Assert.Equal(2f, DragAim.mAimCross!.LocalScale.X, 3);
        Assert.Equal(new Vector2(1280f, above * 2f), host.ScreenCenterOf(handle.SceneObject));

        // A handle the player has pulled stays where it was let go; only its rest follows the window.
        handle.LocalPosition = new Vector3(120f, -600f, 0f);
        host.Engine.Screen.SetSize(800, 600);
        host.Step(2);
        Assert.Equal(-300f + above * 0.625f, DragAim.mDragImageStartPosition.Y, 3);
        Assert.Equal(new Vector3(120f, -600f, 0f), handle.LocalPosition);
        Assert.Equal(0.625f, TimingAim.mAimCross.LocalScale.X, 3);
    }

    /// <summary>An angle in degrees as −180..180.</summary>
    private static float Angle(float degrees) => (degrees + 540f) % 360f - 180f;
}
