/*
 * Opens the weapon list from the main screen and checks how each slot looks and what a tap does to
 * ownership, equipment and reported events. OpenList prepares the data, then opens the list; Slot
 * picks a cannon's entry by its kind. A cannon moves from locked to unlocked to taken, and the
 * tests set the earlier steps directly on the player data to start where they need. A tap then
 * explains the lock, equips the cannon, grants it free, or leads to a video or the no-video tip.
 */
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Services;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.UI;

/// <summary>The weapon list: one slot per catalogue cannon and their states, and what a tap on each does.</summary>
public sealed class WeaponListTests
{
    /// <summary>
    /// Single makes each lookup a check too: it throws when a kind has no slot or has two.
    /// </summary>
    private static BattleCannonSelectedItem Slot(InterfaceRun run, BattleCannonType kind) =>
        run.Menu.cannonSelectPanel!.CannonSlots.Single(s => s.battleCannonType == kind);

    /// <summary>
    /// The compiler fills in testName with the calling test's name, so each run is labelled by its
    /// test and not by this helper.
    /// </summary>
    private static InterfaceRun OpenList(bool videosFail = false, Action<InterfaceRun>? before = null, [System.Runtime.CompilerServices.CallerMemberName] string testName = "")
    {
        var run = new InterfaceRun(catalogue: true, videosFail: videosFail, testName: testName);
        try
        {
            // Preparation has to come before the click, so that the list opens on the changed
            // data.
            before?.Invoke(run);
            run.Click(run.Main.mCannonSelectBtn!);
            return run;
        }
        catch
        {
            // The caller's using statement has no run to dispose until this method returns, so a
            // failure on the way must clean up here.
            run.Dispose();
            throw;
        }
    }

    [Fact]
    public void Every_catalogue_cannon_gets_a_slot_and_the_rest_of_the_twelve_are_placeholders()
    {
        using var run = OpenList();
        var panel = run.Menu.cannonSelectPanel!;
        Assert.True(panel.SceneObject.ActiveSelf);
        // Reads the grid's own children, because placeholders have to be counted as well: 10
        // cannons and 2 placeholders make 12.
        var slots = panel.GridLayoutGroup!.Transform.Children.Select(c => c.SceneObject.GetComponent<BattleCannonSelectedItem>()!).ToList();
        Assert.Equal(12, slots.Count);
        Assert.Equal(10, panel.CannonSlots.Count);
        var placeholders = slots.Where(s => s.battleCannonType == BattleCannonType.None).ToList();
        Assert.Equal(2, placeholders.Count);
        Assert.All(placeholders, p =>
        {
            Assert.Same(panel.UnDevelopedSprite, p.BgImage!.Sprite);
            Assert.False(p.ContentImage!.SceneObject.ActiveSelf);
            Assert.False(p.UnlockTip!.ActiveSelf);
        });
        // The starting cannon is in use; a stage cannon is locked with its stage; a video cannon too.
        Assert.Same(panel.SelectedSprite, Slot(run, BattleCannonType.Common).BgImage!.Sprite);
        var locked = Slot(run, BattleCannonType.Cannon_5);
        // Despite its name, this sprite sits on a slot that still shows its lock tip. Background
        // and light mark the cannon as one that takes a video; Cannon_3 below, which is free, has
        // neither.
        Assert.Same(panel.VideoUnlockedSprite, locked.BgImage!.Sprite);
        Assert.True(locked.UnlockTip!.ActiveSelf);
        Assert.Equal("LEVEL 6", locked.unlockText!.Text);
        Assert.True(locked.VideoLightBg!.ActiveSelf);
        Assert.Same(Singleton<BattleWeaponManager>.instance.GetContentMsg(BattleCannonType.Cannon_5)!.iconSprite, locked.ContentImage!.Sprite);
        Assert.False(Slot(run, BattleCannonType.Cannon_3).VideoLightBg!.ActiveSelf);
        Assert.Same(panel.UnlockedSprite, Slot(run, BattleCannonType.Cannon_3).BgImage!.Sprite);
    }

    [Fact]
    public void A_locked_cannon_shows_its_stage_and_a_tap_explains_what_it_needs()
    {
        // Row 4 belongs to Cannon_6, and its last number is the stage: the 18 turns up in both the
        // slot's label and the tip.
        using var run = OpenList(before: r => Singleton<ConfigManager>.instance.weaponUnlockData[4] = [4, 1, 18]);
        var slot = Slot(run, BattleCannonType.Cannon_6);
        Assert.Equal("LEVEL 18", slot.unlockText!.Text);
        run.Click(slot.selectBtn!);
        var tip = run.Menu.cannonSelectPanel!.NeedUnlockTips!;
        Assert.True(tip.SceneObject.ActiveSelf);
        Assert.Equal("Complete 18 Stage to unlock this weapon", tip.tipText!.Text);
        // Still the starting cannon: a tap on a locked slot explains but equips nothing.
        Assert.Equal("0", run.Value("Weapon.UseCannon"));
    }

    [Fact]
    public void Tapping_an_owned_cannon_equips_it_and_the_free_cannon_is_taken_without_a_video()
    {
        // Two different starting points: Cannon_3 is unlocked but not yet taken, while Cannon_4 is
        // also taken and so only has to be equipped.
        using var run = OpenList(before: r =>
        {
            r.Data.UnlockCannon(BattleCannonType.Cannon_3);
            r.Data.UnlockCannon(BattleCannonType.Cannon_4);
            r.Data.PlayUnlockCanon(BattleCannonType.Cannon_4);
        });
        var panel = run.Menu.cannonSelectPanel!;
        run.Click(Slot(run, BattleCannonType.Cannon_4).selectBtn!);
        // The stored number is not the one in the cannon's name: Cannon_3 is stored as 1, Cannon_4
        // as 2.
        Assert.Equal("2", run.Value("Weapon.UseCannon"));
        Assert.Contains(("weapon_switch", "1,Cannon_4"), run.Events);
        Assert.Same(panel.VideoSelectedSprite, Slot(run, BattleCannonType.Cannon_4).BgImage!.Sprite);
        // Equipping one cannon must also redraw the slot of the one it replaces, from selected to
        // owned.
        Assert.Same(panel.OwnedSprite, Slot(run, BattleCannonType.Common).BgImage!.Sprite);
        Assert.DoesNotContain(run.Events, e => e.Name == "reward");

        run.Click(Slot(run, BattleCannonType.Cannon_3).selectBtn!);
        Assert.Equal("1", run.Value("Weapon.UseCannon"));
        Assert.True(run.Data.PlayCannon(BattleCannonType.Cannon_3));
        // Taken without a video, the free cannon reports no rewarded video.
        Assert.DoesNotContain(run.Events, e => e.Name is "reward" or "adimpression");
        // The skin event is sent for a free cannon as well, so it cannot be read as proof that a
        // video was watched.
        Assert.Contains(("reward skin watch", "1,Cannon_3,3"), run.Events);
        Assert.Same(panel.SelectedSprite, Slot(run, BattleCannonType.Cannon_3).BgImage!.Sprite);
        Assert.Contains(BattleCannonType.Cannon_3, run.Menu.showUnlockCannons);
    }

    [Fact]
    public void A_video_cannon_is_owned_taken_in_use_and_announced_after_its_video()
    {
        using var run = OpenList(before: r => r.Data.UnlockCannon(BattleCannonType.VideoCannon_1));
        // The video must be loaded before the tap, or the tap would end in the no-video tip that
        // the last test covers.
        run.WaitFor(() => Singleton<AdManager>.instance.HaveRewardVideo(AdManager.AdPurpose.For_Money), "a video is ready");
        var slot = Slot(run, BattleCannonType.VideoCannon_1);
        Assert.True(slot.VideoUnlockTip!.ActiveSelf);
        Assert.False(slot.UnlockTip!.ActiveSelf);
        run.Click(slot.selectBtn!);
        // Reported at the tap, before the video has run; the matching "watch" event comes with the
        // grant.
        Assert.Contains(("reward skin click", "VideoCannon_1,0"), run.Events);
        run.WatchVideo();
        run.WaitFor(() => run.Data.PlayCannon(BattleCannonType.VideoCannon_1), "the cannon was granted");

        Assert.True(run.Data.OwnCannon(BattleCannonType.VideoCannon_1));
        Assert.Equal("7", run.Value("Weapon.UseCannon"));
        Assert.DoesNotContain(BattleCannonType.VideoCannon_1, run.Data.GetNewCannons());
        Assert.Contains(BattleCannonType.VideoCannon_1, run.Menu.showUnlockCannons);
        Assert.Contains(("reward skin watch", "1,VideoCannon_1,3"), run.Events);
        Assert.False(Singleton<LoadingPanel>.instance.SceneObject.ActiveSelf);
        // The slot was looked up before the video, so this shows that the same object is redrawn
        // in place.
        Assert.Same(run.Menu.cannonSelectPanel!.VideoSelectedSprite, slot.BgImage!.Sprite);
    }

    [Fact]
    public void Without_a_video_a_video_cannon_shows_the_no_video_tip_and_stays_untaken_until_the_tip_is_dismissed()
    {
        using var run = OpenList(videosFail: true, before: r => r.Data.UnlockCannon(BattleCannonType.Cannon_7));
        run.Click(Slot(run, BattleCannonType.Cannon_7).selectBtn!);
        var loading = Singleton<LoadingPanel>.instance;
        Assert.True(loading.mNoVideoRoot!.ActiveInHierarchy);
        // The failed video must not grant the cannon, although its stage lock is already open.
        Assert.False(run.Data.PlayCannon(BattleCannonType.Cannon_7));
        // Searched only under the tip's root, so a button of the same name elsewhere cannot be
        // hit.
        run.Click(run.Under(loading.mNoVideoRoot, "OkButton").GetComponent<Button>()!);
        Assert.False(loading.SceneObject.ActiveSelf);
        // Dismissing the tip closes the loading panel alone and leaves the player in the weapon
        // list.
        Assert.True(run.Menu.cannonSelectPanel!.SceneObject.ActiveSelf);
    }
}
