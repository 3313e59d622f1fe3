/*
 * Plays the skip of a replayed stage from the button to the fallen castle. Both tests follow one
 * path: reach a replay, click the skip, let the video run, close it, wait for the missile, then
 * compare the score with the pass mark. They differ in how the replay comes about, by a stored
 * value set at the menu or by losing the stage and trying again. FlyingMissile, which finds the
 * missile by its material's name, tells them whether it is in the air.
 */
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Game.Battle;
using Broadside.Game.Content.Interface;
using Broadside.Game.Flow;
using Broadside.Game.Sdk;
using Broadside.Game.Tests.Support;

namespace Broadside.Game.Tests.UI;

/// <summary>The skip offer of a replayed stage: its video, the missile's flight and what it leaves of the castle.</summary>
public sealed class SkipMissileTests
{
    [Fact]
    public void A_watched_skip_video_flies_the_missile_to_the_castle_and_its_blast_knocks_the_castle_out()
    {
        // The value is stored while the game is still at the menu, so the stage already finds it
        // when it starts and offers the skip.
        using var run = new StageRun(atMenu: data => data.AddData("Weapon.Again", "1", ""));
        var ui = StageRun.Interface;
        Assert.True(ui.mSkipBtn!.SceneObject.ActiveInHierarchy, "a replay offers the skip");
        int blocks = StageRun.Manager.boxes.Count;
        // Guards the checks further down: a castle that failed to build would make the score
        // meaningless.
        Assert.True(blocks > 100);

        run.Host.Click(InBattleInterfaceContent.SkipButtonName);
        ServicesRun.StepUntilReal(run.Host, () => Singleton<RewardedVideoPanel>.instance.Current is not null, "the skip video plays");
        // The close comes after 1.05 seconds of video; the launch that follows shows that this was
        // enough to earn the reward.
        run.Host.StepSeconds(1.05f);
        run.Host.Click(Singleton<RewardedVideoPanel>.instance.mCloseButton!.SceneObject);
        ServicesRun.StepUntilReal(run.Host, () => FlyingMissile() is not null, "the missile is launched");

        var missile = FlyingMissile()!;
        var end = SkipEndPos.mInstance!.mSkipEndPos!.Position;
        float startDistance = System.Numerics.Vector3.Distance(missile.Transform.Position, end);
        run.Host.StepSeconds(1f);
        // Two bounds in one: at least a tenth of the way is covered, yet the target is not
        // reached. From 50 units away, the missile has to be between 1 and 45 after a second.
        Assert.InRange(System.Numerics.Vector3.Distance(missile.Transform.Position, end), 1f, startDistance * 0.9f);
        Assert.False(missile.IsDestroyed, "the missile is still in the air after a second");
        Assert.Equal(0, StageRun.Manager.battleResult.score);

        // Together with the second above this allows 2.2 seconds for the whole flight.
        run.Host.StepSeconds(1.2f);
        Assert.True(missile.IsDestroyed, "the missile is gone when it arrives");
        Assert.All(EngineObject.FindObjectsOfType<HitBox>(), b => Assert.True(b.unlocked));
        // The blast only unlocks the blocks; they need time to fall before they can count as
        // knocked out.
        run.Host.StepSeconds(6f);
        StageRun.Manager.RefreshResult();
        Assert.True(StageRun.Manager.battleResult.score >= StageRun.Manager.passScore,
            $"the skip knocked out {StageRun.Manager.battleResult.score} of {blocks} blocks, {StageRun.Manager.passScore} needed");
    }

    [Fact]
    public void After_a_lost_stage_and_try_again_the_skip_knocks_the_castle_out()
    {
        using var run = new StageRun();
        // Running out of shells loses the stage on the next frame, with no shot fired.
        StageRun.Manager.mBulletNumber = 0;
        run.Host.Step();
        Assert.True(StageRun.Interface.failPanel!.SceneObject.ActiveSelf);
        run.Host.Click(InBattleInterfaceContent.TryAgainButtonName);
        run.Host.Click(InBattleInterfaceContent.TryAgainButtonName);
        // Lets the restart get under way first, since the wait below could otherwise be met by the
        // stage just lost.
        run.Host.StepSeconds(0.7f);
        // Every part is needed: the interface is back, the battle runs, the castle is built and
        // the loading screen is gone. A click made earlier could miss the skip button.
        run.Host.StepUntil(() => StageRun.Interface.SceneObject.ActiveSelf && !StageRun.Manager.isPause && StageRun.Manager.boxes.Count > 100
            && !Singleton<LoadingPanel>.instance.SceneObject.ActiveSelf, 1200, "the stage played again");
        run.Host.StepSeconds(1f);
        Assert.True(StageRun.Interface.mSkipBtn!.SceneObject.ActiveInHierarchy, "a replay offers the skip");

        run.Host.Click(InBattleInterfaceContent.SkipButtonName);
        ServicesRun.StepUntilReal(run.Host, () => Singleton<RewardedVideoPanel>.instance.Current is not null, "the skip video plays");
        run.Host.StepSeconds(1.5f);
        // The reward is earned, but the missile waits until the video is off the screen.
        run.Host.StepSeconds(0.5f);
        Assert.Null(FlyingMissile());
        Assert.Equal(0, StageRun.Manager.battleResult.score);
        run.Host.Click(Singleton<RewardedVideoPanel>.instance.mCloseButton!.SceneObject);
        ServicesRun.StepUntilReal(run.Host, () => FlyingMissile() is not null, "the missile is launched");
        // Eight seconds cover the flight, under 2.2 seconds in the test above, and leave more than
        // five for the blocks to fall.
        run.Host.StepSeconds(8f);
        StageRun.Manager.RefreshResult();
        Assert.True(StageRun.Manager.battleResult.score >= StageRun.Manager.passScore,
            $"the skip knocked out {StageRun.Manager.battleResult.score} blocks, {StageRun.Manager.passScore} needed");
    }

    /// <summary>The live missile: the shown object whose body wears the missile's material.</summary>
    private static SceneObject? FlyingMissile() =>
        EngineObject.FindObjectsOfType<MeshRenderer>().FirstOrDefault(r => r.Material?.Name == "Skip Missile")?.Transform.Parent?.SceneObject;
}
