/*
 * Runs the autoplay bot against the real menu and battle interface and checks what it pressed,
 * what it reports and what is saved. Each test boots to the menu, creates an AutoplayPilot for a
 * range of stages and hands it to Fly, which steps frames until the pilot is done or the frame
 * limit is reached. The pilot's Problem and Results are read after that; Problem is null when
 * nothing stopped it.
 */
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.UI;
using Broadside.Game.Autoplay;
using Broadside.Game.Battle;
using Broadside.Game.Content;
using Broadside.Game.Content.Interface;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Tests.Support;
using Broadside.Game.UI;

namespace Broadside.Game.Tests.Autoplay;

/// <summary>The bot goes from the menu through a stage and back only by pressing the interface's buttons.</summary>
public sealed class PilotTests
{
    /// <summary>
    /// The caller's name is passed on explicitly, or GameBoot would be given the name of this
    /// helper instead of the test's.
    /// </summary>
    private static HeadlessHost BootToMenu([System.Runtime.CompilerServices.CallerMemberName] string testName = "") => GameBoot.AtStageView(null, testName);

    /// <summary>
    /// The pilot has to act before the step and look at the outcome after it. Reaching maxFrames
    /// does not throw, so callers must check IsDone themselves.
    /// </summary>
    private static void Fly(HeadlessHost host, AutoplayPilot pilot, int maxFrames)
    {
        for (int frame = 0; frame < maxFrames && !pilot.IsDone; frame++)
        {
            pilot.BeforeFrame();
            host.Step();
            pilot.AfterFrame(0);
        }
    }

    /// <summary>Counts the presses a button takes through the pointer.</summary>
    private static Func<int> Presses(Button button)
    {
        int count = 0;
        button.OnClick.AddListener(() => count++);
        // Returns a reader of the captured counter, so the count can be taken after the run.
        return () => count;
    }

    [Fact]
    public void The_bot_closes_a_panel_left_over_the_menu_and_wins_a_stage_pressing_play_tap_to_continue_and_next()
    {
        using var host = BootToMenu();
        var menu = Singleton<MainUI>.instance;
        // Leaves the settings panel open over the menu, which the bot has to close before it can
        // go on.
        host.Click(MainMenuContent.SettingsButtonName);
        Assert.True(menu.settingPanel!.SceneObject.ActiveSelf);
        var play = Presses(host.Find(MainMenuContent.PlayButtonName).GetComponent<Button>()!);
        var overlay = Singleton<InBattleUI>.instance;
        // The listeners are attached before the run, while these battle buttons are not yet in
        // use, so no press is missed.
        var tap = Presses(overlay.mTapToContinue!.GetComponent<Button>()!);
        var next = Presses(overlay.winPanel!.btnNextLevel!);

        var pilot = new AutoplayPilot(host.Engine, 1, 1);
        // 60 * 600 is 36,000 frames, an upper bound that the bot should not need.
        Fly(host, pilot, 60 * 600);

        Assert.Null(pilot.Problem);
        Assert.True(pilot.IsDone);
        Assert.True(Assert.Single(pilot.Results).Won);
        Assert.False(menu.settingPanel.SceneObject.ActiveSelf);
        Assert.Equal((1, 1, 1), (play(), tap(), next()));
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_stops_the_bot_after_a_bounded_wait_naming_it()
    {
        using var host = BootToMenu();
        host.Find(MainMenuContent.PlayButtonName).GetComponent<Button>()!.Interactable = false;
        var pilot = new AutoplayPilot(host.Engine, 1, 1);
        // The 60 extra frames give the bot room to reach its own wait limit and report, so the
        // loop does not end first.
        Fly(host, pilot, AutoplayPilot.ButtonWaitFrames + 60);

        Assert.True(pilot.IsDone);
        Assert.Equal($"stage 1: the menu's Play button could not be pressed for {AutoplayPilot.ButtonWaitFrames} frames (it is disabled)", pilot.Problem);
        Assert.Empty(pilot.Results);
        Assert.True(Singleton<MainUI>.instance.SceneObject.ActiveSelf);
        // The battle is still paused, which shows that no stage was started.
        Assert.True(Singleton<BattleManager>.instance.isPause);
    }

    /// <summary>
    /// The bot takes a fresh player on to stage 5 and through stages 5 and 6 at the hardest pass
    /// share: each stage comes with its own row of the stage table and is won within its
    /// ammunition, and the rating prompt that follows the win of stage 5 does not stop it.
    /// </summary>
    [Fact]
    public void The_bot_moves_on_to_stage_5_and_wins_it_and_stage_6_at_the_hardest_share_within_their_ammunition()
    {
        using var host = BootToMenu();
        const float share = InBattleUI.HighestShare;
        var pilot = new AutoplayPilot(host.Engine, 5, 6) { PassShare = share };
        Fly(host, pilot, 60 * 900);

        Assert.True(pilot.IsDone, "the bot finished within fifteen simulated minutes");
        Assert.Null(pilot.Problem);
        Assert.Equal([5, 6], pilot.Results.Select(r => r.Stage));
        var rows = StageTable.Rows(StageTableContent.Text);
        foreach (var result in pilot.Results)
        {
            Assert.True(result.Won, $"stage {result.Stage} was won ({result.Score}/{result.PassScore})");
            // Rows count from zero, so stage 5 reads rows[4]; the field at index 6 holds the
            // ammunition.
            Assert.Equal(StageTable.Integer(ConfigManager.getCSVLineArray(rows[result.Stage - 1]), 6), result.Ammo);
            Assert.InRange(result.ShotsUsed, 1, result.Ammo);
            // Only a stage won at the first attempt is held to this formula. With a share of 0.35
            // and 401 blocks, 140.35 rounds up to 141 and the pass score is 341.
            if (result.Attempts == 1) Assert.Equal((int)MathF.Ceiling(share * result.Blocks) + 200, result.PassScore);
        }
        // Winning stage 6 moves the saved stage number on to 7.
        Assert.Equal("7", Singleton<DataManager>.instance.GetDataItemDeep("Battle.mStageNo")?.mValue);
    }
}
