using System.Globalization;
using Broadside.Engine.Platform;

namespace Broadside.Game.Data;

/// <summary>Scene names, save-file names, the quit event's name and the account id.</summary>
public static class StringManager
{
    public const string mLoadGameScene = "LoadGame";
    public const string mMainUIScene = "MainUI";
    public const string mBattleScenePrefix = "Stage_";
    public const string mInBattleUI = "InBattleUI";

    public const string mAccountFile = "AccountJson.txt";
    public const string mBattleFile = "Battle.txt";
    public const string mMoneyFile = "Money.txt";
    public const string mSettingFile = "Settings.txt";
    public const string mGuideFile = "Guide.txt";
    public const string mWeaponFile = "Weapon.txt";

    public const string mGameQuit = "game_over";

    private const string Alphabet = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>The local date and time as "yyyyMMddHHmmss".</summary>
    public static string GetDateString() => Platform.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    /// <summary><paramref name="length"/> characters drawn uniformly from digits and Latin letters.</summary>
    public static string GetRndomString(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        var random = Platform.Random;
        return string.Create(length, random, static (span, rng) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = Alphabet[rng.Next(Alphabet.Length)];
        });
    }

    /// <summary>The date string followed by 16 random characters: 30 characters.</summary>
    public static string GetAccountID() => GetDateString() + GetRndomString(16);
}
