/*
 * Boots the game up to the stage view with its data in a temporary folder, then watches the events
 * and save files that the menu produces as it refreshes. The tests unlock cannons through the data
 * manager, take or show offers by clicking, and step the host so that the work of later frames is
 * done. Event checks run over the whole list since boot, and save checks rely on files being
 * deleted first so that a new write can be seen. The static shortcuts read the current singletons,
 * so Boot has to come before their first use.
 */
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Services;
using Broadside.Game.Tests.Support;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.UI;

/// <summary>
/// What the real menu reports and writes as it refreshes: an offer is reported once per showing,
/// an unchanged group is not written again, and a cannon taken without a video reports no video.
/// </summary>
public sealed class MenuRecordsTests
{
    private static DataManager Data => Singleton<DataManager>.instance;
    private static MainUI Menu => Singleton<MainUI>.instance;
    private static IReadOnlyList<(string Name, string Value)> Events => Singleton<AnalyticsManager>.instance.SentEvents;
    /// <summary>
    /// Counts over the whole run, boot included, so the expected 1 and later 2 are totals and not
    /// differences between two moments.
    /// </summary>
    private static int Count(string name) => Events.Count(e => e.Name == name);

    /// <summary>
    /// The log server address is a closed host, so the tests read the events from SentEvents in the
    /// process and not from a server.
    /// </summary>
    private static HeadlessHost Boot(TemporaryFolder folder, string testName) =>
        GameBoot.AtStageView(ServicesRun.Options(folder.Path, LoopbackLogServer.ClosedHost()), testName);

    [Fact]
    public void Opening_the_weapon_list_and_adding_gold_neither_repeat_the_shown_offer_nor_rewrite_unchanged_saves()
    {
        using var folder = new TemporaryFolder(nameof(Opening_the_weapon_list_and_adding_gold_neither_repeat_the_shown_offer_nor_rewrite_unchanged_saves));
        using var host = Boot(folder, nameof(Opening_the_weapon_list_and_adding_gold_neither_repeat_the_shown_offer_nor_rewrite_unchanged_saves));
        // The free cannon is taken and the next one owned, so the menu's button offers it for a video.
        Data.UnlockCannon(BattleCannonType.Cannon_3);
        // Unlocking alone would leave Cannon_3 as the free offer; marking it as played moves the
        // offer on to Cannon_4.
        Data.PlayUnlockCanon(BattleCannonType.Cannon_3);
        Data.UnlockCannon(BattleCannonType.Cannon_4);
        var main = Menu.mainPanel!;
        main.Refresh();
        Assert.Equal(BattleCannonType.Cannon_4, main.mNewCannonBtn!.battleCannonType);
        Assert.True(main.mNewCannonBtn.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, Count("reward skin"));

        string weaponFile = DataManager.SavePath(StringManager.mWeaponFile);
        string battleFile = DataManager.SavePath(StringManager.mBattleFile);
        string moneyFile = DataManager.SavePath(StringManager.mMoneyFile);
        // The saves of the set-up above are written first: only what follows may write the files again.
        host.FlushFiles();
        // With the files gone, their mere existence later proves a write. Without the flush before
        // it, a save still pending from the set-up could bring a file back and fail the test
        // wrongly.
        foreach (var file in new[] { weaponFile, battleFile, moneyFile }) File.Delete(file);

        host.Click(main.mCannonSelectBtn!.SceneObject);
        host.Step(5);
        Assert.True(Menu.cannonSelectPanel!.SceneObject.ActiveSelf);
        // Gold is added twice while the offer stays on, giving two chances to report it again or
        // to save a group that did not change.
        main.AddGold(50);
        main.AddGold(50);
        host.Step(5);

        Assert.Equal(1, Count("reward skin"));
        Assert.False(File.Exists(weaponFile), "the weapon group did not change and is not written");
        Assert.False(File.Exists(battleFile), "the battle group did not change and is not written");
        Assert.True(File.Exists(moneyFile), "the gold did change and is saved");

        // Hidden and shown again, the offer is a new showing and is reported again.
        Menu.Off();
        Menu.On();
        host.Step();
        Assert.Equal(2, Count("reward skin"));
    }

    [Fact]
    public void The_free_cannon_taken_from_the_weapon_list_reports_no_video()
    {
        using var folder = new TemporaryFolder(nameof(The_free_cannon_taken_from_the_weapon_list_reports_no_video));
        using var host = Boot(folder, nameof(The_free_cannon_taken_from_the_weapon_list_reports_no_video));
        Data.UnlockCannon(BattleCannonType.Cannon_3);
        host.Click(Menu.mainPanel!.mCannonSelectBtn!.SceneObject);
        // Single also checks that the list holds exactly one slot for this cannon; none or two
        // would throw.
        var slot = Menu.cannonSelectPanel!.CannonSlots.Single(s => s.battleCannonType == BattleCannonType.Cannon_3);
        host.Click(slot.selectBtn!.SceneObject);
        host.Step();

        Assert.True(Data.PlayCannon(BattleCannonType.Cannon_3));
        Assert.Equal("1", Data.GetDataItemDeep("Weapon.UseCannon")!.mValue);
        // The last field is 3 for a cannon taken from the weapon list, while the menu's own card
        // sends 2 for the same cannon, so the event tells the two places apart.
        Assert.Contains(("reward skin watch", "1,Cannon_3,3"), Events);
        Assert.DoesNotContain(Events, e => e.Name is "reward" or "adimpression");
    }

    [Fact]
    public void The_free_cannon_taken_from_the_menus_offer_reports_no_video()
    {
        using var folder = new TemporaryFolder(nameof(The_free_cannon_taken_from_the_menus_offer_reports_no_video));
        using var host = Boot(folder, nameof(The_free_cannon_taken_from_the_menus_offer_reports_no_video));
        Data.UnlockCannon(BattleCannonType.Cannon_3);
        var main = Menu.mainPanel!;
        // The cannon was unlocked after the menu was built, so the panel has to refresh before its
        // card can offer it.
        main.Refresh();
        var offer = main.mNewCannonBtn!;
        Assert.Equal(BattleCannonType.Cannon_3, offer.battleCannonType);
        Assert.True(offer.SceneObject.ActiveInHierarchy);
        host.Click(offer.SceneObject);
        host.Step();

        Assert.True(Data.PlayCannon(BattleCannonType.Cannon_3));
        // The switch event must be there: it shows that the tap worked and was recorded, which
        // gives the missing video events below their meaning.
        Assert.Contains(Events, e => e.Name == "weapon_switch");
        Assert.DoesNotContain(Events, e => e.Name is "reward" or "adimpression");
    }
}
