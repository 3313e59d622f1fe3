using System.Globalization;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Services;

namespace Broadside.Game.UI;

/// <summary>The player-data reads, writes and analytics events the interface makes, in one place.</summary>
internal static class InterfaceData
{
    public static DataManager Player => Singleton<DataManager>.instance;

    /// <summary>The text at the dotted key, or null when it is missing.</summary>
    public static string? Value(string key) => Player.GetDataItemDeep(key)?.mValue;

    public static bool Has(string key) => Player.GetDataItemDeep(key) is not null;

    /// <summary>The value as a whole number (rounded up), 0 when missing.</summary>
    public static int Int(string key) => OstrelTools.GetIntValue(Player.GetDataItemDeep(key));

    public static float Float(string key) => OstrelTools.GetFloatValue(Player.GetDataItemDeep(key));

    public static void Set(string key, string value) => Player.AddData(key, value, "");

    public static void Set(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Stores a float in its default text form (the shortest that reads back the same).</summary>
    public static void Set(string key, float value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Stores a double in its default text form (the shortest that reads back the same).</summary>
    public static void Set(string key, double value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Saves a group to its own save file.</summary>
    public static void Save(string group) => Player.SaveDataItem(group, FileOf(group));

    /// <summary>
    /// Stores the value and saves the key's group, only when the stored text differs: the menu's
    /// refreshes run many times in a row (once per weapon slot, on every gold change) and would
    /// otherwise rewrite an unchanged save file each time.
    /// </summary>
    public static void SetAndSave(string key, string value)
    {
        if (Value(key) == value) return;
        Set(key, value);
        Save(key[..key.IndexOf('.', StringComparison.Ordinal)]);
    }

    /// <summary>"Battle.mStageNo" as text ("" when missing), as the analytics values carry it.</summary>
    public static string StageText => Value("Battle.mStageNo") ?? "";

    public static string FileOf(string group) => group switch
    {
        "Account" => StringManager.mAccountFile,
        "Battle" => StringManager.mBattleFile,
        "Money" => StringManager.mMoneyFile,
        "Setting" => StringManager.mSettingFile,
        "Guide" => StringManager.mGuideFile,
        "Weapon" => StringManager.mWeaponFile,
        _ => throw new ArgumentOutOfRangeException(nameof(group), group, "There is no such player-data group."),
    };

    /// <summary>Sends a game event through the analytics service when it runs.</summary>
    public static void Track(string name, string value)
    {
        if (Singleton<AnalyticsManager>.instanceExists) Singleton<AnalyticsManager>.instance.Tracking_RichEvent(name, value);
    }

    /// <summary>The analytics service's play time in its default text form ("0" without the service).</summary>
    public static double GameTime => Singleton<AnalyticsManager>.instanceExists ? Singleton<AnalyticsManager>.instance.mGameTime : 0d;

    public static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Format(double value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A pass share typed as a percentage (the developer hooks): 30 is 0.3; false outside 1..100 or when it is no number.</summary>
    public static bool TryShare(Engine.UI.TextLabel? typed, out float share)
    {
        share = 0f;
        if (!float.TryParse(typed?.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float percent)) return false;
        share = percent / 100f;
        return share is >= 0.01f and <= 1f;
    }

    /// <summary>Two decimals, as fractions shown and sent are written.</summary>
    public static string F2(float value) => value.ToString("F2", CultureInfo.InvariantCulture);
}
