/*
 * Drives the main menu in a headless run of the interface and checks each outcome in the widgets,
 * in the stored values read by dotted path and in the analytics events sent. A test builds its own
 * InterfaceRun, puts stored values and owned cannons in place, then lets the menu pick them up
 * through Refresh, VideoConnon or a key or tap. Taps and keys act as a player's would, and frames
 * pass only when the run or its host is stepped or waited on, so steps come before checks that
 * depend on time. Disposing the run ends the game it started.
 */
using Broadside.Engine.Input;
using Broadside.Game.Content;
using Broadside.Game.Content.Interface;
using Broadside.Game.Flow;
using Broadside.Game.Sdk;
using Broadside.Game.Services;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.UI;

/// <summary>The main panel, its cannon offers taken by tapping them, the developer corner and the menu's keys.</summary>
public sealed class MainMenuTests
{
    [Fact]
    public void The_main_panel_shows_gold_and_the_stage_with_the_next_and_adding_gold_saves_it()
    {
        using var run = new InterfaceRun();
        // The stage is changed in the stored values only. After AddGold, with no other call on the
        // panel, the labels must read 12 and 12 + 1 = 13.
        run.Set("Battle.mStageNo", "12");
        run.Main.AddGold(250);
        Assert.Equal("250", run.Main.mGoldText!.Text);
        Assert.Equal("12", run.Main.stageNumText!.Text);
        Assert.Equal("13", run.Main.nextStageNumText!.Text);
        Assert.Equal(250, run.Data.Gold());
        // The share is checked twice, as a number on the panel and as the stored text, which must
        // use a dot as its decimal separator.
        Assert.Equal(0.3f, run.Main.mPercentage);
        Assert.Equal("0.3", run.Value("Battle.mSercentage"));
        Assert.False(run.Main.testBtn!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Tapping_the_card_of_the_free_cannon_puts_it_in_use_without_a_video()
    {
        using var run = new InterfaceRun();
        // An unlocked cannon that has not been played yet is what the card offers; Refresh then
        // makes the panel look at the owned cannons again.
        run.Data.UnlockCannon(BattleCannonType.Cannon_3);
        run.Main.Refresh();
        var card = run.Main.mNewCannonBtn!;
        Assert.True(card.SceneObject.ActiveInHierarchy);
        Assert.True(card.ButNoPlay!.ActiveSelf, "the free sign shows");
        run.Host.StepSeconds(0.5f);
        Assert.Equal("1", run.Value("Battle.mNewCannonBtnIsShow"));

        run.Click(card);
        // The cannon in use is stored as an index, not by name: Cannon_3 is "1" here, and Cannon_4
        // is "2" in the pop-up test below.
        Assert.Equal("1", run.Value("Weapon.UseCannon"));
        Assert.True(run.Data.PlayCannon(BattleCannonType.Cannon_3));
        Assert.DoesNotContain(BattleCannonType.Cannon_3, run.Data.GetNewCannons());
        Assert.False(card.SceneObject.ActiveSelf);
        Assert.Equal("0", run.Value("Battle.mNewCannonBtnIsShow"));
        // Everything sent before the switch is skipped, so the comparison covers the tap alone.
        // The filter also lets "reward" and "adimpression" through, so that either of them would
        // break the equality.
        var events = run.Events.SkipWhile(e => e.Name != "weapon_switch").ToList();
        // Taken without a video, the free cannon reports no rewarded video.
        Assert.Equal([("weapon_switch", "1,Cannon_3"), ("reward skin watch", "1,Cannon_3,2")],
            events.Where(e => e.Name is "weapon_switch" or "reward" or "adimpression" or "reward skin watch"));
        // At the next refresh the chain has moved on to the next cannon, which is not owned: no card.
        run.Main.Refresh();
        Assert.Equal(1, run.Menu.index);
        Assert.False(card.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_pop_up_grants_its_cannon_after_a_watched_video_and_its_close_button_comes_after_a_moment()
    {
        using var run = new InterfaceRun();
        run.Set("Battle.mStageNo", "7");
        // Cannons 0 and 1 count as already played, which leaves Cannon_4, index 2, as the one to
        // offer once it is unlocked.
        run.Set("Weapon.PlayCannon", "0,1");
        run.Data.UnlockCannon(BattleCannonType.Cannon_4);
        run.Menu.VideoConnon();
        var offer = run.Menu.mWatchTipPanel!;
        offer.OpenPanel();
        run.Host.Step();
        Assert.False(offer.mCloseBtn!.ActiveSelf);
        // The video loads over several frames. One more frame after it is ready lets the panel
        // turn its text white and hide the spinner before both are read.
        run.WaitFor(() => Singleton<AdManager>.instance.HaveRewardVideo(AdManager.AdPurpose.For_WhatEver), "a video is ready");
        run.Host.Step();
        Assert.Equal(Engine.Core.Color.White, offer.mVideoText!.Color);
        Assert.False(offer.mVideoWaitingCircle!.ActiveSelf);

        run.Host.Click(offer.ButVideo!);
        // The click event carries the cannon and a trailing 2; the watch event checked below has
        // the stage in front as well, "7,Cannon_4,2".
        Assert.Contains(("reward skin click", "Cannon_4,2"), run.Events);
        run.WatchVideo();
        // The reward reaches the offer some frames after the video, so the test waits for the
        // panel to close before it reads what was granted.
        run.WaitFor(() => !offer.SceneObject.ActiveSelf, "the reward reached the offer and it closed");
        Assert.Equal("2", run.Value("Weapon.UseCannon"));
        Assert.True(run.Data.PlayCannon(BattleCannonType.Cannon_4));
        Assert.Contains(("reward skin watch", "7,Cannon_4,2"), run.Events);

        // The next offer: the close button appears after its moment.
        run.Data.UnlockCannon(BattleCannonType.Cannon_5);
        run.Set("Battle.mStageNo", "10");
        run.Menu.VideoConnon();
        offer.OpenPanel();
        // The first offer had no close button after one frame; 1.6 seconds is long enough for it
        // to appear.
        run.Host.StepSeconds(1.6f);
        Assert.True(offer.mCloseBtn.ActiveSelf);
        run.Click(offer.mCloseBtn.GetComponent<Engine.UI.Button>()!);
        Assert.False(offer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_video_ready_the_offer_button_is_grey_with_a_spinner_and_a_tap_changes_nothing()
    {
        // The set-up matches the test above except that no video becomes ready, so the different
        // outcome can only come from that.
        using var run = new InterfaceRun(videosFail: true);
        run.Set("Battle.mStageNo", "7");
        run.Set("Weapon.PlayCannon", "0,1");
        run.Data.UnlockCannon(BattleCannonType.Cannon_4);
        run.Menu.VideoConnon();
        var offer = run.Menu.mWatchTipPanel!;
        offer.OpenPanel();
        run.Host.Step(3);
        Assert.Equal(offer.mVideoFalseColor, offer.mVideoText!.Color);
        Assert.True(offer.mVideoWaitingCircle!.ActiveSelf);
        run.Host.Click(offer.ButVideo!);
        // The tap neither closes the offer nor grants the cannon: the index in use stays "0".
        Assert.True(offer.SceneObject.ActiveSelf);
        Assert.Equal("0", run.Value("Weapon.UseCannon"));
    }

    [Fact]
    public void Eleven_quick_taps_in_the_menu_corner_open_the_developer_panel_even_over_an_open_panel()
    {
        using var run = new InterfaceRun();
        run.Click(run.Main.mSettingBtn!);
        Assert.True(run.Menu.settingPanel!.SceneObject.ActiveSelf);
        var devPanel = run.Host.Find(AdDeveloperPanelContent.PanelName);
        // Ten taps must leave the panel shut and the eleventh must open it, which pins the exact
        // count and not just some large number of taps.
        for (int i = 0; i < 10; i++) run.Click(AdDeveloperPanelContent.HiddenButtonName);
        Assert.False(devPanel.ActiveSelf);
        run.Click(AdDeveloperPanelContent.HiddenButtonName);
        Assert.True(devPanel.ActiveSelf);
    }

    [Fact]
    public void Escape_closes_the_topmost_panel_and_only_the_bare_menu_goes_to_the_background()
    {
        using var run = new InterfaceRun();
        run.Click(run.Main.mSettingBtn!);
        run.Host.PressKey(Key.Escape);
        Assert.False(run.Menu.settingPanel!.SceneObject.ActiveSelf);
        // The count is still zero because this Escape was spent on closing the settings; it
        // reaches 1 only when nothing lies over the menu.
        Assert.Equal(0, run.Host.Platform.MoveToBackgroundCount);

        // The level list over the menu, then the bare menu.
        run.Set("Battle.LevelNumber", "5");
        run.Click(MainMenuContent.LevelsButtonName);
        Assert.True(run.Main.mRunkPanel!.ActiveSelf);
        run.Host.PressKey(Key.Escape);
        Assert.False(run.Main.mRunkPanel.ActiveSelf);
        Assert.True(run.Main.mScene!.ActiveSelf);
        run.Host.PressKey(Key.Escape);
        Assert.Equal(1, run.Host.Platform.MoveToBackgroundCount);
    }

    [Fact]
    public void Enter_presses_the_main_button_of_the_topmost_panel_and_nothing_beneath_it()
    {
        using var run = new InterfaceRun();
        // The cannon is put in the list before the panel opens, so that there is something to
        // announce.
        run.Menu.showUnlockCannons.Add(BattleCannonType.Cannon_5);
        run.Menu.weaponUnlockPanel!.Open();
        run.Host.Step();
        run.Host.PressKey(Key.Enter);
        // Equip closed the announcement and opened the weapon list (whose grid waits for a catalogue here).
        Assert.False(run.Menu.weaponUnlockPanel.SceneObject.ActiveSelf);
        Assert.True(run.Menu.cannonSelectPanel!.SceneObject.ActiveSelf);
        // The weapon list has no main button: Enter does not reach the menu's play button beneath it.
        run.Host.PressKey(Key.Enter);
        Assert.True(run.Menu.cannonSelectPanel.SceneObject.ActiveSelf);
        // A press on the play button would have left the menu, so the menu still being active
        // shows that Enter stopped at the weapon list.
        Assert.True(run.Menu.SceneObject.ActiveSelf);
    }
}
