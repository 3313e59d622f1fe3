/*
 * Feeds battle results, taps and keys to the battle overlay and checks the panels, stored values
 * and events that follow. Results come either straight through OnGetResult or by way of the
 * tap-to-continue prompt, which ends the stage as a win. Loss tests depend on whether a video is
 * ready, so they either wait for one or switch videos off. Stage numbers live both in the stored
 * data and in the battle table, and tests that depend on the stage completed set the two alike.
 * The share steps are checked as plain arithmetic, without a run.
 */
using Broadside.Engine.Input;
using Broadside.Game.Battle;
using Broadside.Game.Content.Interface;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Services;
using Broadside.Game.UI;

namespace Broadside.Game.Tests.UI;

/// <summary>The win and failure panels, tap to continue, pause, and the rating check after a result.</summary>
public sealed class ResultPanelTests
{
    private static BattleResult Lost(int score) => new() { resultType = BattleResultType.Timeout, score = score };

    [Fact]
    public void A_loss_shows_the_wrecked_share_stores_the_marker_and_offers_three_shells_for_five_seconds()
    {
        using var run = new InterfaceRun(overlay: true);
        // The offer needs a video that is ready when the result arrives, so the wait comes before
        // the result.
        run.WaitFor(() => Singleton<AdManager>.instance.HaveRewardVideo(AdManager.AdPurpose.For_WhatEver), "a video is ready");
        run.Set("Battle.mStageNo", "3");
        // With 48 needed and 30 scored, the share is 30 / 48 = 0.625: shown as 62.50%, stored as
        // "0.625" and sent as "3,62.50" for stage 3.
        run.World.Manager.passScore = 48;
        var fail = run.Overlay.failPanel!;
        run.Overlay.OnGetResult(Lost(30));
        // The same loss is delivered twice on purpose. The single "ad balls" event below shows
        // that the second delivery does not make the offer again.
        run.Overlay.OnGetResult(Lost(30));

        Assert.True(fail.SceneObject.ActiveSelf);
        Assert.True(fail.IsOpen);
        // The battle is paused while the panel is open, yet the offer's countdown must go on
        // running, as the ring checks below show.
        Assert.True(run.World.Manager.isPause);
        Assert.False(fail.BatteryImMove);
        Assert.Equal("WRECKING 62.50% COMPLETE", fail.mPercent!.Text);
        Assert.Equal("0.625", run.Value("Battle.Scene_ProgressBarImage"));
        var status = Singleton<BattleSceneStatusUI>.instance;
        Assert.True(status.IsMoveProgressBarImage);
        Assert.Single(run.Events, e => e.Name == "ad balls");
        Assert.Contains(("ad balls", "3,62.50"), run.Events);
        Assert.True(fail.mPlayVideo!.ActiveSelf);

        // The ring drains over the whole offer: a second in, most of it is left; near the end, little.
        var fills = new List<float>();
        // Samples are taken at 1, 2, 3 and 4 seconds, and a fifth at 4.8, just before the offer
        // ends.
        for (int second = 1; second <= 4; second++)
        {
            run.Host.StepSeconds(1f);
            fills.Add(fail.mPlayVideoImage!.FillAmount);
        }
        run.Host.StepSeconds(0.8f);
        Assert.True(fail.mPlayVideo.ActiveSelf);
        fills.Add(fail.mPlayVideoImage!.FillAmount);
        Assert.True(fills[0] > 0.75f && fills[3] > 0.15f && fills[4] < 0.15f, $"ring fills {string.Join(", ", fills)}");
        // Equal to its own descending order means that the ring never fills up again between
        // samples.
        Assert.Equal(fills.OrderDescending(), fills);
        // 4.8 + 0.3 = 5.1 seconds, just past the five of the offer, so the button must be gone and
        // the countdown over.
        run.Host.StepSeconds(0.3f);
        Assert.False(fail.mPlayVideo.ActiveSelf);
        Assert.False(fail.IsCountingDown);
    }

    [Fact]
    public void A_loss_with_nothing_knocked_down_reads_zero_and_without_a_video_no_offer_is_made()
    {
        using var run = new InterfaceRun(overlay: true, videosFail: true);
        run.Overlay.OnGetResult(Lost(0));
        var fail = run.Overlay.failPanel!;
        Assert.Equal("WRECKING 0.00% COMPLETE", fail.mPercent!.Text);
        // A zero share is stored as "0", without decimals, although the label shows two of them.
        Assert.Equal("0", run.Value("Battle.Scene_ProgressBarImage"));
        Assert.False(fail.mPlayVideo!.ActiveSelf);
        Assert.DoesNotContain(run.Events, e => e.Name == "ad balls");
        Assert.Equal("62.50", BattleResultPanel.WreckedPercent(30, 48));
        // 60 of 48 would be 125%, so the share is capped at 100.00.
        Assert.Equal("100.00", BattleResultPanel.WreckedPercent(60, 48));
    }

    /// <summary>
    /// Stages left is the next threshold minus the stage completed: 10 - 7 = 3, 20 - 15 = 5, 5 - 3
    /// = 2. The tip is hidden at 10, which is itself a threshold, at 25, where only the row of
    /// another kind lies ahead, and at 60, beyond the last stage that shows it.
    /// </summary>
    public static TheoryData<int, bool, float, string> Unlocks => new()
    {
        // stage just completed, tip shown, fill, stages left (stage thresholds 5, 10, 20; a row of another kind at 30)
        { 7, true, 7f / 11f, "3" },
        { 15, true, 5f / 11f, "5" },
        { 3, true, 3f / 6f, "2" },
        { 10, false, 0f, "" },
        { 25, false, 0f, "" },
        { 60, false, 0f, "" },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void A_win_names_the_stage_cleared_and_how_far_the_next_cannon_is(int completed, bool shown, float fill, string left)
    {
        using var run = new InterfaceRun(overlay: true);
        // The last number of a row is its stage threshold and the middle one its kind; only rows
        // of kind 1 count for the tip.
        List<List<int>> table = [[0, 1, 5], [1, 1, 10], [2, 1, 20], [3, 2, 30]];
        // Past stage 51 the tip stays hidden even with a threshold ahead.
        if (completed == 60) table.Add([4, 1, 70]);
        Singleton<ConfigManager>.instance.weaponUnlockData = table;
        // When the win panel opens, the stage number has already moved on. For a completed stage 7
        // both the table and the stored value hold 8, and the panel must still name 7.
        run.World.Table.mStageNo = completed + 1;
        run.Set("Battle.mStageNo", (completed + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A share left over from an earlier loss is put in place, so that the "0" checked below
        // proves the win cleared it.
        run.Set("Battle.Scene_ProgressBarImage", "0.4");
        var win = run.Overlay.winPanel!;
        run.Overlay.OnGetResult(new BattleResult { resultType = BattleResultType.Win, score = 50 });
        Assert.True(win.SceneObject.ActiveSelf);
        Assert.False(run.Overlay.failPanel!.SceneObject.ActiveSelf);
        Assert.Equal(completed.ToString(System.Globalization.CultureInfo.InvariantCulture), win.resultText!.Text);
        Assert.Contains(("level_victory", completed.ToString(System.Globalization.CultureInfo.InvariantCulture)), run.Events);
        Assert.Equal("0", run.Value("Battle.Scene_ProgressBarImage"));
        Assert.Equal(shown, win.mUnlockTip!.ActiveSelf);
        // With the tip hidden, its fill and text are not read, so those columns of the hidden rows
        // have no effect.
        if (!shown) return;
        Assert.Equal(fill, win.mUnlockProgress!.FillAmount, 4);
        Assert.Equal(left, win.mUnlockText!.Text);
    }

    [Fact]
    public void Tapping_to_continue_ends_a_won_stage_on_the_win_panel_and_the_rating_shows_on_its_stage()
    {
        using var run = new InterfaceRun(overlay: true);
        run.Set("Battle.mStageNo", "6");
        run.World.Table.mStageNo = 6;
        var prompt = run.Overlay.mTapToContinue!;
        // The prompt is switched on directly, which spares the test from knocking the castle down;
        // the tap then has to settle the battle and record the win itself.
        prompt.SetActive(true);
        run.Host.Step();
        run.Click(InBattleInterfaceContent.TapToContinueName);
        Assert.False(prompt.ActiveSelf);
        Assert.True(run.World.Manager.mIsStable);
        Assert.Equal(BattleResultType.Win, run.World.Manager.battleResult.resultType);
        Assert.True(run.Overlay.winPanel!.SceneObject.ActiveSelf);
        Assert.True(run.Menu.mRateGamePanel!.SceneObject.ActiveSelf);
        // The rating prompt lies above the battle's interface.
        Assert.Same(run.Menu.mRateGamePanel.SceneObject, KeyboardNavigation.TopmostOpenPanel(run.Host.Engine)!.SceneObject);
    }

    [Fact]
    public void Escape_pauses_the_battle_and_again_resumes_it_and_Enter_continues_a_won_stage()
    {
        using var run = new InterfaceRun(overlay: true);
        var pause = run.Overlay.settingPanel!;
        // The battle is set running first, otherwise the pause that Escape brings could not be
        // told from one already in force.
        run.World.Manager.isPause = false;
        run.Host.PressKey(Key.Escape);
        Assert.True(pause.SceneObject.ActiveSelf);
        Assert.True(run.World.Manager.isPause);
        run.Host.PressKey(Key.Escape);
        Assert.False(pause.SceneObject.ActiveSelf);
        Assert.False(run.World.Manager.isPause);
        // Neither press reached the platform: in battle Escape toggles the pause and does not send
        // the game to the background.
        Assert.Equal(0, run.Host.Platform.MoveToBackgroundCount);

        // The pause button itself, and the panel's continue.
        run.Click(InBattleInterfaceContent.PauseButtonName);
        Assert.True(pause.SceneObject.ActiveSelf);
        run.Click(pause.continueBtn!);
        Assert.False(run.World.Manager.isPause);

        run.Overlay.mTapToContinue!.SetActive(true);
        run.Host.PressKey(Key.Enter);
        Assert.True(run.Overlay.winPanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Escape_on_tap_to_continue_and_on_the_failure_panel_presses_their_main_button()
    {
        using var run = new InterfaceRun(overlay: true, videosFail: true);
        run.Overlay.mTapToContinue!.SetActive(true);
        run.Host.PressKey(Key.Escape);
        Assert.False(run.Overlay.mTapToContinue.ActiveSelf);
        Assert.True(run.Overlay.winPanel!.SceneObject.ActiveSelf);
        // The win panel is put away by hand, so that it cannot take the next Escape in place of
        // the failure panel.
        run.Overlay.winPanel.SceneObject.SetActive(false);

        run.Overlay.OnGetResult(Lost(10));
        var fail = run.Overlay.failPanel!;
        Assert.True(fail.SceneObject.ActiveSelf);
        int tries = 0;
        // An added listener counts the presses of the real button, so the check does not depend on
        // what trying again does afterwards.
        fail.btnTryAgain!.OnClick.AddListener(() => tries++);
        Assert.Same(fail.SceneObject, KeyboardNavigation.TopmostOpenPanel(run.Host.Engine)!.SceneObject);
        run.Host.PressKey(Key.Escape);
        Assert.Equal(1, tries);
        Assert.Equal(0, run.Host.Platform.MoveToBackgroundCount);
    }

    /// <summary>
    /// The first and third cases start on a bound and must not move. The other two start between
    /// grid points, and one step takes them to the bound: 0.275 down to 0.25 and 0.325 up to 0.35.
    /// </summary>
    [Theory]
    [InlineData(0.25f, -1, 0.25f)]
    [InlineData(0.275f, -1, 0.25f)]
    [InlineData(0.35f, 1, 0.35f)]
    [InlineData(0.325f, 1, 0.35f)]
    public void The_pass_share_steps_stay_on_their_grid_within_its_bounds(float from, int direction, float to)
    {
        float share = from;
        // The test checks the bounds before it steps, so a share already at its limit never
        // reaches StepShare.
        if (direction < 0 && share > InBattleUI.LowestShare) share = InBattleUI.StepShare(share, -InBattleUI.ShareStep);
        if (direction > 0 && share < InBattleUI.HighestShare) share = InBattleUI.StepShare(share, InBattleUI.ShareStep);
        Assert.Equal(to, share);

        // Ten losses in a row end at 0.25, ten wins at 0.35, never past them.
        float down = 0.3f, up = 0.3f;
        for (int i = 0; i < 10; i++)
        {
            if (down > InBattleUI.LowestShare) down = InBattleUI.StepShare(down, -InBattleUI.ShareStep);
            if (up < InBattleUI.HighestShare) up = InBattleUI.StepShare(up, InBattleUI.ShareStep);
        }
        // The floats are compared without a tolerance, so repeated steps must not pile up rounding
        // errors.
        Assert.Equal(0.25f, down);
        Assert.Equal(0.35f, up);
    }

    [Fact]
    public void The_skip_button_shows_only_on_a_replay()
    {
        // Each run is disposed before the next one starts. This first one has no stored replay
        // mark, so the button stays hidden.
        using (var replay = new InterfaceRun())
        {
            Assert.False(replay.Overlay.mSkipBtn!.SceneObject.ActiveSelf);
        }
        using var folder = new Support.TemporaryFolder();
        using (var first = new InterfaceRun(folder: folder.Path))
        {
            first.Set("Weapon.Again", "1");
            // Set changes the value in memory; saving the group puts it in the folder, where the
            // next run finds it.
            first.Data.SaveDataItem("Weapon", StringManager.mWeaponFile);
        }
        // The same folder gives this run the stored "1". It is declared after the folder, so it is
        // disposed first and the folder outlives it.
        using var again = new InterfaceRun(overlay: true, folder: folder.Path);
        Assert.True(again.Overlay.mSkipBtn!.SceneObject.ActiveSelf);
    }
}
