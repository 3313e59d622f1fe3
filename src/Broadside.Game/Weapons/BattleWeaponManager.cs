using Broadside.Engine.Core;
using Broadside.Game.Data;
using Broadside.Game.Flow;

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
        var cannon = GetCannon((BattleCannonType)OstrelTools.GetIntValue(Singleton<DataManager>.instance.GetDataItemDeep("Weapon.UseCannon")));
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
        var cannon = GetCurrentCannon();
        if (Singleton<BattleShipController>.instance.mBattleShip is { } ship) ship.mCurrentCannon = cannon;
        cannon?.InitCannon();
        foreach (var each in mCannonList)
            if (each.IsAlive()) each.SceneObject.SetActive(cannon is not null && each.mBattleCannonType == cannon.mBattleCannonType);
    }

    /// <summary>The template to fire for a kind, spending one shell of a special kind (or falling back to a common one).</summary>
    public BattleBullet? SpawnBullet(BattleBulletType battleBulletType) => throw new NotImplementedException();

    /// <summary>The stock entry of a kind for the ship's current cannon; none without a current cannon.</summary>
    public BattleBulletMsg? GetBulletMsg(BattleBulletType battleBulletType) =>
        Singleton<BattleShipController>.instance.mBattleShip?.mCurrentCannon is { } cannon
            ? GetBulletMsg(battleBulletType, cannon.mBattleCannonType)
            : null;

    /// <summary>The first stock entry whose template is of that kind and may be fired by that cannon.</summary>
    public BattleBulletMsg? GetBulletMsg(BattleBulletType battleBulletType, BattleCannonType battleCannonType) =>
        mBulletList.FirstOrDefault(m => m.bullet is not null && m.bullet.mType == battleBulletType && m.bullet.mCannonTypes.Contains(battleCannonType));

    /// <summary>One more shell of a kind, unless the stock is at its limit.</summary>
    public bool AddBulletNum(BattleBulletType battleBulletType) => throw new NotImplementedException();

    public int GetBulletNum(BattleBulletType battleBulletType) => throw new NotImplementedException();

    /// <summary>Owns the cannon in the player data (and marks it new) unless it is owned already.</summary>
    public void UnlockCannon(BattleCannonType battleCannonType) => Singleton<DataManager>.instance.UnlockCannon(battleCannonType);

    /// <summary>Records the cannon as taken through a video offer.</summary>
    public void PlayVideoUnlock(BattleCannonType battleCannonType) => Singleton<DataManager>.instance.PlayUnlockCanon(battleCannonType);

    /// <summary>Unlocks every cannon whose stage has been won; run once per won stage.</summary>
    public void CheckWeaponUnlock()
    {
        var data = Singleton<DataManager>.instance;
        var owned = data.GetOwnCannons();
        var table = Singleton<ConfigManager>.instanceExists ? Singleton<ConfigManager>.instance.weaponUnlockData : [];
        int stage = Singleton<BattleTable>.instance.mStageNo;
        foreach (var cannon in mCannonList)
        {
            var kind = cannon.mBattleCannonType;
            if (owned.Contains(kind) || (int)kind < 0 || (int)kind >= table.Count) continue;
            var row = table[(int)kind];
            if (row.Count < 3 || row[1] != (int)BattleCannonUnlockType.StageLevel || row[2] >= stage) continue;
            UnlockCannon(kind);
            if (Singleton<UI.MainUI>.instanceExists) Singleton<UI.MainUI>.instance.showUnlockCannons.Add(kind);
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
