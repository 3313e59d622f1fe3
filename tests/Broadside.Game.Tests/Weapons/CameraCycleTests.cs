/*
 * Checks the state changes of the battle camera on a small hand-built scene, without a full stage.
 * Setting CurStatus to Following runs an entry action that pauses the battle and moves the camera
 * up one parent. From then on the camera watches followBullet each frame and changes to Viewing
 * when that object is gone.
 */
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Battle;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.Weapons;

public sealed class CameraCycleTests
{
    [Fact]
    public void Following_set_twice_pauses_and_lifts_the_camera_once_and_the_view_waits_until_the_shell_is_gone()
    {
        using var host = new HeadlessHost();
        var manager = new SceneObject("BattleManager").AddComponent<BattleManager>();
        // Two levels above the camera make a repeated lift visible: the first entry moves it from
        // Middle to Top, and a second would take it away from Top.
        var top = new SceneObject("Top");
        var middle = new SceneObject("Middle");
        middle.Transform.SetParent(top.Transform);
        var camera = new SceneObject("Camera");
        camera.Transform.SetParent(middle.Transform);
        var shell = new SceneObject("Shell");
        var cycle = camera.AddComponent<BattleCamera>();
        cycle.followBullet = shell.Transform;
        host.Step();
        Assert.False(manager.isPause);

        cycle.CurStatus = CameraStatus.Following;
        Assert.True(manager.isPause);
        Assert.Same(top.Transform, camera.Transform.Parent);
        // Clearing the pause by hand lets the next line show whether the entry action ran again.
        manager.isPause = false;
        cycle.CurStatus = CameraStatus.Following;
        Assert.False(manager.isPause, "setting the same state again runs no entry action");
        Assert.Same(top.Transform, camera.Transform.Parent);

        host.Step(10);
        Assert.Equal(CameraStatus.Following, cycle.CurStatus);
        // The shell is destroyed at once, so a single step is enough for the camera to notice. The
        // ten steps before it show that time alone does not end the following.
        EngineObject.DestroyImmediate(shell);
        host.Step();
        Assert.Equal(CameraStatus.Viewing, cycle.CurStatus);
    }
}
