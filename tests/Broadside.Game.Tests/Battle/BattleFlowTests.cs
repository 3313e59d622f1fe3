/*
 * Plays stages headless through the real boot, clicks and simulated time, then checks the referee,
 * the saved data, the panels and the analytics events together. StartBattle brings stage 1 to the
 * point where the referee is no longer paused, and Score hands blocks straight to the referee so
 * that a result needs no shots. The referee judges score and ammunition during a step, so tests
 * change the state, step, and then read. A loss is settled in one frame, while a win passes
 * through a settlement that ends with a tap or after 300 seconds.
 */
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Game.Battle;
using Broadside.Game.Content;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Services;
using Broadside.Game.Tests.Support;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.Battle;

/// <summary>Plays the real stage 1: boot, the menu's Play control, and the referee's results.</summary>
public sealed class BattleFlowTests
{
    /// <summary>
    /// Looked up on each use, so it follows the game booted by the running test and not one kept
    /// from an earlier test.
    /// </summary>
    private static BattleManager Referee => Singleton<BattleManager>.instance;
    private static InBattleUI Interface => Singleton<InBattleUI>.instance;

    /// <summary>Boots to the stage view, presses Play and waits for the 0.8 s move to the ship.</summary>
    private static HeadlessHost StartBattle(HeadlessHostOptions? options = null, [System.Runtime.CompilerServices.CallerMemberName] string testName = "")
    {
        // The compiler fills testName with the name of the calling test, so the host receives that
        // and not "StartBattle".
        var host = new HeadlessHost(options, testName);
        GameBoot.ToStageView(host);
        host.Click("Play");
        host.StepSeconds(0.9f);
        return host;
    }

    /// <summary>Makes <paramref name="count"/> castle blocks count as knocked out, as if they had left the volumes.</summary>
    private static void Score(int count)
    {
        // Take stops at the blocks that exist, so a count above their number scores fewer without
        // an error.
        foreach (var block in EngineObject.FindObjectsOfType<HitBox>().Take(count)) Referee.Scored(block.SceneObject);
    }

    private static List<(string Name, string Value)> Events => [.. Singleton<AnalyticsManager>.instance.SentEvents];

    [Fact]
    public void Play_moves_to_the_ship_releases_the_castle_to_its_blocks_and_fixes_the_pass_score_while_it_still_stands()
    {
        using var host = new HeadlessHost();
        GameBoot.ToStageView(host);
        var controller = Singleton<BattleShipController>.instance;
        var rig = controller.mCamera!.GetComponent<CameraViewRig>()!;
        host.Click("Play");

        Assert.False(Singleton<MainUI>.instance.mRootCanvas!.SceneObject.ActiveInHierarchy);
        Assert.True(controller.mShipRoot!.SceneObject.ActiveSelf);
        Assert.True(Referee.isPause);
        // The rig names the battle view as live at once, although the picture is still blending
        // towards it.
        Assert.Same(CameraController.mInstance!.mBattleCamera, rig.LiveView);
        Assert.True(rig.IsBlending);
        // 0.7 s is just short of the 0.8 s move and the next 0.2 s passes it, so the two groups of
        // checks stand on either side of its end.
        host.StepSeconds(0.7f);
        Assert.True(Referee.isPause);
        Assert.False(Interface.SceneObject.ActiveSelf);
        host.StepSeconds(0.2f);

        Assert.False(Referee.isPause);
        Assert.True(Interface.SceneObject.ActiveSelf);
        Assert.True(Interface.failPanel!.BatteryImMove);
        Assert.False(rig.IsBlending);
        var blocks = EngineObject.FindObjectsOfType<HitBox>();
        Assert.All(blocks, b => Assert.True(b.Enabled));
        Assert.Equal(blocks.Count, Referee.boxes.Count);
        // The pass score is 30 % of the blocks, rounded up, plus 200: 801 blocks give 240.3, so
        // 241 + 200 = 441.
        Assert.Equal((int)MathF.Ceiling(0.3f * blocks.Count) + 200, Referee.passScore);
        Assert.Equal(Referee.passScore, Singleton<BattleTable>.instance.mPassScore);
        Assert.Equal("x10", Singleton<BattleSceneStatusUI>.instance.BulletNumberText!.Text);
        Assert.Equal(("1", "2"), (Singleton<BattleSceneStatusUI>.instance.stageNumText!.Text, Singleton<BattleSceneStatusUI>.instance.nextStageNumText!.Text));

        var before = blocks.Select(b => b.Transform.Position).ToList();
        host.StepSeconds(3f);
        // Positions are compared exactly: the blocks are kinematic until something hits them, so
        // the castle may not even settle a little in three seconds.
        Assert.Equal(before, blocks.Select(b => b.Transform.Position));
        Assert.All(blocks, b => Assert.True(b.GetComponent<Rigidbody>()!.IsKinematic));
        Assert.Contains(blocks, b => b.Supported.Count == 2);
        Assert.Empty(host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void With_no_shots_left_and_the_score_short_the_stage_is_lost_in_the_same_frame_and_the_fail_panel_opens()
    {
        using var host = StartBattle();
        // The pass score is never below 200 by its formula, so 50 blocks cannot win the stage.
        Score(50);
        Referee.mBulletNumber = 0;
        host.Step();

        Assert.Equal(BattleResultType.Timeout, Referee.battleResult.resultType);
        Assert.True(Referee.isPause);
        Assert.True(Interface.failPanel!.SceneObject.ActiveSelf);
        Assert.False(Interface.winPanel!.SceneObject.ActiveSelf);
        Assert.False(Interface.failPanel.BatteryImMove);
        // The event carries the ratio as a fraction and the panel shows it as a percentage. With a
        // pass score of 500 that would be "0.10" and "10.00". The invariant culture keeps the
        // decimal point the same on every machine.
        float ratio = 50f / Referee.passScore;
        Assert.Contains(("level_fail", "1," + ratio.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)), Events);
        Assert.Equal("WRECKING " + (ratio * 100f).ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + "% COMPLETE", Interface.failPanel.mPercent!.Text);
        // A loss leaves the player on the same stage.
        Assert.Equal(1, Singleton<BattleTable>.instance.mStageNo);

        // The result is frozen while the panel shows, and the loss is not reported again.
        Score(100);
        host.Step(10);
        Assert.Equal(50, Referee.battleResult.score);
        Assert.Single(Events, e => e.Name == "level_fail");
    }

    [Fact]
    public void Reaching_the_pass_score_settles_once_shows_tap_to_continue_and_a_tap_wins()
    {
        using var host = StartBattle();
        var bar = Singleton<BattleBulletUI>.instance.SceneObject;
        Assert.True(bar.ActiveInHierarchy, "the ammunition bar shows while the stage is played");
        // Reaches the pass score exactly, which is already enough to win.
        Score(Referee.passScore);
        host.Step();

        Assert.False(bar.ActiveInHierarchy, "a won stage puts the ammunition bar away");
        var table = Singleton<BattleTable>.instance;
        Assert.True(Referee.IsInSettlement());
        // Progress moves to stage 2, in the table and in the saved data, when the settlement
        // starts and not when the player taps.
        Assert.Equal(2, table.mStageNo);
        Assert.Equal("2", Singleton<DataManager>.instance.GetDataItemDeep("Battle.mStageNo")!.mValue);
        Assert.Equal("2", Singleton<DataManager>.instance.GetDataItemDeep("Battle.LevelNumber")!.mValue);
        Assert.True(Interface.mTapToContinue!.ActiveSelf);
        Assert.False(Interface.failPanel!.BatteryImMove);
        Assert.False(Interface.winPanel!.SceneObject.ActiveSelf);
        // The status bar still shows the stage just played, although the table has moved on.
        Assert.Equal("1", Singleton<BattleSceneStatusUI>.instance.stageNumText!.Text);

        // Two more seconds at a winning score must not settle again, or the stage number would
        // rise further and game_over would be sent twice.
        host.StepSeconds(2f);
        Assert.Equal(2, table.mStageNo);
        Assert.Single(Events, e => e.Name == "game_over");
        Assert.False(Interface.winPanel.SceneObject.ActiveSelf);

        host.Click("TapToContinue");
        Assert.Equal(BattleResultType.Win, Referee.battleResult.resultType);
        Assert.True(Referee.isPause);
        Assert.True(Interface.winPanel.SceneObject.ActiveSelf);
        Assert.False(Interface.mTapToContinue.ActiveSelf);
        // The win panel names the stage that was won, not the next one now held in the table.
        Assert.Equal("1", Interface.winPanel.resultText!.Text);
        Assert.Contains(("level_victory", "1"), Events);
        Assert.Equal(2, table.mStageNo);
    }

    [Fact]
    public void Without_a_tap_the_win_is_declared_after_300_seconds_of_settlement()
    {
        // Quarter-second frames keep the long wait cheap: 299 s take 1,196 steps.
        using var host = StartBattle(new HeadlessHostOptions { FrameTime = 0.25f });
        Score(Referee.passScore + 5);
        host.Step();
        host.StepSeconds(299f);
        Assert.False(Interface.winPanel!.SceneObject.ActiveSelf);
        // Brings the total past the 300 s limit, to about 300.5 s, with no tap made.
        host.StepSeconds(1.5f);

        Assert.True(Interface.winPanel.SceneObject.ActiveSelf);
        Assert.Equal(BattleResultType.Win, Referee.battleResult.resultType);
        Assert.Equal(2, Singleton<BattleTable>.instance.mStageNo);
        Assert.Single(Events, e => e.Name == "level_victory");
    }

    [Fact]
    public void A_crate_against_the_front_wall_brings_blocks_down_that_score_once_each_and_the_sea_takes_the_debris()
    {
        using var host = new HeadlessHost();
        GameBoot.ToStageView(host, new GameStartOptions { Stage = 3, ShowcaseCollapse = true });
        Assert.Equal("3", Singleton<DataManager>.instance.GetDataItemDeep("Battle.mStageNo")!.mValue);
        // The "Showcase:" log line marks the blast, so the eight seconds that follow are counted
        // from there.
        host.StepUntil(() => host.LogMessages().Any(m => m.StartsWith("Showcase:", StringComparison.Ordinal)), 600, "the crate went off");
        host.StepSeconds(8f);

        var result = Referee.battleResult;
        Assert.True(result.score >= 50, $"the blast knocked out {result.score} blocks");
        // A block listed twice would make the two counts differ.
        Assert.Equal(Referee.scoredBox.Count, Referee.scoredBox.Distinct().Count());
        Assert.True(result.cubeMove >= result.score);
        Assert.True(Singleton<DelayDestroy>.instance.collectedNum > 0, "debris fell into the sea and was destroyed");
        // The result freezes once tap-to-continue shows (a blast that wins the stage), so it may lag behind.
        Assert.InRange(result.cubeDestory, 0, Singleton<DelayDestroy>.instance.collectedNum);
        // The test does not fix whether the blast wins the stage; it demands that the settlement
        // agrees with the score either way.
        Assert.Equal(result.score >= Referee.passScore, Referee.IsInSettlement());
        Assert.True(Singleton<BattleSceneStatusUI>.instance.achiveRateSliderContent!.FillAmount > 0.05f);
        Assert.Empty(host.LogMessages(LogLevel.Error));
    }
}
