namespace Broadside.Game.Weapons;

/// <summary>The kinds of shell. <see cref="Common"/> is unlimited; <see cref="None"/> means no shell selected.</summary>
public enum BattleBulletType
{
    None = -1,
    Common = 0,
    Muti = 1,
    HighExplosive = 2,
    ArmorPiercer = 3,
    Burning = 4,
}
