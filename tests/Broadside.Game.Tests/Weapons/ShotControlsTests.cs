/*
 * Drives a real stage through pointer, keys and time steps to see when a shot can be fired. The
 * shot count is the main witness: it drops by one for a real shot and must stay put while the
 * controls are away. Camera status and active flags show which phase the stage is in, so each test
 * waits for or opens that phase before it tries any input.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Input;
using Broadside.Engine.UI;
using Broadside.Game.Content.Interface;
using Broadside.Game.Flow;
using Broadside.Game.Tests.Support;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.Weapons;

/// <summary>
/// When the player's controls are live in the real stage: not while a shot's camera cycle runs,
/// not behind the battle's level list; and every step of the cycle runs its callback once.
/// </summary>
public sealed class ShotControlsTests
{
    private static AimSystemA DragAim => Singleton<AimSystemA>.instance;

    [Fact]
    public void While_a_shot_is_followed_and_the_castle_viewed_no_drag_fires_and_the_controls_come_back_once_with_the_camera()
    {
        using var run = new StageRun();
        // The position is taken while the handle is still on screen, since the drag made later
        // happens when it has been put away.
        var handle = run.Host.ScreenCenterOf(DragAim.mDragImage!.SceneObject);
        var bar = StageRun.Bar.SceneObject;
        Assert.True(bar.ActiveInHierarchy);

        var shell = run.FireAtCastle();
        Assert.True(shell.SceneObject.CompareTag(Broadside.Engine.Physics.Tags.Player), "a shell is the player's object");
        var cycle = StageRun.Cycle!;
        int resets = 0;
        // The counter wraps the callback already set and still calls it; replacing it outright
        // would drop the stage's own end-of-shot work, which this test goes on to check.
        var endOfShot = cycle.OnResetPos;
        cycle.OnResetPos = () =>
        {
            resets++;
            endOfShot?.Invoke();
        };
        // Read after firing, so the shot just made is already counted and any further drop means a
        // second one.
        int shots = StageRun.Manager.mBulletNumber;
        Assert.False(bar.ActiveInHierarchy, "the ammunition bar is put away while the shot flies");
        Assert.False(DragAim.mDragImage.SceneObject.ActiveInHierarchy, "the drag handle is put away while the shot flies");

        run.Host.StepUntil(() => cycle.CurStatus == CameraStatus.Viewing, 600, "the castle view");
        // Both the drag and the ammunition key are tried in the castle view; neither may fire a
        // shot or disturb the camera's status.
        run.Host.DragFromTo(handle, handle + new Vector2(60f, -40f), 6);
        run.Host.PressKey(Key.Digit2);
        run.Host.Step();
        Assert.Equal(shots, StageRun.Manager.mBulletNumber);
        Assert.Equal(CameraStatus.Viewing, cycle.CurStatus);

        run.Host.StepUntil(() => cycle.CurStatus == CameraStatus.InBattle, 600, "the camera back in battle view");
        // Two more seconds give a repeated reset the time to show up in the count.
        run.Host.StepSeconds(2f);
        Assert.Equal(1, resets);
        Assert.True(bar.ActiveInHierarchy, "the bar is back for the next shot");
        Assert.True(DragAim.mDragImage.SceneObject.ActiveInHierarchy, "the drag handle is back for the next shot");
        Assert.Equal(shots, StageRun.Manager.mBulletNumber);
    }

    [Fact]
    public void The_camera_modes_run_their_callbacks_once_after_their_delays()
    {
        using var run = new StageRun();
        var controller = StageRun.Controller;
        int view = 0, battle = 0;
        // Both modes start at the same moment, the first with its default delay. At 0.4 s neither
        // has run, at 0.6 s only the view has, and at 2.6 s each has run once, so the second call
        // does not cancel the first.
        controller.CameraViewMode(() => view++);
        controller.CameraBattleMode(() => battle++, 0.8f);
        run.Host.StepSeconds(0.4f);
        Assert.Equal((0, 0), (view, battle));
        run.Host.StepSeconds(0.2f);
        Assert.Equal((1, 0), (view, battle));
        run.Host.StepSeconds(2f);
        Assert.Equal((1, 1), (view, battle));
    }

    [Fact]
    public void Behind_the_battles_level_list_neither_aim_fires_and_closing_it_gives_them_back()
    {
        using var run = new StageRun();
        int shots = StageRun.Manager.mBulletNumber;
        var status = Singleton<BattleSceneStatusUI>.instance;
        run.Host.Click(InBattleInterfaceContent.LevelsButtonName);
        Assert.True(status.mRunkPanel!.ActiveInHierarchy);
        Assert.False(StageRun.TimingAim.SceneObject.ActiveInHierarchy);
        Assert.False(StageRun.Bar.SceneObject.ActiveInHierarchy);

        // Three taps spread over about two seconds leave time for a late shot to lower the count.
        for (int tap = 0; tap < 3; tap++)
        {
            run.Host.PressKey(Key.Space);
            run.Host.StepSeconds(0.7f);
        }
        Assert.Equal(shots, StageRun.Manager.mBulletNumber);

        var close = status.mRunkPanel.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "ClosePanel");
        run.Host.Click(close.SceneObject);
        Assert.False(status.mRunkPanel.ActiveInHierarchy);
        Assert.True(StageRun.TimingAim.SceneObject.ActiveInHierarchy);
        Assert.True(StageRun.Bar.SceneObject.ActiveInHierarchy);
        run.FireAtCastle();
        // Exactly one shot fewer: the new shot counts, and none of the earlier taps was kept and
        // fired on closing.
        Assert.Equal(shots - 1, StageRun.Manager.mBulletNumber);
    }
}
