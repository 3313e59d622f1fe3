using Broadside.Engine.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.UI;

/// <summary>The weapon list: a grid of cannon slots to equip or unlock.</summary>
public sealed class BattleCannonSelectPanel : BasePanel
{
    /// <summary>One slot of the grid.</summary>
    public BattleCannonSelectedItem? itemPrefab;

    /// <summary>Parent of the slots.</summary>
    public GridLayoutGroup? GridLayoutGroup;

    /// <summary>Closes the panel.</summary>
    public Button? backToMainBtn;

    /// <summary>The locked-cannon tip.</summary>
    public NeedUnlockTipPanel? NeedUnlockTips;

    /// <summary>Background of a locked stage-unlocked cannon.</summary>
    public Sprite? UnlockedSprite;

    /// <summary>Background of an owned stage-unlocked cannon.</summary>
    public Sprite? OwnedSprite;

    /// <summary>Background of the stage-unlocked cannon in use.</summary>
    public Sprite? SelectedSprite;

    /// <summary>Background of a placeholder slot.</summary>
    public Sprite? UnDevelopedSprite;

    /// <summary>Background of a locked video cannon.</summary>
    public Sprite? VideoUnlockedSprite;

    /// <summary>Background of an owned video cannon.</summary>
    public Sprite? VideoOwnedSprite;

    /// <summary>Background of the video cannon in use.</summary>
    public Sprite? VideoSelectedSprite;

    /// <summary>The slots that carry a cannon, in catalogue order.</summary>
    private List<BattleCannonSelectedItem> mCannons = [];

    /// <summary>Not used.</summary>
    private List<string> configStrList = [];

#pragma warning disable CS0414 // read by Init once it is written
    /// <summary>Number of slots.</summary>
    private int cannonItemNum = 12;
#pragma warning restore CS0414

    /// <summary>Builds the grid.</summary>
    public override void Init() => throw new NotImplementedException();

    /// <summary>Click sound, show, refresh.</summary>
    public override void Open() => throw new NotImplementedException();

    /// <summary>Refreshes every cannon slot.</summary>
    public void Refresh() => throw new NotImplementedException();

    /// <summary>Creates one slot for a cannon, or a placeholder for none.</summary>
    public BattleCannonSelectedItem Instantiate(BattleCannon? battleCannon) => throw new NotImplementedException();

    /// <summary>Click sound.</summary>
    public void PlayAudio() => throw new NotImplementedException();
}
