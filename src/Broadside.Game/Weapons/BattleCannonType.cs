namespace Broadside.Game.Weapons;

/// <summary>The kinds of cannon. The number is also the weapon-unlock table's row and the text stored in the player data.</summary>
public enum BattleCannonType
{
    None = -1,
    Common = 0,
    Cannon_3 = 1,
    Cannon_4 = 2,
    Cannon_5 = 3,
    Cannon_6 = 4,
    Cannon_7 = 5,
    Cannon_8 = 6,
    VideoCannon_1 = 7,
    VideoCannon_2 = 8,
    VideoCannon_3 = 9,
}
