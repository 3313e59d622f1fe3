using Broadside.Engine.UI;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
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

#pragma warning disable CS0414 // kept as configuration data; nothing reads it
    /// <summary>Not used.</summary>
    private List<string> configStrList = [];
#pragma warning restore CS0414

    /// <summary>Number of slots.</summary>
    private int cannonItemNum = 12;

    [NonSerialized] private bool gridBuilt;

    /// <summary>The slots that carry a cannon, in catalogue order.</summary>
    public IReadOnlyList<BattleCannonSelectedItem> CannonSlots => mCannons;

    /// <summary>Binds the back button and builds the grid.</summary>
    public override void Init()
    {
        backToMainBtn?.OnClick.AddListener(Close);
        BuildGrid();
    }

    /// <summary>
    /// One slot per catalogue cannon, placeholders for the rest. The catalogue comes with the
    /// battle's scenes: when the list is created before any battle has loaded, the grid is built
    /// the first time the list opens instead, so it never shows only placeholders.
    /// </summary>
    private void BuildGrid()
    {
        if (gridBuilt || itemPrefab is null || !Singleton<BattleWeaponManager>.instanceExists) return;
        gridBuilt = true;
        var cannons = Singleton<BattleWeaponManager>.instance.mCannonList;
        for (int i = 0; i < cannonItemNum; i++)
        {
            if (i < cannons.Count && cannons[i] is { } cannon)
            {
                var slot = Instantiate(cannon);
                slot.Refresh();
                mCannons.Add(slot);
            }
            else
            {
                Instantiate(null).Refresh();
            }
        }
    }

    /// <summary>Click sound, show, refresh.</summary>
    public override void Open()
    {
        PlayAudio();
        base.Open();
        BuildGrid();
        Refresh();
    }

    /// <summary>Refreshes every cannon slot.</summary>
    public void Refresh()
    {
        foreach (var slot in mCannons) slot.Refresh();
    }

    /// <summary>Creates one slot for a cannon, or a placeholder for none.</summary>
    public BattleCannonSelectedItem Instantiate(BattleCannon? battleCannon)
    {
        ArgumentNullException.ThrowIfNull(itemPrefab);
        var slot = Instantiate(itemPrefab, GridLayoutGroup?.Transform ?? Transform);
        slot.SceneObject.SetActive(true);
        bool plain = battleCannon is not null && battleCannon.mBattleCannonType is BattleCannonType.Common or BattleCannonType.Cannon_3;
        if (plain)
        {
            slot.UnlockedSprite = UnlockedSprite;
            slot.OwnedSprite = OwnedSprite;
            slot.SelectedSprite = SelectedSprite;
            slot.mIsVideoUnlock = false;
            slot.mIsGetCannon = true;
        }
        else
        {
            slot.VideoUnlockedSprite = VideoUnlockedSprite;
            slot.VideoOwnedSprite = VideoOwnedSprite;
            slot.VideoSelectedSprite = VideoSelectedSprite;
            slot.mIsVideoUnlock = true;
        }
        slot.UnDevelopedSprite = UnDevelopedSprite;
        if (battleCannon is not null)
        {
            var kind = battleCannon.mBattleCannonType;
            slot.battleCannonType = kind;
            slot.SceneObject.Name = "Slot_" + kind;
            var table = Singleton<ConfigManager>.instanceExists ? Singleton<ConfigManager>.instance.weaponUnlockData : [];
            int row = (int)kind;
            if (row >= 0 && row < table.Count && table[row].Count >= 3)
            {
                slot.unlockType = (BattleCannonUnlockType)table[row][1];
                slot.unlockParam = table[row][2];
            }
        }
        else
        {
            slot.SceneObject.Name = "Slot_Placeholder";
        }
        return slot;
    }

    /// <summary>Click sound.</summary>
    public void PlayAudio() => InterfaceAudio.Play(AudioType.BtnSmall, Transform.Position);
}
