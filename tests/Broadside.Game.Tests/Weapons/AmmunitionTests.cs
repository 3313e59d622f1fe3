/*
 * Fires, buys and selects shells in a running stage and checks stock, gold, pause state and the
 * weapon bar after each step. A test starts a StageRun first and then reaches the live battle
 * through static names such as Manager, imported from that class. Stocks are written straight into
 * the catalogue's entries, while taps go through the host as a player's would. An empty slot has
 * three outcomes, covered in turn: bought with gold, granted by a video, or refused with a tip.
 */
using Broadside.Engine.Core;
using Broadside.Game.Flow;
using Broadside.Game.Content.Weapons;
using Broadside.Game.Sdk;
using Broadside.Game.Services;
using Broadside.Game.Weapons;
using Broadside.Game.Tests.Support;
using static Broadside.Game.Tests.Support.StageRun;

namespace Broadside.Game.Tests.Weapons;

public sealed class AmmunitionTests
{
    /// <summary>
    /// Throws unless the bar holds exactly one slot of this kind.
    /// </summary>
    private static BattleBulletItem Slot(BattleBulletType kind) => Bar.mSkillItems.Single(s => s.mType == kind);

    /// <summary>
    /// The host clicks by object name, so this turns a shell kind into something it can click.
    /// </summary>
    private static string SlotName(BattleBulletType kind) => Slot(kind).SceneObject.Name;

    private static BattleBulletMsg Stock(BattleBulletType kind) => Catalogue.GetBulletMsg(kind)!;

    [Fact]
    public void A_special_shell_is_spent_by_its_shot_and_the_bar_falls_back_to_the_common_shell()
    {
        using var run = new StageRun();
        var host = run.Host;
        Assert.True(Slot(BattleBulletType.Common).mIsSelected, "showing the bar selects the common shell");
        // ToList takes a copy of the counts now; a lazy query would be evaluated after the shot
        // and compare the new counts with themselves.
        var common = Catalogue.mBulletList.Select(m => m.num).ToList();
        run.AimAt(run.CastleTarget());
        // No shell exists before the first shot, so a null check is enough here; the second shot
        // needs another test.
        host.StepUntil(() => Catalogue.mShell is not null, 60, "common shell fired");
        // The common shell is free: firing it changes no count in the whole list.
        Assert.Equal(common, Catalogue.mBulletList.Select(m => m.num).ToList());
        run.WaitForNextAim();

        Stock(BattleBulletType.HighExplosive).num = 1;
        host.Click(SlotName(BattleBulletType.HighExplosive));
        Assert.True(Slot(BattleBulletType.HighExplosive).mIsSelected);
        Assert.False(Slot(BattleBulletType.Common).mIsSelected);
        // The catalogue may still hold the first shell, so the next shot shows only as a change of
        // reference.
        var previous = Catalogue.mShell;
        run.AimAt(run.CastleTarget());
        host.StepUntil(() => !ReferenceEquals(Catalogue.mShell, previous), 60, "high-explosive shell fired");
        Assert.Equal(BattleBulletType.HighExplosive, Catalogue.mShell!.GetComponent<BattleBullet>()!.mType);
        // The last shell is taken off the stock when fired, from 1 to 0, before the shot has
        // landed.
        Assert.Equal(0, Stock(BattleBulletType.HighExplosive).num);
        // The bar is put away while the shot is followed; the frame it is back it selects the common shell.
        run.WaitForNextAim();
        Assert.True(Slot(BattleBulletType.Common).mIsSelected, "the bar back for the next shot selects the common shell again");
        var item = Slot(BattleBulletType.HighExplosive);
        Assert.True(item.mPlayVideoImage!.SceneObject.ActiveSelf, "no gold: the empty slot offers a video");
        Assert.False(item.mPriceText!.SceneObject.ActiveSelf);
        Assert.False(item.mNumText!.SceneObject.ActiveSelf, "the count label is never shown");

        // With the stock at 0, a special kind fires as a common shell and the count stays at 0.
        Assert.Same(Catalogue.GetBulletMsg(BattleBulletType.Common)!.bullet, Catalogue.SpawnBullet(BattleBulletType.HighExplosive));
        Assert.Equal(0, Stock(BattleBulletType.HighExplosive).num);
    }

    [Fact]
    public void Gold_equal_to_the_price_buys_one_shell_and_selects_it()
    {
        using var run = new StageRun();
        var host = run.Host;
        var muti = Stock(BattleBulletType.Muti);
        muti.num = 0;
        // Gold starts at 0, so this leaves exactly the price, the lowest amount that buys. With a
        // price of 50, 50 is enough and 49, in the next test, is not.
        PlayerData.RefreshGold(muti.bullet!.mPrice);
        // The count and the gold were changed behind the bar's back, so it has to be told to
        // redraw.
        Bar.UpdateButtonIcon();
        Assert.True(Slot(BattleBulletType.Muti).mPriceText!.SceneObject.ActiveSelf, "gold suffices: the price shows");

        host.Click(SlotName(BattleBulletType.Muti));
        Assert.Equal(0, PlayerData.Gold());
        // One tap does both steps, buying and selecting, without pausing the battle.
        Assert.Equal(1, muti.num);
        Assert.True(Slot(BattleBulletType.Muti).mIsSelected);
        Assert.False(Manager.isPause);

        // At the limit a purchase takes nothing.
        muti.num = muti.bullet.mMaxNum;
        PlayerData.RefreshGold(1000);
        // The limit is checked before the payment: the call returns false, and count and gold stay
        // as they were, though 1000 gold is at hand.
        Assert.False(Catalogue.AddBulletNum(BattleBulletType.Muti));
        Assert.Equal(muti.bullet.mMaxNum, muti.num);
        Assert.Equal(1000, PlayerData.Gold());
    }

    [Fact]
    public void Gold_one_short_of_the_price_pauses_for_a_video_that_grants_one_shell_and_takes_no_gold()
    {
        using var run = new StageRun();
        var host = run.Host;
        // Waits for a loaded video first; otherwise the tap would take the no-video path of the
        // test below.
        ServicesRun.StepUntilReal(host, () => Singleton<AdManager>.instance.HaveRewardVideo(AdManager.AdPurpose.For_Money), "a rewarded video is ready");
        var stock = Stock(BattleBulletType.ArmorPiercer);
        stock.num = 0;
        PlayerData.RefreshGold(stock.bullet!.mPrice - 1);

        host.Click(SlotName(BattleBulletType.ArmorPiercer));
        Assert.True(Manager.isPause, "the battle waits for the video");
        Assert.True(Singleton<RewardedVideoPanel>.instance.mScreen!.ActiveInHierarchy, "the video shows");
        host.StepSeconds(1.1f);
        host.Click("CloseButton");
        // The grant follows the closing of the video and not the click itself, hence the wait.
        ServicesRun.StepUntilReal(host, () => Slot(BattleBulletType.ArmorPiercer).mIsSelected, "the granted shell is selected");
        Assert.Equal(1, stock.num);
        // A shell earned by video costs nothing, so the gold too small for a purchase is still all
        // there.
        Assert.Equal(stock.bullet.mPrice - 1, PlayerData.Gold());
        Assert.False(Manager.isPause, "the battle resumes");
        Assert.False(Singleton<LoadingPanel>.instance.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_video_the_tap_shows_the_no_video_tip_and_leaves_no_selection_but_the_common_fallback()
    {
        using var run = new StageRun(failVideoLoads: true);
        var host = run.Host;
        var stock = Stock(BattleBulletType.Burning);
        stock.num = 0;
        host.Click(SlotName(BattleBulletType.Burning));
        // The battle stays paused while the tip is up, even though no video plays.
        Assert.True(Manager.isPause);
        Assert.True(Singleton<LoadingPanel>.instance.mNoVideoRoot!.ActiveInHierarchy);
        Assert.False(Slot(BattleBulletType.Burning).mIsSelected);
        Assert.Equal(0, stock.num);
        Assert.Equal(0, PlayerData.Gold());
        Assert.True(Slot(BattleBulletType.Common).mIsSelected);
    }

    [Fact]
    public void Number_keys_tap_the_slots_and_space_taps_the_timing_aim()
    {
        using var run = new StageRun();
        var host = run.Host;
        // With shells in stock the key only selects; at 0 it would start a purchase or a video.
        Stock(BattleBulletType.Muti).num = 2;
        host.PressKey(Broadside.Engine.Input.Key.Digit2);
        Assert.True(Slot(BattleBulletType.Muti).mIsSelected);
        host.PressKey(Broadside.Engine.Input.Key.Digit1);
        Assert.True(Slot(BattleBulletType.Common).mIsSelected);
        // Number keys pick shells without moving the aim on: it is still in phase 1, and only the
        // space key takes it to 2.
        Assert.Equal(1, TimingAim.mControlPhase);
        host.PressKey(Broadside.Engine.Input.Key.Space);
        Assert.Equal(2, TimingAim.mControlPhase);
    }

    [Fact]
    public void Each_cannon_carries_its_own_stocks_and_lists_every_shell_kind()
    {
        using var run = new StageRun();
        // None is left out because it stands for no cannon and is used for placeholder slots.
        foreach (var kind in Enum.GetValues<BattleCannonType>().Where(k => k != BattleCannonType.None))
        {
            foreach (var shell in WeaponIcons.ShellKinds) Assert.NotNull(Catalogue.GetBulletMsg(shell, kind));
            Assert.NotNull(Catalogue.GetCannon(kind));
            Assert.NotNull(Catalogue.GetContentMsg(kind)?.iconSprite);
        }
        // Different counts for the same shell, 4 and 1, make it visible which cannon's stock is
        // read later.
        Catalogue.GetBulletMsg(BattleBulletType.Muti, BattleCannonType.Common)!.num = 4;
        Catalogue.GetBulletMsg(BattleBulletType.Muti, BattleCannonType.Cannon_8)!.num = 1;
        PlayerData.AddData("Weapon.UseCannon", "6", "");
        // The stored choice takes effect through this call, so it must come after the value is
        // written.
        Catalogue.InitCannon();
        // Asked without naming a cannon, the catalogue answers for the one in use: Cannon_8's 1
        // and not Common's 4.
        Assert.Equal(1, Catalogue.GetBulletNum(BattleBulletType.Muti));
        // Comparing with a one-element list also proves that the previous cannon was hidden.
        Assert.Equal([BattleCannonType.Cannon_8], Catalogue.mCannonList.Where(c => c.SceneObject.ActiveSelf).Select(c => c.mBattleCannonType));
    }
}
