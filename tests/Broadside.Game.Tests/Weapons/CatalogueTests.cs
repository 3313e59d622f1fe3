/*
 * Checks the weapon catalogue inside a started stage: the cannon and skip object it shows, the
 * shell it hands out, and the cannons a won stage unlocks. Each test opens its own StageRun,
 * changes shared state such as the battle table, the save data or the bullet list, and then calls
 * the catalogue directly. Results are read back from those same objects, so later steps in a test
 * build on what earlier ones left behind.
 */
using Broadside.Engine.Core;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Weapons;
using Broadside.Game.Tests.Support;
using static Broadside.Game.Tests.Support.StageRun;

namespace Broadside.Game.Tests.Weapons;

public sealed class CatalogueTests
{
    [Fact]
    public void The_skip_number_shows_one_skip_object_and_the_stored_cannon_is_the_only_one_shown()
    {
        // The stored value is a key, not the number in the cannon's name: "4" gives Cannon_6 here.
        using var run = new StageRun(atMenu: data => data.AddData("Weapon.UseCannon", "4", ""));
        Assert.Equal(BattleCannonType.Cannon_6, Cannon.mBattleCannonType);
        Assert.Equal([BattleCannonType.Cannon_6], Catalogue.mCannonList.Where(c => c.SceneObject.ActiveSelf).Select(c => c.mBattleCannonType));
        Assert.Same(Controller.mCannonRoot, Cannon.Transform.Parent);
        Assert.Single(Cannon.mCannonBody!.Children, c => c.SceneObject.GetComponent<Broadside.Engine.Rendering.MeshRenderer>() is not null);

        var table = Singleton<BattleTable>.instance;
        // Numbers outside 1 to 3 show the first object, yet mSkip keeps the raw number: 7 shows
        // object 1 and mSkip stays 7.
        foreach (var (skip, shown) in new[] { (0, 1), (1, 1), (2, 2), (3, 3), (7, 1) })
        {
            table.SkipNumber = skip;
            Catalogue.GetCurrentCannon();
            Assert.Equal(skip, Catalogue.mSkip);
            Assert.Equal([shown == 1, shown == 2, shown == 3], [Catalogue.mSkip1!.ActiveSelf, Catalogue.mSkip2!.ActiveSelf, Catalogue.mSkip3!.ActiveSelf]);
        }

        // No cannon of the stored kind: the ship has none and every cannon is hidden.
        PlayerData.AddData("Weapon.UseCannon", "42", "");
        Catalogue.InitCannon();
        Assert.Null(Controller.mBattleShip!.mCurrentCannon);
        Assert.DoesNotContain(Catalogue.mCannonList, c => c.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_shot_of_a_kind_the_cannon_has_no_stock_for_is_abandoned_and_an_empty_special_stock_falls_back_to_the_common_shell()
    {
        using var run = new StageRun();
        var common = Catalogue.GetBulletMsg(BattleBulletType.Common)!;
        var highExplosive = Catalogue.GetBulletMsg(BattleBulletType.HighExplosive)!;
        highExplosive.num = 0;
        Assert.Same(common.bullet, Catalogue.SpawnBullet(BattleBulletType.HighExplosive));
        // None has no fallback: only a listed kind whose stock is empty turns into the common
        // shell.
        Assert.Null(Catalogue.SpawnBullet(BattleBulletType.None));

        // Without an entry for the kind (or for the common shell) there is nothing to fire.
        Catalogue.mBulletList.RemoveAll(m => m.bullet!.mType == BattleBulletType.Burning);
        Assert.Null(Catalogue.GetBulletMsg(BattleBulletType.Burning));
        Assert.Null(Catalogue.SpawnBullet(BattleBulletType.Burning));
        Catalogue.mBulletList.Remove(common);
        // High explosive is still listed with a stock of 0, so the fallback is tried and finds no
        // common shell.
        Assert.Null(Catalogue.SpawnBullet(BattleBulletType.HighExplosive));
        Assert.Null(Catalogue.SpawnBullet(BattleBulletType.Common));
        Assert.Equal(0, highExplosive.num);
    }

    [Theory]
    [InlineData(2, new BattleCannonType[0])]
    [InlineData(3, new[] { BattleCannonType.Cannon_3 })]
    [InlineData(9, new[] { BattleCannonType.Cannon_3, BattleCannonType.Cannon_4, BattleCannonType.Cannon_5, BattleCannonType.Cannon_6 })]
    public void A_won_stage_unlocks_every_cannon_whose_stage_it_has_passed_once(int stageAfterWin, BattleCannonType[] unlocked)
    {
        using var run = new StageRun();
        var config = Singleton<ConfigManager>.instance;
        Singleton<BattleTable>.instance.mStageNo = stageAfterWin;
        Catalogue.CheckWeaponUnlock();
        // The common cannon is owned from the start, so it leads the owned list but is missing
        // from the new ones.
        Assert.Equal([BattleCannonType.Common, .. unlocked], PlayerData.GetOwnCannons());
        Assert.Equal(unlocked, PlayerData.GetNewCannons());

        // A row whose unlock kind is not the stage kind never unlocks; an owned cannon is not unlocked again.
        config.weaponUnlockData[6][1] = 2;
        // Stage 100 is far past the earlier cases, so only the changed kind in row 6 can hold
        // Cannon_8 back.
        Singleton<BattleTable>.instance.mStageNo = 100;
        Catalogue.CheckWeaponUnlock();
        Assert.DoesNotContain(BattleCannonType.Cannon_8, PlayerData.GetOwnCannons());
        Assert.Equal(PlayerData.GetOwnCannons().Distinct(), PlayerData.GetOwnCannons());
    }
}
