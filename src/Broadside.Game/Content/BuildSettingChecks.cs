using System.Globalization;
using System.Text.RegularExpressions;
using static Broadside.Game.Content.BuildSettings;

namespace Broadside.Game.Content;

/// <summary>
/// What each build setting must look like. A settings file is checked with these rules when it is
/// read, so a bad value stops the game at start-up with a message that names the setting instead
/// of failing later inside a service; the services check again for values handed to the engine
/// by other means. No message shows the value of a secret setting, and none shows a value whole
/// that is longer than <see cref="MaxShownLength"/> characters.
/// </summary>
public static partial class BuildSettingChecks
{
    /// <summary>The longest host name DNS allows; the limit of the log-server host setting.</summary>
    public const int MaxHostLength = 253;

    /// <summary>The most characters of a value a message shows.</summary>
    public const int MaxShownLength = 200;

    /// <summary>The longest key of an outside service the settings accept.</summary>
    public const int MaxKeyLength = 512;

    /// <summary>The most seconds the local rewarded-video provider takes to load or to play a video.</summary>
    public const double MaxSeconds = 3600;

    /// <summary>The length of the ad provider's SDK key.</summary>
    public const int AdSdkKeyLength = 86;

    /// <summary>
    /// The one rule of the ad provider's SDK key, shared by the settings check and the provider, so
    /// a key the settings accept is never refused when the provider starts.
    /// </summary>
    public static bool IsAdSdkKey(string? value) => value is not null && AdSdkKey().IsMatch(value);

    /// <summary>Keys whose value is never shown, logged or written in the clear.</summary>
    public static bool IsSecret(string name) => name is SaveFileKeyName or AdSdkKeyName or AttributionDevKeyName;

    /// <summary>Null when <paramref name="value"/> is a good value of the setting; otherwise a sentence that says what is wrong and names the setting.</summary>
    public static string? Problem(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        string? rule = name switch
        {
            SaveFileKeyName => value.Length == 8 && value.All(char.IsAscii) ? null : "must be exactly 8 ASCII characters",
            LogServerHostName => HostProblem(value),
            GameNameName or GameIdName => Word().IsMatch(value) ? null : "must be a short lowercase word (1 to 32 of a-z, 0-9, '_' and '-')",
            PackageIdName => PackageId().IsMatch(value) && value.Length <= 255 ? null : "must be a store package identifier such as \"com.example.game\"",
            AdUnitRewardedName => AdUnit().IsMatch(value) ? null : "must be 16 lowercase hexadecimal characters",
            AdSdkKeyName => IsAdSdkKey(value) ? null : $"must be {AdSdkKeyLength} letters, digits, '_' and '-'",
            AttributionDevKeyName => ServiceKey().IsMatch(value) ? null : $"must be 1 to {MaxKeyLength} printable ASCII characters without spaces",
            LocalAdLoadSecondsName => SecondsProblem(value, allowZero: true),
            LocalAdVideoSecondsName => SecondsProblem(value, allowZero: false),
            LocalAdFailLoadsName => value is "true" or "false" ? null : "must be \"true\" or \"false\"",
            _ => "is not a build setting",
        };
        return rule is null ? null : $"The setting '{Shorten(name)}' {rule}{(IsSecret(name) ? " (its value is not shown)" : $", not {Show(name, value)}")}.";
    }

    /// <summary>The value as a message may show it: quoted and cut at <see cref="MaxShownLength"/> characters, or hidden for a secret.</summary>
    public static string Show(string name, string value) => IsSecret(name) ? "(hidden)" : $"'{Shorten(value)}'";

    /// <summary>The text, cut at <see cref="MaxShownLength"/> characters with a note of its length.</summary>
    public static string Shorten(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length <= MaxShownLength
            ? text
            : string.Create(CultureInfo.InvariantCulture, $"{text[..MaxShownLength]}… ({text.Length} characters)");
    }

    /// <summary>The log-server host: a name or address with an optional ":port", nothing that would change the address's path, user or scheme.</summary>
    private static string? HostProblem(string host)
    {
        if (host.Length > MaxHostLength) return $"must be at most {MaxHostLength} characters long";
        if (string.IsNullOrWhiteSpace(host) || host.IndexOfAny(['/', '\\', '?', '#', '@', ' ']) >= 0 || host.Contains("://", StringComparison.Ordinal) ||
            host.Any(char.IsControl) || !Uri.TryCreate("http://" + host + "/", UriKind.Absolute, out var uri) || uri.Host.Length == 0)
            return "must be a host name or address with an optional \":port\"";
        return null;
    }

    private static string? SecondsProblem(string text, bool allowZero) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) &&
        (allowZero ? value >= 0 : value > 0) && value <= MaxSeconds
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"must be a number of seconds {(allowZero ? "from 0" : "above 0")} up to {MaxSeconds}");

    [GeneratedRegex("^[a-z0-9_-]{1,32}$")]
    private static partial Regex Word();

    [GeneratedRegex(@"^[a-z][a-z0-9_]*(\.[a-z][a-z0-9_]*)+$")]
    private static partial Regex PackageId();

    [GeneratedRegex("^[0-9a-f]{16}$")]
    private static partial Regex AdUnit();

    [GeneratedRegex("^[A-Za-z0-9_-]{86}$")]
    private static partial Regex AdSdkKey();

    [GeneratedRegex("^[!-~]{1,512}$")]
    private static partial Regex ServiceKey();
}
