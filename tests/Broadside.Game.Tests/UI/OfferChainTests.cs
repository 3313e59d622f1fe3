/*
 * Checks how the menu picks the cannon for its pop-up and its card, and when showing the menu
 * opens the pop-up unasked. Tests write the stage and the taken cannons to the saved data, then
 * call VideoConnon, which walks the chain and stores the row it stops at. Self-opening is a
 * separate step: it happens when the menu is turned off and on again, and compares the stage with
 * the one stored under Weapon.Weapon.
 */
using Broadside.Game.Content.Interface;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.UI;

/// <summary>Which cannon the two offers propose, and at which stages the offer opens by itself.</summary>
public sealed class OfferChainTests
{
    /// <summary>
    /// The two times differ only in the parity of their second, 10 against 11, which is what
    /// decides the cannon on the card.
    /// </summary>
    private static readonly DateTime EvenSecond = new(2026, 3, 14, 9, 30, 10);
    private static readonly DateTime OddSecond = new(2026, 3, 14, 9, 30, 11);

    [Fact]
    public void Fresh_data_creates_the_offer_keys_and_offers_the_free_cannon_with_its_picture()
    {
        using var run = new InterfaceRun();
        // Fresh data starts the self-opening schedule at stage 4 and the chain at row 0.
        Assert.Equal("4", run.Value("Weapon.Weapon"));
        Assert.Equal("0", run.Value("Weapon.WeaponVideoNum"));
        Assert.Equal("0", run.Value("Weapon.Again"));
        Assert.Equal(BattleCannonType.Cannon_3, run.Menu.mWatchTipPanel!.battleCannonType);
        Assert.Equal(BattleCannonType.Cannon_3, run.Main.mNewCannonBtn!.battleCannonType);
        Assert.Same(CannonIconArt.For(BattleCannonType.Cannon_3), run.Main.mNewCannonBtn.mWeapon!.Sprite);
        // Cannon_3 is not owned yet: the card stays hidden.
        Assert.False(run.Main.mNewCannonBtn.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// At stage 7 row 0 is passed over although Cannon_3 was never taken, because its stage has
    /// gone by. Having 2 among the taken cannons also rules out row 1, which leaves Cannon_5 in row
    /// 2.
    /// </summary>
    public static TheoryData<int, string, BattleCannonType, int, string> Chain => new()
    {
        // stage, cannons already taken, offered cannon, row, stored position
        { 1, "0", BattleCannonType.Cannon_3, 0, "0" },
        { 7, "0", BattleCannonType.Cannon_4, 1, "1" },
        { 7, "0,2", BattleCannonType.Cannon_5, 2, "2" },
        { 40, "0", BattleCannonType.VideoCannon_1, 6, "6" },
        { 60, "0", BattleCannonType.VideoCannon_2, 7, "7" },
    };

    [Theory]
    [MemberData(nameof(Chain))]
    public void The_chain_skips_rows_taken_or_past_their_stage(int stage, string taken, BattleCannonType offered, int row, string stored)
    {
        using var run = new InterfaceRun();
        run.Set("Battle.mStageNo", stage.ToString(System.Globalization.CultureInfo.InvariantCulture));
        run.Set("Weapon.PlayCannon", taken);
        // The chain is walked with whatever is stored at this moment, so the stage and the taken
        // cannons must be set before it.
        run.Menu.VideoConnon();
        Assert.Equal(offered, run.Menu.mWatchTipPanel!.battleCannonType);
        Assert.Equal(row, run.Menu.index);
        // The row is kept in the menu and saved as text, and both have to name the same row.
        Assert.Equal(stored, run.Value("Weapon.WeaponVideoNum"));
        Assert.Same(CannonIconArt.For(offered), run.Menu.mWatchTipPanel.mWeapon!.Sprite);
    }

    [Fact]
    public void With_the_last_cannon_taken_no_offer_is_left_and_the_chain_is_never_walked_again()
    {
        using var run = new InterfaceRun();
        run.Set("Battle.mStageNo", "51");
        run.Set("Weapon.PlayCannon", "0,8");
        run.Menu.VideoConnon();
        // The last row is 7, so a stored 8 means the end of the chain has been passed.
        Assert.Equal("8", run.Value("Weapon.WeaponVideoNum"));
        Assert.Equal(BattleCannonType.None, WatchTipPanel.mInstance!.battleCannonType);
        Assert.Same(run.Menu.mWatchTipPanel, WatchTipPanel.mInstance);

        // A stage picked lower down later does not bring an offer back.
        run.Set("Battle.mStageNo", "2");
        // With these cannons taken, stage 2 would fit row 0 again; the stored 8 has to stop the
        // walk before it gets there.
        run.Menu.VideoConnon();
        Assert.Equal("8", run.Value("Weapon.WeaponVideoNum"));
        Assert.Equal(BattleCannonType.None, run.Menu.mWatchTipPanel!.battleCannonType);
    }

    /// <summary>
    /// Cannons 0, 1 and 2 are taken, so at stage 13 the chain stops at Cannon_6 in row 3. On an
    /// even second the card goes back to Cannon_5, which is owned but never taken, and shows
    /// picture 2; on an odd second it follows the pop-up.
    /// </summary>
    [Theory]
    [InlineData(true, BattleCannonType.Cannon_5, 2)]
    [InlineData(false, BattleCannonType.Cannon_6, 3)]
    public void On_even_seconds_the_card_offers_the_earlier_cannon_never_taken(bool even, BattleCannonType onCard, int picture)
    {
        using var run = new InterfaceRun(now: even ? EvenSecond : OddSecond);
        run.Set("Battle.mStageNo", "13");
        run.Set("Weapon.PlayCannon", "0,1,2");
        run.Data.UnlockCannon(BattleCannonType.Cannon_5);
        run.Menu.VideoConnon();
        Assert.Equal(3, run.Menu.index);
        Assert.Equal(BattleCannonType.Cannon_6, run.Menu.mWatchTipPanel!.battleCannonType);
        Assert.Equal(onCard, run.Main.mNewCannonBtn!.battleCannonType);
        Assert.Same(run.Main.mNewCannonBtn.mWatchWeapo[picture], run.Main.mNewCannonBtn.mWeapon!.Sprite);
    }

    /// <summary>
    /// The stored stage moves on only when it equals the current one: 13 on stage 13 becomes 19,
    /// while 13 on stage 12 stays. After 51 it becomes 10000, far above the other stages in the
    /// schedule.
    /// </summary>
    public static TheoryData<string, string, string> Schedule => new()
    {
        // stage, self-opening stage before, after
        { "4", "4", "7" },
        { "13", "13", "19" },
        { "19", "19", "26" },
        { "36", "36", "51" },
        { "51", "51", "10000" },
        { "12", "13", "13" },
    };

    [Theory]
    [MemberData(nameof(Schedule))]
    public void Showing_the_menu_advances_the_self_opening_stage_only_on_that_stage(string stage, string before, string after)
    {
        using var run = new InterfaceRun();
        run.Set("Battle.mStageNo", stage);
        run.Set("Weapon.Weapon", before);
        // The menu is already showing, so it is hidden first to make On act as a fresh showing.
        run.Menu.Off();
        run.Menu.On();
        Assert.Equal(after, run.Value("Weapon.Weapon"));
        Assert.True(run.Menu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void On_stage_4_the_owned_free_cannon_opens_its_offer_without_a_video_and_elsewhere_with_one()
    {
        using var run = new InterfaceRun();
        run.Set("Battle.mStageNo", "4");
        // No walk of the chain is needed here, because fresh data already offers Cannon_3 and only
        // the ownership was missing.
        run.Data.UnlockCannon(BattleCannonType.Cannon_3);
        run.Menu.Off();
        run.Menu.On();
        var offer = run.Menu.mWatchTipPanel!;
        Assert.True(offer.SceneObject.ActiveSelf);
        Assert.True(offer.ButNoPlay!.ActiveSelf);
        Assert.False(offer.ButVideo!.ActiveSelf);

        // Stage 7, an owned Cannon_4 not taken: the pop-up asks for a video and says so.
        offer.SceneObject.SetActive(false);
        run.Set("Battle.mStageNo", "7");
        run.Set("Weapon.PlayCannon", "0,1");
        run.Data.UnlockCannon(BattleCannonType.Cannon_4);
        // The pop-up still holds Cannon_3 from stage 4, so the chain is walked before the menu is
        // shown again.
        run.Menu.VideoConnon();
        run.Menu.Off();
        run.Menu.On();
        Assert.True(offer.ButVideo.ActiveSelf);
        Assert.Contains(("reward skin", "7,Cannon_4,2"), run.Events);
        // The first showing moved the schedule from 4 to 7, and this one on stage 7 moves it to
        // 10.
        Assert.Equal("10", run.Value("Weapon.Weapon"));
    }

    [Fact]
    public void Once_the_key_of_the_last_video_cannon_exists_the_offer_never_opens_by_itself()
    {
        using var run = new InterfaceRun();
        run.Set("Battle.mStageNo", "4");
        // Apart from this key the setup is that of the stage 4 test, where the offer does open, so
        // the key alone makes the difference.
        run.Set("Weapon.VideoCannon_2", "1");
        run.Data.UnlockCannon(BattleCannonType.Cannon_3);
        run.Menu.Off();
        run.Menu.On();
        Assert.False(run.Menu.mWatchTipPanel!.SceneObject.ActiveSelf);
        // The schedule must stand still as well: the stage matches the stored 4, yet it does not
        // move on to 7.
        Assert.Equal("4", run.Value("Weapon.Weapon"));
    }
}
