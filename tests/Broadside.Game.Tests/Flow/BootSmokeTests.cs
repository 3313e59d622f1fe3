/*
 * Boots the whole game to the stage view once and checks the resting state a player finds behind
 * the main menu: which scenes are loaded, which interfaces are visible, where the camera sits and
 * that the battle is held. Later battle code starts from this state, so a change in boot order
 * tends to show up here first.
 */
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Game.Battle;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Tests.Support;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.Flow;

public sealed class BootSmokeTests
{
    [Fact]
    public void The_boot_ends_with_stage_1_paused_in_its_view_behind_the_main_menu_and_the_loading_panel_closed()
    {
        using var host = new HeadlessHost();
        GameBoot.ToStageView(host);
        // Lets thirty more frames pass, so the assertions describe a state that lasts and not just
        // the moment the view appears.
        host.Step(30);

        var scenes = host.Engine.Scenes;
        Assert.Null(scenes.GetLoaded(StringManager.mLoadGameScene));
        Assert.NotNull(scenes.GetLoaded(StringManager.mMainUIScene));
        Assert.NotNull(scenes.GetLoaded(StringManager.mInBattleUI));
        Assert.Equal("Stage_1", scenes.Active.Name);
        Assert.Equal(1, Singleton<BattleTable>.instance.mLoadedSceneNo);

        var referee = Singleton<BattleManager>.instance;
        Assert.True(referee.isPause);
        Assert.Equal(10, referee.mBulletNumber);
        Assert.False(Singleton<LoadingPanel>.instance.SceneObject.ActiveSelf);
        Assert.False(Singleton<InBattleUI>.instance.SceneObject.ActiveSelf);
        Assert.True(Singleton<MainUI>.instance.mRootCanvas!.SceneObject.ActiveInHierarchy);
        var ship = Singleton<BattleShipController>.instance;
        Assert.False(ship.mShipRoot!.SceneObject.ActiveSelf);
        Assert.Same(ship.mCameraViewRoot, ship.mCamera!.Transform.Parent);
        // The rig shows the overview: the camera stands where the view root is.
        Assert.True(System.Numerics.Vector3.Distance(ship.mCameraViewRoot!.Position, ship.mCamera.Transform.Position) < 0.01f);
        Assert.False(EngineObject.FindObjectOfType<EffectManager>()!.rain!.SceneObject.ActiveSelf);

        // The castle is built and held, and its blocks wait for the battle to start.
        var blocks = EngineObject.FindObjectsOfType<HitBox>(includeInactive: true);
        // The inclusive range tolerates small changes to the castle, and it keeps the two checks
        // below from passing on an empty list.
        Assert.InRange(blocks.Count, 950, 1200);
        Assert.All(blocks, b => Assert.False(b.Enabled));
        Assert.All(blocks, b => Assert.True(b.GetComponent<Rigidbody>()!.IsKinematic));
        // Underscores are removed before comparing, so "Ambience_Map" and "AmbienceMap" both count
        // as the expected clip.
        Assert.Equal("AmbienceMap", Singleton<Broadside.Game.Presentation.AudioManager>.instance.mBGMAudio!.Clip!.Name.Replace("_", ""));
        Assert.Empty(host.LogMessages(LogLevel.Error));
    }
}
