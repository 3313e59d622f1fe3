using System.Globalization;
using Broadside.Engine.Core;
using Broadside.Game.Content;
using Broadside.Game.Flow;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Data;

/// <summary>
/// The legal range of every stored number the game relies on. A save edited by hand or written by
/// a faulty build may hold any number; read as it stands it could overflow the next stage, wrap
/// the gold, make a stage unwinnable or leave the ship without a cannon. A loaded group is
/// brought into range in memory, with one warning per value, and the next save of the group
/// writes the repaired value.
/// </summary>
public static class PlayerDataRules
{
    /// <summary>The prefix of the stage records' keys in the "Battle" group ("Scene_12").</summary>
    public const string StageRecordPrefix = "Scene_";

    /// <summary>The rules in the order they are applied (the owned cannons before the one in use).</summary>
    public static IReadOnlyList<PlayerDataRule> All { get; } =
    [
        new("Battle.mStageNo", $"a whole number from 1 to {BattleTable.LastStage}", (_, v) => WholeNumberIn(v, 1, BattleTable.LastStage)),
        new("Battle.LevelNumber", $"a whole number from 1 to {BattleTable.LastStage}", (_, v) => WholeNumberIn(v, 1, BattleTable.LastStage)),
        new("Battle.mStageNo_Banner", $"0 or a stage from 1 to {BattleTable.LastStage}", (_, v) => WholeNumberIn(v, 0, BattleTable.LastStage)),
        new("Battle.mSercentage", $"a pass share from {InBattleUI.LowestShare.ToString(CultureInfo.InvariantCulture)} to {InBattleUI.HighestShare.ToString(CultureInfo.InvariantCulture)} in steps of {InBattleUI.ShareStep.ToString(CultureInfo.InvariantCulture)}", (_, v) => PassShare(v)),
        new("Money.Gold", $"a whole number from 0 to {int.MaxValue}", (_, v) => Gold(v)),
        new("Weapon.OwnCannon", "a list of existing cannons", (_, v) => CannonList(v, emptyAs: ((int)BattleCannonType.Common).ToString(CultureInfo.InvariantCulture))),
        new("Weapon.PlayCannon", "a list of existing cannons", (_, v) => CannonList(v, emptyAs: "")),
        new("Weapon.NewCannon", "a list of existing cannons", (_, v) => CannonList(v, emptyAs: "")),
        new("Weapon.UseCannon", "an existing cannon the player owns", CannonInUse),
    ];

    /// <summary>
    /// Brings the loaded group <paramref name="group"/> into range: each value of <see cref="All"/>
    /// in it, and in the "Battle" group the stage records, of which one outside the stages (or a
    /// second record of the same stage) is dropped. Logs one warning per value or kind of record.
    /// </summary>
    public static void Apply(DataManager data, string group, string file)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (var rule in All)
        {
            if (!rule.Key.StartsWith(group + ".", StringComparison.Ordinal)) continue;
            var node = data.GetDataItemDeep(rule.Key);
            if (node is null || rule.Legal(data, node.mValue) is not { } legal) continue;
            Log.Warning($"'{rule.Key}' in '{file}' holds '{Shorten(node.mValue)}', which is not {rule.Range}; it is read as '{legal}'.");
            node.mValue = legal;
        }
        if (group == "Battle" && data.GetDataItem(group, data.mData) is { } battle) DropStrayStageRecords(battle, file);
    }

    private static void DropStrayStageRecords(DataManager.DataItem battle, string file)
    {
        var seen = new HashSet<int>();
        int outside = 0, repeated = 0;
        battle.mItemList.RemoveAll(item =>
        {
            if (!item.mKey.StartsWith(StageRecordPrefix, StringComparison.Ordinal)) return false;
            var number = item.mKey.AsSpan(StageRecordPrefix.Length);
            var digits = number.StartsWith('-') ? number[1..] : number;
            // Other members share the prefix ("Scene_ProgressBarImage"); only a whole number names a stage.
            if (digits.IsEmpty || digits.ContainsAnyExceptInRange('0', '9')) return false;
            if (!int.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int stage) || stage < 1 || stage > BattleTable.LastStage)
            {
                outside++;
                return true;
            }
            if (seen.Add(stage)) return false;
            repeated++;
            return true;
        });
        if (outside > 0)
            Log.Warning($"'{file}' holds {outside} stage record(s) outside stages 1 to {BattleTable.LastStage}; they are ignored and the rest of the group is kept.");
        if (repeated > 0)
            Log.Warning($"'{file}' holds {repeated} second record(s) of a stage; only the first of each is kept.");
    }

    /// <summary>The whole number (a fraction rounds up, as the readers do) clamped to min..max; null when already there.</summary>
    private static string? WholeNumberIn(string value, long min, long max)
    {
        if (!TryNumber(value, out double number)) return Text(min);
        double whole = Math.Ceiling(number);
        if (whole >= min && whole <= max) return null;
        return Text(whole < min ? min : max);
    }

    /// <summary>Gold is read rounded up, so a fraction within the range stays as it is.</summary>
    private static string? Gold(string value)
    {
        if (!TryNumber(value, out double number)) return "0";
        double whole = Math.Ceiling(number);
        return whole < 0 ? "0" : whole > int.MaxValue ? Text(int.MaxValue) : null;
    }

    private static string? PassShare(string value)
    {
        if (!TryNumber(value, out double share)) return ShareText(MainPanel.InitialShare);
        double steps = Math.Round((share - InBattleUI.LowestShare) / InBattleUI.ShareStep);
        int lastStep = (int)Math.Round((InBattleUI.HighestShare - InBattleUI.LowestShare) / InBattleUI.ShareStep);
        float nearest = InBattleUI.StepShare(InBattleUI.LowestShare, (float)(Math.Clamp(steps, 0, lastStep) * InBattleUI.ShareStep));
        // A share on the grid is stored with float noise ("0.27500001"); only a real departure is repaired.
        return Math.Abs(share - nearest) < 1e-4 ? null : ShareText(nearest);
    }

    /// <summary>The list with pieces that name no cannon dropped (and repeats removed); null when nothing had to go.</summary>
    private static string? CannonList(string value, string emptyAs)
    {
        if (value.Length == 0) return emptyAs.Length == 0 ? null : emptyAs;
        var pieces = value.Split(',');
        var kept = new List<string>();
        foreach (var piece in pieces)
            if (ExistingCannon(piece) is { } cannon && !kept.Contains(cannon)) kept.Add(cannon);
        if (kept.Count == pieces.Length) return null;
        return kept.Count == 0 ? emptyAs : string.Join(",", kept);
    }

    /// <summary>The cannon in use must exist and be owned; otherwise the first owned cannon is used.</summary>
    private static string? CannonInUse(DataManager data, string value)
    {
        var owned = data.GetOwnCannons();
        if (ExistingCannon(value) is { } cannon && owned.Contains(Enum.Parse<BattleCannonType>(cannon))) return null;
        return Text(owned.Count > 0 ? (int)owned[0] : (int)BattleCannonType.Common);
    }

    /// <summary>The cannon's number as text when <paramref name="piece"/> is a whole number naming a cannon, else null.</summary>
    private static string? ExistingCannon(string piece) =>
        int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)
        && number >= (int)BattleCannonType.Common && Enum.IsDefined((BattleCannonType)number)
            ? Text(number) : null;

    private static bool TryNumber(string value, out double number) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && double.IsFinite(number);

    private static string Text(double number) => number.ToString(CultureInfo.InvariantCulture);

    private static string ShareText(float number) => number.ToString(CultureInfo.InvariantCulture);

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
