using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Game.Battle;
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

        // The timing aim turns the cannon every frame too; it rests while the drag aim is tried alone.
        TimingAim.Enabled = false;
        // Hold the pull to the right and down for a frame: the crosshair shows left of centre and above its rest.
        host.PointerDown(handle);
        host.Step();
        var pulled = handle + new Vector2(60f, -40f);
        for (int i = 1; i <= 6; i++)
        {
            host.MovePointer(Vector2.Lerp(handle, pulled, i / 6f));
            host.Step();
        }
        Assert.True(DragAim.mAimCross!.SceneObject.ActiveSelf, "the crosshair shows while dragging");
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
        Assert.NotEqual(rest, DragAim.mDragImage.LocalPosition);

        // Cannon 3's drag shot switches on the first set of the shell's extra effects.
        var effects = shell.GetComponentInChildren<ShellEffect>(includeInactive: true)!;
        Assert.True(effects.mShellEffects[0].mEffect_01!.IsPlaying);
        Assert.True(effects.mShellEffects[0].mEffect_02!.IsPlaying);
        Assert.False(effects.mShellEffects[1].mEffect_01!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_aims_keep_the_interfaces_size_and_the_handle_rests_at_the_bottom_when_the_window_changes()
    {
        using var run = new StageRun();
        var host = run.Host;
        var handle = DragAim.mDragImage!;
        Assert.Equal(new Vector3(0f, -262f, 0f), DragAim.mDragImageStartPosition);

        // The interface doubles at 2560 x 1440: so do the crosshairs and the handle, still 98 canvas units up.
        host.Engine.Screen.SetSize(2560, 1440);
        host.Step(2);
        Assert.Equal(new Vector3(0f, -720f + 98f * 2f, 0f), DragAim.mDragImageStartPosition);
        Assert.Equal(DragAim.mDragImageStartPosition, handle.LocalPosition);
        Assert.Equal(2f, handle.LocalScale.X, 3);
        Assert.Equal(2f, TimingAim.mAimCross!.LocalScale.X, 3);
        Assert.Equal(2f, DragAim.mAimCross!.LocalScale.X, 3);
        Assert.Equal(new Vector2(1280f, 98f * 2f), host.ScreenCenterOf(handle.SceneObject));

        // A handle the player has pulled stays where it was let go; only its rest follows the window.
        handle.LocalPosition = new Vector3(120f, -600f, 0f);
        host.Engine.Screen.SetSize(800, 600);
        host.Step(2);
        Assert.Equal(-300f + 98f * 0.625f, DragAim.mDragImageStartPosition.Y, 3);
        Assert.Equal(new Vector3(120f, -600f, 0f), handle.LocalPosition);
        Assert.Equal(0.625f, TimingAim.mAimCross.LocalScale.X, 3);
    }

    /// <summary>An angle in degrees as −180..180.</summary>
    private static float Angle(float degrees) => (degrees + 540f) % 360f - 180f;
}
