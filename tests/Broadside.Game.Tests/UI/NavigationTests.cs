/*
 * Plays whole journeys through the real scenes: win, loss, extra shells, return from pause and a
 * stage picked from the list. Boot starts the game at the stage view, Play presses the button and
 * waits for the battle to run, and Knock reports blocks to the referee so that a test can set the
 * score without firing. A test then presses the panel's button and, where the stage is loaded
 * again, WaitForReload steps until the loading panel is gone and the expected state holds. Results
 * are read from the live singletons, the saved data and the sent events.
 */
using System.Globalization;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Input;
using Broadside.Game.Battle;
using Broadside.Game.Content;
using Broadside.Game.Content.Interface;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Sdk;
using Broadside.Game.Services;
using Broadside.Game.Tests.Support;
using Broadside.Game.UI;

namespace Broadside.Game.Tests.UI;

/// <summary>
/// The interface's navigation through the real scene chain, booted from the first scene and
/// driven only by presses of the interface's own buttons (and keys). Where a stage's outcome
/// matters, blocks are counted as knocked out as if the castle had fallen.
/// </summary>
public sealed class NavigationTests
{
    /// <summary>
    /// These properties look the instance up at every use, so they follow whichever object is
    /// registered after a scene has been loaded again.
    /// </summary>
    private static BattleManager Referee => Singleton<BattleManager>.instance;
    private static InBattleUI Overlay => Singleton<InBattleUI>.instance;
    private static MainUI Menu => Singleton<MainUI>.instance;
    private static DataManager Data => Singleton<DataManager>.instance;
    /// <summary>
    /// A key that does not exist gives null, which keeps a missing entry apart from an empty one.
    /// </summary>
    private static string? Value(string key) => Data.GetDataItemDeep(key)?.mValue;
    /// <summary>
    /// The events are copied into a new list, so a result taken earlier does not grow while the
    /// game goes on sending.
    /// </summary>
    private static List<(string Name, string Value)> Events => [.. Singleton<AnalyticsManager>.instance.SentEvents];

    /// <summary>
    /// The videos flag counts only together with a folder: without one the host gets default
    /// options and the flag is ignored. The test's name is filled in from the calling method.
    /// </summary>
    private static HeadlessHost Boot(string? folder = null, bool videos = false, [System.Runtime.CompilerServices.CallerMemberName] string testName = "")
    {
        var settings = new Dictionary<string, string>
        {
            [BuildSettings.LocalAdLoadSecondsName] = "0",
            [BuildSettings.LocalAdVideoSecondsName] = "1",
        };
        var options = folder is null ? new HeadlessHostOptions() : ServicesRun.Options(folder, LoopbackLogServer.ClosedHost(), settings: videos ? settings : null);
        return GameBoot.AtStageView(options, testName);
    }

    /// <summary>Presses Play and waits for the camera to reach the ship.</summary>
    private static void Play(HeadlessHost host)
    {
        host.Click(MainMenuContent.PlayButtonName);
        // Both conditions are needed, because the battle's interface being visible does not by
        // itself mean that the referee has stopped pausing.
        host.StepUntil(() => Overlay.SceneObject.ActiveSelf && !Referee.isPause, 300, "the battle runs");
    }

    /// <summary>Counts castle blocks as knocked out, as if they had left the counting volumes.</summary>
    private static void Knock(int count)
    {
        // Take stops quietly when fewer blocks exist, so a count above the castle's blocks scores
        // less than asked.
        foreach (var block in EngineObject.FindObjectsOfType<HitBox>().Take(count)) Referee.Scored(block.SceneObject);
    }

    /// <summary>Waits until the battle has been loaded again and the menu (or the battle) is back.</summary>
    private static void WaitForReload(HeadlessHost host, Func<bool> done, string what) =>
        host.StepUntil(() => !Singleton<LoadingPanel>.instance.SceneObject.ActiveSelf && done(), 1500, what);

    [Fact]
    public void A_win_goes_from_play_through_the_win_panel_and_next_stage_to_the_menu_over_the_next_castle()
    {
        using var host = Boot();
        Assert.True(Menu.SceneObject.ActiveSelf);
        Assert.Equal(("1", "2"), (Menu.mainPanel!.stageNumText!.Text, Menu.mainPanel.nextStageNumText!.Text));
        Play(host);
        Assert.False(Menu.SceneObject.ActiveSelf);

        // Exactly the pass score is knocked out, which tests the lowest score that wins.
        Knock(Referee.passScore);
        host.Step();
        Assert.True(Overlay.mTapToContinue!.ActiveSelf);
        host.Click(InBattleInterfaceContent.TapToContinueName);
        var win = Overlay.winPanel!;
        Assert.True(win.SceneObject.ActiveSelf);
        Assert.Equal("1", win.resultText!.Text);
        Assert.Contains(("level_victory", "1"), Events);

        host.Click(InBattleInterfaceContent.NextButtonName);
        // The button acts after the panel's moment, once.
        Assert.True(Singleton<LoadingPanel>.instance.SceneObject.ActiveSelf == false);
        // The 0.7 seconds cover the delay between pressing the button and the panel acting on it.
        host.StepSeconds(0.7f);
        // The menu alone would not prove the move to the next stage, so the loaded scene number is
        // part of the condition.
        WaitForReload(host, () => Menu.SceneObject.ActiveSelf && Singleton<BattleTable>.instance.mLoadedSceneNo == 2, "the menu over stage 2");

        Assert.Equal("Stage_2", host.Engine.Scenes.Active.Name);
        Assert.Equal(("2", "3"), (Menu.mainPanel.stageNumText.Text, Menu.mainPanel.nextStageNumText.Text));
        Assert.NotNull(EngineObject.FindObjectOfType<BattleCastleCoreRoot>()?.currentBuilding);
        Assert.False(Overlay.SceneObject.ActiveSelf);
        Assert.True(Referee.isPause);
        // A win raises the percentage by 0.025, from 0.3 to 0.325; the loss test shows the same
        // step downwards.
        Assert.Equal(0.325f, Menu.mainPanel.mPercentage);
        Assert.Equal("0.325", Value("Battle.mSercentage"));
        Assert.Equal("0", Value("Weapon.Again"));
        Assert.Equal("0", Value("Battle.Scene_ProgressBarImage"));
        Assert.Empty(host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void A_loss_shows_how_much_fell_and_play_again_restarts_the_stage_at_once_a_little_easier()
    {
        using var host = Boot();
        Play(host);
        // A fixed pass score makes the result exact: 30 of 48 is 0.625, shown as 62.50%. It also
        // marks this attempt, so the wait below can tell when the referee has been set up anew.
        Referee.passScore = 48;
        Knock(30);
        // No shells left with 30 of the 48 needed is what makes this a loss.
        Referee.mBulletNumber = 0;
        host.Step();
        var fail = Overlay.failPanel!;
        Assert.True(fail.SceneObject.ActiveSelf);
        Assert.Equal("WRECKING 62.50% COMPLETE", fail.mPercent!.Text);
        Assert.Equal("0.625", Value("Battle.Scene_ProgressBarImage"));

        host.Click(InBattleInterfaceContent.TryAgainButtonName);
        // The second press falls within the panel's delay and must have no effect; the single
        // level_restart event below proves it.
        host.Click(InBattleInterfaceContent.TryAgainButtonName);
        host.StepSeconds(0.7f);
        // Any pass score other than 48 means the stage has been set up again and the forced value
        // is gone.
        WaitForReload(host, () => Overlay.SceneObject.ActiveSelf && !Referee.isPause && Referee.passScore != 48, "the stage played again");

        Assert.False(Menu.SceneObject.ActiveSelf);
        Assert.Equal(1, Singleton<BattleTable>.instance.mStageNo);
        // A loss lowers the percentage by 0.025, from 0.3 to 0.275, and the menu, the referee and
        // the saved data must hold the same value.
        Assert.Equal(0.275f, Menu.mainPanel!.mPercentage);
        Assert.Equal(0.275f, Referee.percentage);
        Assert.Equal("0.275", Value("Battle.mSercentage"));
        Assert.Equal("1", Value("Weapon.Again"));
        Assert.Single(Events, e => e.Name == "level_restart");
        // The share is formed with the same division and format instead of being written out,
        // because 0.625 lies midway between two roundings.
        Assert.Contains(("level_restart", "1," + (30f / 48f).ToString("F2", CultureInfo.InvariantCulture)), Events);
        // The replay offers the skip, and the bar remembers the last attempt.
        Assert.True(Overlay.mSkipBtn!.SceneObject.ActiveSelf);
        var status = Singleton<BattleSceneStatusUI>.instance;
        Assert.True(status.IsMoveProgressBarImage);
        Assert.True(status.mProgressBarBegin!.Enabled);
        Assert.Equal("x10", status.BulletNumberText!.Text);
    }

    [Fact]
    public void Three_more_shells_for_a_video_resume_a_lost_stage_with_aiming_on()
    {
        // Declared before the host so that it is disposed after it: the folder must outlive the
        // host that keeps its data there.
        using var folder = new TemporaryFolder();
        using var host = Boot(folder.Path, videos: true);
        Play(host);
        // The video is waited for before the loss, so that the fail panel finds one ready when it
        // opens.
        ServicesRun.StepUntilReal(host, () => Singleton<AdManager>.instance.HaveRewardVideo(AdManager.AdPurpose.For_WhatEver), "a video is ready");
        Knock(5);
        Referee.mBulletNumber = 0;
        host.Step();
        var fail = Overlay.failPanel!;
        Assert.True(fail.mPlayVideo!.ActiveSelf);
        host.Click(InBattleInterfaceContent.MoreShellsButtonName);
        ServicesRun.StepUntilReal(host, () => Singleton<RewardedVideoPanel>.instance.Current is not null, "the video plays");
        // The local video is set to last one second, so this steps just past its end before its
        // close button is pressed.
        host.StepSeconds(1.05f);
        host.Click(Singleton<RewardedVideoPanel>.instance.mCloseButton!.SceneObject);
        // The shells went down to 0, so a count of exactly 3 shows that the reward was given once.
        ServicesRun.StepUntilReal(host, () => Referee.mBulletNumber == 3, "three more shells");
        host.StepSeconds(0.7f);

        Assert.False(fail.SceneObject.ActiveSelf);
        Assert.False(Referee.isPause);
        Assert.True(fail.BatteryImMove);
        Assert.Equal("x3", Singleton<BattleSceneStatusUI>.instance.BulletNumberText!.Text);
        var names = Events.Select(e => e.Name).ToList();
        // Other events are filtered out and the rest compared in order: offer, click, reward,
        // impression, and only then the watch.
        Assert.Equal(["ad balls", "ad balls click", "reward", "adimpression", "ad balls watch"],
            names.Where(n => n is "ad balls" or "ad balls click" or "reward" or "adimpression" or "ad balls watch"));
        // The stage goes on: no new loss while shells remain.
        host.Step(30);
        Assert.False(fail.SceneObject.ActiveSelf);
    }

    [Fact]
    public void From_the_pause_panel_the_menu_comes_back_over_the_same_stage_loaded_afresh()
    {
        using var host = Boot();
        Play(host);
        // Some score is needed first, because the wait for a score of 0 would otherwise hold
        // before anything was loaded again.
        Knock(20);
        host.PressKey(Key.Escape);
        var pause = Overlay.settingPanel!;
        Assert.True(pause.SceneObject.ActiveSelf);
        Assert.True(Referee.isPause);
        host.Click(pause.backToMainUIBtn!.SceneObject);
        WaitForReload(host, () => Menu.SceneObject.ActiveSelf && Referee.battleResult.score == 0, "the menu over stage 1 again");
        Assert.Equal(1, Singleton<BattleTable>.instance.mStageNo);
        Assert.Equal("Stage_1", host.Engine.Scenes.Active.Name);
        // Escape in battle opened the pause panel and must not also have sent the game to the
        // background.
        Assert.Equal(0, host.Platform.MoveToBackgroundCount);
    }

    [Fact]
    public void A_stage_picked_from_the_level_list_is_shown_behind_the_menu_and_played_from_its_record()
    {
        using var host = Boot();
        // The list is built when it opens, so the reached level is stored first. With 5 reached,
        // stage 3 can be pressed and stage 7 cannot.
        Data.AddData("Battle.LevelNumber", "5", "");
        Data.AddData("Battle.Scene_ProgressBarImage", "0.5", "");
        host.Click(MainMenuContent.LevelsButtonName);
        // Stage buttons carry their number as their name, and stage 3 lies on the first page of
        // sixteen.
        var level3 = Menu.mainPanel!.mRankPanel!.listItem[0].Transform.Find("3")!.SceneObject;
        Assert.True(host.Find("7").GetComponent<Engine.UI.Button>()!.Interactable == false);
        host.Click(level3);
        WaitForReload(host, () => Menu.SceneObject.ActiveSelf && Singleton<BattleTable>.instance.mLoadedSceneNo == 3, "the menu over stage 3");

        Assert.False(Menu.mainPanel.mRunkPanel!.ActiveSelf);
        Assert.Equal("3", Value("Battle.mStageNo"));
        Assert.Equal(("3", "4"), (Menu.mainPanel.stageNumText!.Text, Menu.mainPanel.nextStageNumText!.Text));
        Assert.True(Menu.mainPanel.mIsChoose);
        Assert.Equal("1", Value("Battle.mStageNo_Banner"));
        // Picking a stage is neither a win nor a loss, so the percentage stays at its starting
        // 0.3.
        Assert.Equal("0.3", Value("Battle.mSercentage"));
        // The record is read before playing and compared afterwards, which shows that Play uses
        // the stored build and does not write a different one.
        var build = Value("Battle.Scene_3.Build");
        Assert.NotNull(build);

        // Played: the stage stays 3, as its record and the table set it up.
        Play(host);
        Assert.Equal(3, Singleton<BattleTable>.instance.mStageNo);
        Assert.Equal("Stage_3", host.Engine.Scenes.Active.Name);
        Assert.Equal(build, Value("Battle.Scene_3.Build"));
    }
}
