using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.UI;

/// <summary>One slot of the weapon list.</summary>
public sealed class BattleCannonSelectedItem : Component
{
    /// <summary>The slot's cannon; none for a placeholder.</summary>
    public BattleCannonType battleCannonType = BattleCannonType.None;

    /// <summary>Column 1 of the cannon's row of the weapon-unlock table.</summary>
    public BattleCannonUnlockType unlockType = BattleCannonUnlockType.StageLevel;

    /// <summary>Column 2 of that row: the stage to complete.</summary>
    public int unlockParam;

    /// <summary>The slot's tap target.</summary>
    public Button? selectBtn;

    /// <summary>Slot background.</summary>
    public Image? BgImage;

    /// <summary>The cannon's icon.</summary>
    public Image? ContentImage;

    public Sprite? UnlockedSprite;

    public Sprite? OwnedSprite;

    public Sprite? SelectedSprite;

    public Sprite? UnDevelopedSprite;

    /// <summary>The new-cannon badge; always hidden by the refresh.</summary>
    public SceneObject? newIcon;

    /// <summary>The stage requirement group, with <see cref="unlockText"/>.</summary>
    public SceneObject? UnlockTip;

    /// <summary>"LEVEL {0}" filled with <see cref="unlockParam"/>.</summary>
    public TextLabel? unlockText;

    public Sprite? VideoOwnedSprite;

    public Sprite? VideoUnlockedSprite;

    public Sprite? VideoSelectedSprite;

    /// <summary>The watch-a-video sign of a video cannon.</summary>
    public SceneObject? VideoUnlockTip;

    /// <summary>Highlight behind a video cannon not yet taken.</summary>
    public SceneObject? VideoLightBg;

    /// <summary>The slot uses the video sprite set.</summary>
    public bool mIsVideoUnlock;

    /// <summary>The slot's cannon has been taken.</summary>
    public bool mIsGetCannon;

    /// <summary>Shows the slot's state.</summary>
    public void Refresh() => throw new NotImplementedException();

    /// <summary>Tap on the slot.</summary>
    public void OnSelect() => throw new NotImplementedException();

    /// <summary>Equips the slot's cannon.</summary>
    public void UnlockCommon() => throw new NotImplementedException();

    /// <summary>Grants a video cannon.</summary>
    public void VideoPlaySuccess() => throw new NotImplementedException();

    /// <summary>"LEVEL {0}" for a stage unlock, else "{0}".</summary>
    public string GetDescByUnlockType(BattleCannonUnlockType unlockType) =>
        unlockType == BattleCannonUnlockType.StageLevel ? "LEVEL {0}" : "{0}";
}
