using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>One page of the level list: its level buttons and the sprites of their states.</summary>
public sealed class LevelItem : Component
{
    /// <summary>One level button of a page.</summary>
    [Serializable]
    public sealed class Item
    {
        public TextLabel? mLevelNum;

        public Image? LevelImage;

        /// <summary>Its click is bound in the template to <see cref="LevelBtnItem.ItemBtn"/> with the button's own object.</summary>
        public Button? mLevelBtn;
    }

    /// <summary>A reachable stage.</summary>
    public Sprite? UnLockImage;

    /// <summary>The current stage.</summary>
    public Sprite? UseImage;

    /// <summary>A locked stage.</summary>
    public Sprite? LockImage;

    public List<Item> mLevelItems = [];
}
