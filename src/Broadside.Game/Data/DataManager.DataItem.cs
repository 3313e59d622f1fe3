namespace Broadside.Game.Data;

public sealed partial class DataManager
{
    /// <summary>One node of the player-data tree: a key segment, a text value and its children.</summary>
    [Serializable]
    public sealed class DataItem
    {
        public string mKey = "";

        /// <summary>Set on parents that a deep write created; only the merge of a loaded file looks at it.</summary>
        public bool mIsDataGroup;

        public string mValue = "";
        public string mInfo = "";
        public List<DataItem> mItemList = [];

        public DataItem() { }

        public DataItem(string key, string value, string info)
        {
            mKey = key ?? "";
            mValue = value ?? "";
            mInfo = info ?? "";
        }

        public override string ToString() => $"{mKey} = \"{mValue}\" ({mItemList.Count} children)";
    }
}
