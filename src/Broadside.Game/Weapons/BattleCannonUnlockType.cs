namespace Broadside.Game.Weapons;

/// <summary>How a cannon is unlocked; the weapon-unlock table's column 1.</summary>
public enum BattleCannonUnlockType
{
    StageLevel = 1,
}
