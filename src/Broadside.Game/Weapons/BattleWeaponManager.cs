using Broadside.Engine.Core;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.UI;

namespace Broadside.Game.Weapons;

/// <summary>
/// The catalogue of ships, cannons and shells with the battle's shell stocks (per cannon), the
/// cannon in use, and cannon unlocking.
/// </summary>
public sealed class BattleWeaponManager : Singleton<BattleWeaponManager>
{
    /// <summary>The ships; battle set-up takes the first one.</summary>
    public List<BattleShip> mShipList = [];

    /// <summary>Every cannon object, one per kind; exactly one is active at a time.</summary>
    public List<BattleCannon> mCannonList = [];

    /// <summary>Every shell template with its stock.</summary>
    public List<BattleBulletMsg> mBulletList = [];

    /// <summary>Display data of the cannons.</summary>
    public List<BattleCannonMessage> CannonMsgs = [];

    /// <summary>The shell most recently fired.</summary>
    public SceneObject? mShell;

    /// <summary>Shown when the stage's skip number is not 2 or 3.</summary>
    public SceneObject? mSkip1;

    /// <summary>Shown when the stage's skip number is 2.</summary>
    public SceneObject? mSkip2;

    /// <summary>Shown when the stage's skip number is 3.</summary>
    public SceneObject? mSkip3;

    /// <summary>The skip number of the current stage.</summary>
    public int mSkip = 1;

    /// <summary>The first display entry of that kind.</summary>
    public BattleCannonMessage? GetContentMsg(BattleCannonType battleCannonType) =>
        CannonMsgs.FirstOrDefault(m => m.battleCannonType == battleCannonType);

    /// <summary>The cannon named by "Weapon.UseCannon"; also shows the skip object of the stage.</summary>
    public BattleCannon? GetCurrentCannon()
    {
        var kind = (BattleCannonType)OstrelTools.GetIntValue(Singleton<DataManager>.instance.GetDataItemDeep("Weapon.UseCannon"));
        var cannon = GetCannon(kind);
        mSkip = Singleton<BattleTable>.instance.SkipNumber;
        mSkip2?.SetActive(mSkip == 2);
        mSkip3?.SetActive(mSkip == 3);
        mSkip1?.SetActive(mSkip != 2 && mSkip != 3);
        return cannon;
    }

    /// <summary>The first cannon of that kind.</summary>
    public BattleCannon? GetCannon(BattleCannonType battleCannonType) =>
        mCannonList.FirstOrDefault(c => c.mBattleCannonType == battleCannonType);

    /// <summary>Puts the cannon in use on the ship, initialises it and shows only it.</summary>
    public void InitCannon()
    {
        var ship = Singleton<BattleShipController>.instance.mBattleShip;
        var current = GetCurrentCannon();
        if (ship is not null) ship.mCurrentCannon = current;
        current?.InitCannon();
        foreach (var cannon in mCannonList)
            cannon.SceneObject.SetActive(current is not null && cannon.mBattleCannonType == current.mBattleCannonType);
    }

    /// <summary>The template to fire for a kind, spending one shell of a special kind (or falling back to a common one).</summary>
    public BattleBullet? SpawnBullet(BattleBulletType battleBulletType)
    {
        var entry = GetBulletMsg(battleBulletType);
        if (battleBulletType == BattleBulletType.None) return null;
        if (battleBulletType == BattleBulletType.Common) return entry?.bullet;
        // A kind this cannon has no stock for is no shot at all; only an empty stock falls back to the common shell.
        if (entry is null) return null;
        if (entry.num <= 0) return GetBulletMsg(BattleBulletType.Common)?.bullet;
        entry.num--;
        return entry.bullet;
    }

    /// <summary>The stock entry of a kind for the ship's current cannon; none without a current cannon.</summary>
    public BattleBulletMsg? GetBulletMsg(BattleBulletType battleBulletType) =>
        Singleton<BattleShipController>.instance.mBattleShip?.mCurrentCannon is { } cannon
            ? GetBulletMsg(battleBulletType, cannon.mBattleCannonType)
            : null;

    /// <summary>The first stock entry whose template is of that kind and may be fired by that cannon.</summary>
    public BattleBulletMsg? GetBulletMsg(BattleBulletType battleBulletType, BattleCannonType battleCannonType) =>
        mBulletList.FirstOrDefault(m => m.bullet is not null && m.bullet.mType == battleBulletType && m.bullet.mCannonTypes.Contains(battleCannonType));

    /// <summary>One more shell of a kind, unless the stock is at its limit.</summary>
    public bool AddBulletNum(BattleBulletType battleBulletType)
    {
        var entry = GetBulletMsg(battleBulletType);
        if (entry?.bullet is null || entry.num >= entry.bullet.mMaxNum) return false;
        entry.num++;
        return true;
    }

    /// <summary>The stock of a kind for the current cannon; 0 when there is no such entry.</summary>
    public int GetBulletNum(BattleBulletType battleBulletType) => GetBulletMsg(battleBulletType)?.num ?? 0;

    /// <summary>Owns the cannon in the player data (and marks it new) unless it is owned already.</summary>
    public void UnlockCannon(BattleCannonType battleCannonType) => Singleton<DataManager>.instance.UnlockCannon(battleCannonType);

    /// <summary>Records the cannon as taken through a video offer.</summary>
    public void PlayVideoUnlock(BattleCannonType battleCannonType) => Singleton<DataManager>.instance.PlayUnlockCanon(battleCannonType);

    /// <summary>Unlocks every cannon whose stage has been won; run once per won stage.</summary>
    public void CheckWeaponUnlock()
    {
        var owned = Singleton<DataManager>.instance.GetOwnCannons();
        var table = Singleton<ConfigManager>.instance.weaponUnlockData;
        int stage = Singleton<BattleTable>.instance.mStageNo;
        foreach (var cannon in mCannonList)
        {
            var kind = cannon.mBattleCannonType;
            if (owned.Contains(kind)) continue;
            int row = (int)kind;
            if (row < 0 || row >= table.Count || table[row].Count < 3) continue;
            if (table[row][1] != (int)BattleCannonUnlockType.StageLevel || table[row][2] >= stage) continue;
            UnlockCannon(kind);
            owned.Add(kind);
            if (Singleton<MainUI>.instanceExists) Singleton<MainUI>.instance.showUnlockCannons.Add(kind);
        }
    }

    /// <summary>Sets every shell template's explosion force to 5000 and radius to 5.</summary>
    public void SetBulletForce()
    {
        foreach (var entry in mBulletList)
        {
            if (entry.bullet is null) continue;
            entry.bullet.mExpForce = 5000f;
            entry.bullet.mExpRadius = 5f;
        }
    }
}
