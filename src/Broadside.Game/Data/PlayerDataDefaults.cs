/*
 * Lists starting values as data only; nothing here touches the tree. Each key's first segment
 * repeats its group's name, because AddData files a value under that segment and LoadGroupFile
 * compares a file's root key with the group name.
 */
using System.Globalization;
using Broadside.Game.Weapons;
using static Broadside.Game.Data.PlayerDataValueKind;

namespace Broadside.Game.Data;

/// <summary>The six player-data groups in the order the configuration loads or creates them, with their files and first-launch defaults.</summary>
public static class PlayerDataDefaults
{
    /// <summary>
    /// Must stay above Groups: static initializers run in textual order, so below it the weapon
    /// defaults would capture null.
    /// </summary>
    private static readonly string CommonCannon = ((int)BattleCannonType.Common).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Account.ID and Account.CreateTime pass methods, which run when Value is invoked, not when
    /// this table is built. Weapon.NewCannon is Text, so Accepts takes any non-null string;
    /// GetNewCannons skips pieces that are not numbers.
    /// </summary>
    public static IReadOnlyList<PlayerDataGroup> Groups { get; } =
    [
        new("Account", StringManager.mAccountFile,
        [
            new("Account.ID", StringManager.GetAccountID, Text),
            new("Account.CreateTime", StringManager.GetDateString, Text),
            new("Account.LaunchCount", "1", Number),
            new("Account.GameTime", "1", Number),
        ]),
        new("Battle", StringManager.mBattleFile,
        [
            new("Battle.mStageNo", "1", Number),
            new("Battle.mStageNo_Banner", "0", Number),
        ]),
        new("Money", StringManager.mMoneyFile,
        [
            new("Money.Gold", "0", Number),
        ]),
        new("Setting", StringManager.mSettingFile,
        [
            new("Setting.EffectVolume", "1", Number),
            new("Setting.MusicVolume", "1", Number),
            new("Setting.Shake", "1", Number),
        ]),
        new("Guide", StringManager.mGuideFile,
        [
            new("Guide.HasUsedHighExplosive", "0", Number),
        ]),
        new("Weapon", StringManager.mWeaponFile,
        [
            new("Weapon.OwnCannon", CommonCannon, NumberList),
            new("Weapon.PlayCannon", CommonCannon, NumberList),
            new("Weapon.UseCannon", CommonCannon, Number),
            new("Weapon.NewCannon", "", Text),
        ]),
    ];
}
