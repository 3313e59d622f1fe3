using System.Globalization;
using Broadside.Engine.Core;
using Broadside.Game.Flow;
using Broadside.Game.Weapons;

namespace Broadside.Game.Data;

/// <summary>
/// The player-data tree: text values addressed by dotted keys ("Battle.mStageNo"), one group per
/// first segment. Each group is stored in a save file of its own (see the save-file half of this
/// class); every writer saves the group it changed right after the change. Game thread only.
/// </summary>
public sealed partial class DataManager : Singleton<DataManager>
{
    public List<DataItem> mData = [];

    // ---------------------------------------------------------------- tree access

    /// <summary>The first node of <paramref name="items"/> with that key, or null.</summary>
    public DataItem? GetDataItem(string key, List<DataItem>? items)
    {
        if (items is null) return null;
        foreach (var item in items)
            if (string.Equals(item.mKey, key, StringComparison.Ordinal)) return item;
        return null;
    }

    /// <summary>The node at the dotted path, or null.</summary>
    public DataItem? GetDataItemDeep(string key_whit_dot)
    {
        ArgumentNullException.ThrowIfNull(key_whit_dot);
        var segments = key_whit_dot.Split('.');
        var list = mData;
        DataItem? found = null;
        for (int i = 0; i < segments.Length; i++)
        {
            found = GetDataItem(segments[i], list);
            if (found is null) return null;
            list = found.mItemList;
        }
        return found;
    }

    /// <summary>Creates or updates the node at the dotted path; missing parents are created flagged. Does not save.</summary>
    public void AddData(string key_whit_dot, string value, string info)
    {
        ArgumentNullException.ThrowIfNull(key_whit_dot);
        var segments = key_whit_dot.Split('.');
        var list = mData;
        for (int i = 0; i < segments.Length - 1; i++)
        {
            var parent = GetDataItem(segments[i], list);
            if (parent is null)
            {
                parent = new DataItem(segments[i], "", "") { mIsDataGroup = true };
                list.Add(parent);
            }
            list = parent.mItemList;
        }
        var leafKey = segments[^1];
        var leaf = GetDataItem(leafKey, list);
        if (leaf is null)
        {
            list.Add(new DataItem(leafKey, value, info));
            return;
        }
        leaf.mValue = value ?? "";
        leaf.mInfo = info ?? "";
    }

    /// <summary>
    /// Merges a node into a list: a new key is appended with its subtree; an existing one takes the
    /// value and info, and its children are merged only when the incoming node is flagged.
    /// </summary>
    public void AddDataItem(DataItem dataItem, List<DataItem> toDataList)
    {
        ArgumentNullException.ThrowIfNull(dataItem);
        ArgumentNullException.ThrowIfNull(toDataList);
        var existing = GetDataItem(dataItem.mKey, toDataList);
        if (existing is null)
        {
            toDataList.Add(dataItem);
            return;
        }
        existing.mValue = dataItem.mValue;
        existing.mInfo = dataItem.mInfo;
        if (!dataItem.mIsDataGroup) return;
        existing.mIsDataGroup = true;
        foreach (var child in dataItem.mItemList) AddDataItem(child, existing.mItemList);
    }

    /// <summary>The first child of <paramref name="items"/> with that key, or null.</summary>
    public DataItem? GetDataItemInList(string key, DataItem? items) => items is null ? null : GetDataItem(key, items.mItemList);

    /// <summary>Removes the very node <paramref name="dataItem"/> (by identity) from the children of <paramref name="from_dataItem"/>.</summary>
    public void DeleteDataItem(DataItem? dataItem, DataItem? from_dataItem)
    {
        if (dataItem is null || from_dataItem is null) return;
        int index = from_dataItem.mItemList.FindIndex(item => ReferenceEquals(item, dataItem));
        if (index >= 0) from_dataItem.mItemList.RemoveAt(index);
    }

    // ---------------------------------------------------------------- gold

    /// <summary>"Money.Gold" rounded up; reloads the money file once when the key is missing, and is 0 when it still is.</summary>
    public int Gold()
    {
        var node = GetDataItemDeep("Money.Gold");
        if (node is null)
        {
            LoadDataItem("Money", StringManager.mMoneyFile);
            node = GetDataItemDeep("Money.Gold");
        }
        return OstrelTools.GetIntValue(node);
    }

    /// <summary>Gold after a change, kept to 0..<see cref="int.MaxValue"/>: a full purse saturates instead of wrapping.</summary>
    public static int GoldAfter(int gold, long change) => (int)Math.Clamp(gold + change, 0L, int.MaxValue);

    public void RefreshGold(int gold)
    {
        AddData("Money.Gold", gold.ToString(CultureInfo.InvariantCulture), "");
        SaveDataItem("Money", StringManager.mMoneyFile);
    }

    // ---------------------------------------------------------------- cannon lists

    public List<BattleCannonType> GetOwnCannons() => ParseCannons(GetDataItemDeep("Weapon.OwnCannon")?.mValue, skipInvalid: false);

    public List<BattleCannonType> GetPlayCannons() => ParseCannons(GetDataItemDeep("Weapon.PlayCannon")?.mValue, skipInvalid: false);

    public List<BattleCannonType> GetNewCannons()
    {
        var value = GetDataItemDeep("Weapon.NewCannon")?.mValue;
        if (value is null) return [];
        Log.Debug("新武器个数：" + value.Split(',').Length);
        return ParseCannons(value, skipInvalid: true);
    }

    public bool OwnCannon(BattleCannonType cannonType) => GetOwnCannons().Contains(cannonType);

    public bool PlayCannon(BattleCannonType cannonType) => GetPlayCannons().Contains(cannonType);

    /// <summary>Adds the cannon to the owned and the new lists and saves the "Weapon" group once.</summary>
    public void UnlockCannon(BattleCannonType cannonType)
    {
        var owned = GetOwnCannons();
        if (owned.Contains(cannonType)) return;
        owned.Add(cannonType);
        AddData("Weapon.OwnCannon", JoinCannons(owned), "");
        var fresh = GetNewCannons();
        fresh.Add(cannonType);
        AddData("Weapon.NewCannon", JoinCannons(fresh), "");
        SaveDataItem("Weapon", StringManager.mWeaponFile);
    }

    /// <summary>Adds the cannon to the video-unlocked list and saves the "Weapon" group.</summary>
    public void PlayUnlockCanon(BattleCannonType cannonType)
    {
        var played = GetPlayCannons();
        if (played.Contains(cannonType)) return;
        played.Add(cannonType);
        AddData("Weapon.PlayCannon", JoinCannons(played), "");
        SaveDataItem("Weapon", StringManager.mWeaponFile);
    }

    /// <summary>
    /// Parses a comma-separated cannon list, keeping first appearances in order. The owned and
    /// video lists always hold numbers, so a bad piece there is an error; the new list may be "".
    /// </summary>
    private static List<BattleCannonType> ParseCannons(string? value, bool skipInvalid)
    {
        var result = new List<BattleCannonType>();
        if (string.IsNullOrEmpty(value)) return result;
        foreach (var piece in value.Split(','))
        {
            int number;
            if (skipInvalid)
            {
                if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out number)) continue;
            }
            else
            {
                number = int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture);
            }
            var cannon = (BattleCannonType)number;
            if (!result.Contains(cannon)) result.Add(cannon);
        }
        return result;
    }

    private static string JoinCannons(List<BattleCannonType> cannons) =>
        string.Join(",", cannons.Select(c => ((int)c).ToString(CultureInfo.InvariantCulture)));
}
