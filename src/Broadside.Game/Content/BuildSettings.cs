using Broadside.Engine.Core;

namespace Broadside.Game.Content;

/// <summary>
/// The build settings the game ships with. A host may override any of them by name through
/// <see cref="EngineRuntime.Settings"/> (the desktop host reads them from a settings file, see
/// <see cref="BuildSettingsFile"/>); <see cref="Get"/> reads the override or the shipped value.
/// None of the keys is ever written to the log.
/// </summary>
public static class BuildSettings
{
    public const string SaveFileKeyName = "saveFileKey";
    public const string LogServerHostName = "logServerHost";
    public const string GameNameName = "gameName";
    public const string GameIdName = "gameId";
    public const string PackageIdName = "packageId";
    public const string AdUnitRewardedName = "adUnitRewarded";
    public const string AdSdkKeyName = "adSdkKey";
    public const string AttributionDevKeyName = "attributionDevKey";
    public const string LocalAdLoadSecondsName = "localAdLoadSeconds";
    public const string LocalAdVideoSecondsName = "localAdVideoSeconds";
    public const string LocalAdFailLoadsName = "localAdFailLoads";

    /// <summary>
    /// Key and initialisation vector of the save files: 8 ASCII characters. Every version must
    /// keep this value, or existing saves can no longer be read.
    /// </summary>
    private const string SaveFileKey = "Bq7wRk2z";

    private static readonly Dictionary<string, string> Shipped = new(StringComparer.Ordinal)
    {
        [SaveFileKeyName] = SaveFileKey,
        // Host name only: uploads go to plain HTTP on port 80, path "/h5/send".
        [LogServerHostName] = "127.0.0.1",
        // Both are short lowercase words.
        [GameNameName] = "broadside",
        [GameIdName] = "bside",
        [PackageIdName] = "com.broadside.game",
        // 16 lowercase hexadecimal characters.
        [AdUnitRewardedName] = "3f9c0a7be21d5486",
        // 86 letters, digits, '_' and '-'; handed to the ad provider, never logged or stored.
        [AdSdkKeyName] = "Qm4x_Tz8Rk2Lp7Wv-Hn3Bd9Fs6Yc1Jg5Ue0Ka8Xo2Mi4Vr7Ct-Lb3Nw6Pq9Sh1Dz5Gf8Jy0Ex4Ua7Ko2Wm6Rtq",
        [AttributionDevKeyName] = "Hk7Ra2Vn9Xq4Tz6Wb3Lm",
        // The local rewarded-video provider: seconds until a requested video is ready, length of
        // a video, and "true" to make every load fail (to play the no-video paths).
        [LocalAdLoadSecondsName] = "1.5",
        [LocalAdVideoSecondsName] = "15",
        [LocalAdFailLoadsName] = "false",
    };

    /// <summary>The names of all settings.</summary>
    public static IEnumerable<string> Names => Shipped.Keys;

    /// <summary>The running engine's override of the setting, or the shipped value. An unknown name is an error.</summary>
    public static string Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Shipped.TryGetValue(name, out var shipped)) throw new ArgumentException($"There is no build setting named '{name}'.", nameof(name));
        var overrides = EngineRuntime.Current?.Settings;
        return overrides is not null && overrides.TryGetValue(name, out var value) ? value : shipped;
    }
}
