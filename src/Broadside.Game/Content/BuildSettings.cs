using Broadside.Engine.Core;

namespace Broadside.Game.Content;

/// <summary>
/// The build settings the game ships with. A host may override any of them by name through
/// <see cref="EngineRuntime.Settings"/>; <see cref="Get"/> reads the override or the shipped value.
/// None of them is ever written to the log.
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
        [AdUnitRewardedName] = "broadside-rewarded-01",
        [AdSdkKeyName] = "local-ad-sdk-key-7c1e94",
        [AttributionDevKeyName] = "local-attribution-dev-key-3f82",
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
