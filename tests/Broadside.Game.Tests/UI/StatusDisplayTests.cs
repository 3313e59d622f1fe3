/*
 * Checks how the battle's status display turns numbers into labels, bar fill, stars and the
 * position of the last-attempt marker. Apart from the time format, which is a plain static call,
 * the tests start an InterfaceRun with the battle overlay, set battle or stored values, and call
 * the display's update methods directly. IsMoveProgressBarImage is the switch between the two
 * marker steps: GetProgressBarData decides it from the stored values, and ShowProgressBarImage
 * moves the marker only while it is set.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Flow;
using Broadside.Game.UI;

namespace Broadside.Game.Tests.UI;

/// <summary>The battle's status display: labels, the destruction bar with its stars, and the last-attempt marker.</summary>
public sealed class StatusDisplayTests
{
    /// <summary>
    /// Looked up at each use and not kept in a field, so it follows the singleton of the run in
    /// progress.
    /// </summary>
    private static BattleSceneStatusUI Status => Singleton<BattleSceneStatusUI>.instance;

    /// <summary>
    /// Only the part below an hour is shown: 3600 seconds leave nothing and read 00:00, while 610
    /// are 10 minutes and 10 seconds.
    /// </summary>
    [Theory]
    [InlineData(65f, "01:05")]
    [InlineData(3600f, "00:00")]
    [InlineData(0f, "00:00")]
    [InlineData(599f, "09:59")]
    [InlineData(610f, "10:10")]
    public void The_remaining_time_reads_minutes_and_seconds_with_hours_dropped(float seconds, string shown) =>
        Assert.Equal(shown, BattleSceneStatusUI.FormatRemainTime(seconds));

    [Fact]
    public void Labels_follow_the_battle_and_the_stage_reads_one_less_during_settlement()
    {
        using var run = new InterfaceRun(overlay: true);
        run.World.Manager.mBulletNumber = 0;
        run.World.Table.mStageNo = 8;
        run.Data.RefreshGold(75);
        Status.UpdateBulletNumber();
        Status.UpdateMoney();
        Status.UpdateStageNum();
        Assert.Equal("x0", Status.BulletNumberText!.Text);
        Assert.Equal("75", Status.moneyText!.Text);
        Assert.Equal(("8", "9"), (Status.stageNumText!.Text, Status.nextStageNumText!.Text));
        // A running settlement timer means the stage number has already moved on, so both labels
        // step back by one: 8 and 9 become 7 and 8.
        run.World.Manager.settlementTimer = 3f;
        Status.UpdateStageNum();
        Assert.Equal(("7", "8"), (Status.stageNumText.Text, Status.nextStageNumText.Text));
    }

    [Fact]
    public void Stars_light_up_at_their_share_and_the_last_one_celebrates_once_at_the_pass_score()
    {
        using var run = new InterfaceRun(overlay: true);
        var goals = Status.battleSubGoals;
        Status.UpdateSlider(0.5f);
        Assert.Equal(0.5f, Status.achiveRateSliderContent!.FillAmount);
        Assert.Equal([true, false, false], goals.Select(g => g.image!.Sprite == g.achivedSprite));
        // Just short of the full bar the last star must not celebrate, and aiming is still
        // allowed; this is the state the next call has to change.
        Status.UpdateSlider(0.999f);
        Assert.False(goals[2].HasAnimated);
        Assert.True(run.Overlay.failPanel!.BatteryImMove);

        // A share above 1 is cut to a full bar and lights all three stars, but only the last one
        // is animated.
        Status.UpdateSlider(1.2f);
        Assert.Equal(1f, Status.achiveRateSliderContent.FillAmount);
        Assert.All(goals, g => Assert.Same(g.achivedSprite, g.image!.Sprite));
        Assert.True(goals[2].HasAnimated);
        Assert.False(goals[0].HasAnimated);
        Assert.False(run.Overlay.failPanel.BatteryImMove, "the last star stops aiming");
        Assert.False(goals[2].text!.GetComponent<Outline>()!.Enabled);
        // After 2.1 seconds the star is still enlarged and its text has turned black.
        run.Host.StepSeconds(2.1f);
        Assert.Equal(Color.Black, goals[2].text!.Color);
        Assert.InRange(goals[2].image!.Transform.LocalScale.X, 1.15f, 1.2f);
        // A second full update arrives in the middle of the celebration. If it started the
        // animation over, the star would not be back at its normal size 1.1 seconds later.
        Status.UpdateSlider(1f);
        run.Host.StepSeconds(1.1f);
        Assert.Equal(1f, goals[2].image!.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// A missing or "0" fraction hides the marker and leaves the banner alone. With a fraction
    /// stored, a missing or "0" banner shows it. A banner equal to the stage shows it too and is
    /// reset to "0". A banner of another stage changes nothing, so the last two rows differ only in
    /// whether the marker was showing before.
    /// </summary>
    public static TheoryData<string?, string?, string, bool, bool, string?> Markers => new()
    {
        // stored fraction, banner, stage played, marker shown before, shown after, banner after
        { null, null, "5", true, false, null },
        { "0", "5", "5", true, false, "5" },
        { "0.5", null, "5", false, true, null },
        { "0.5", "0", "5", false, true, "0" },
        { "0.5", "5", "5", false, true, "0" },
        { "0.5", "5", "6", false, false, "5" },
        { "0.5", "5", "6", true, true, "5" },
    };

    [Theory]
    [MemberData(nameof(Markers))]
    public void The_last_attempt_marker_belongs_to_the_stage_it_was_made_on(string? stored, string? banner, string stage, bool before, bool after, string? bannerAfter)
    {
        using var run = new InterfaceRun(overlay: true);
        var battle = run.Data.GetDataItemDeep("Battle")!;
        // Both keys are removed first, because a null in the table means that the key is absent,
        // not that it holds an empty text.
        foreach (var key in new[] { "Scene_ProgressBarImage", "mStageNo_Banner" })
            run.Data.DeleteDataItem(run.Data.GetDataItemInList(key, battle), battle);
        if (stored is not null) run.Set("Battle.Scene_ProgressBarImage", stored);
        if (banner is not null) run.Set("Battle.mStageNo_Banner", banner);
        run.Set("Battle.mStageNo", stage);
        Status.IsMoveProgressBarImage = before;
        Status.GetProgressBarData();
        Assert.Equal(after, Status.IsMoveProgressBarImage);
        // The image's own visibility has to agree with the flag.
        Assert.Equal(after, Status.mProgressBarBegin!.Enabled);
        Assert.Equal(bannerAfter, run.Value("Battle.mStageNo_Banner"));
    }

    [Fact]
    public void The_marker_sits_at_its_share_of_the_bar_between_its_ends()
    {
        using var run = new InterfaceRun(overlay: true);
        Status.IsMoveProgressBarImage = true;
        var left = Status.BarL!.Position.X;
        var right = Status.BarR!.Position.X;
        Status.ShowProgressBarImage(0.625f);
        var marker = Status.mProgressBarBegin!.RectTransform;
        // The offset is measured from the bar's left end, as the share times the bar's length; the
        // height is fixed at -41.
        Assert.Equal(new Vector2((right - left) * 0.625f, -41f), marker.AnchoredPosition);
        Assert.InRange(marker.WorldCenter.X, left + (right - left) * 0.625f - 0.5f, left + (right - left) * 0.625f + 0.5f);

        // The plain case: ends at x 100 and 500 put the marker at (200, -41) for half the bar.
        Status.BarL = new SceneObject("L").Transform;
        Status.BarR = new SceneObject("R").Transform;
        Status.BarL.Position = new Vector3(100f, 0f, 0f);
        Status.BarR.Position = new Vector3(500f, 0f, 0f);
        // The ends are 400 apart, so half the bar gives an offset of 200.
        Status.ShowProgressBarImage(0.5f);
        Assert.Equal(new Vector2(200f, -41f), marker.AnchoredPosition);
        // With the flag off the call is ignored: a share of 0.9 would otherwise move the marker to
        // 360.
        Status.IsMoveProgressBarImage = false;
        Status.ShowProgressBarImage(0.9f);
        Assert.Equal(new Vector2(200f, -41f), marker.AnchoredPosition);
    }

    [Fact]
    public void At_a_larger_window_the_marker_still_lands_on_its_share_of_the_bar()
    {
        using var run = new InterfaceRun(overlay: true, screenWidth: 2560, screenHeight: 1440);
        Status.IsMoveProgressBarImage = true;
        Status.ShowProgressBarImage(0.25f);
        var left = Status.BarL!.Position.X;
        var right = Status.BarR!.Position.X;
        // Only the place on screen is compared here, within one unit, against bar ends read from
        // the same enlarged window.
        Assert.InRange(Status.mProgressBarBegin!.RectTransform.WorldCenter.X, left + (right - left) * 0.25f - 1f, left + (right - left) * 0.25f + 1f);
    }

    /// <summary>
    /// Typed text is a percentage: "30" becomes 0.3. "0.5" lies below 1 and "150" above 100, so
    /// both leave the share at the 0.2 set beforehand.
    /// </summary>
    [Theory]
    [InlineData("30", 0.3f)]
    [InlineData("0.5", 0.2f)]
    [InlineData("150", 0.2f)]
    public void The_developer_share_hook_takes_percentages_from_1_to_100(string typed, float share)
    {
        using var run = new InterfaceRun(overlay: true);
        run.World.Manager.percentage = 0.2f;
        var label = new SceneObject("Typed", new RectTransform()).AddComponent<TextLabel>();
        label.Text = typed;
        // The hook reads its number from the label it is given, so the text has to be set first.
        Status.SetWinConut(label);
        Assert.Equal(share, run.World.Manager.percentage, 4);
    }
}
