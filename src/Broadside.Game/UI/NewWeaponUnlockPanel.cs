using Broadside.Engine.UI;
using Broadside.Game.Flow;
using Broadside.Game.Weapons;
using static Broadside.Game.UI.InterfaceData;

namespace Broadside.Game.UI;

/// <summary>Announces newly unlocked cannons one after another and offers to equip them in the weapon list.</summary>
public sealed class NewWeaponUnlockPanel : BasePanel
{
    /// <summary>Stages on which the first waiting cannon is consumed without being shown (bits 8, 13 and 18).</summary>
    private const int SilentStages = 0x42100;

    /// <summary>Its click is bound in the scene to <see cref="OnReplaceBtnClick"/>.</summary>
    public Button? replaceBtn;

    public Button? closeBtn;

    public Image? cannonIcon;

    /// <summary>The cannon being announced.</summary>
    private BattleCannonType curPageCannonType = BattleCannonType.None;

    /// <summary>The cannon being announced.</summary>
    public BattleCannonType CurrentCannon => curPageCannonType;

    public override void Init() => closeBtn?.OnClick.AddListener(Close);

    /// <summary>True when a cannon waits to be announced.</summary>
    public bool NeedShow() => Singleton<MainUI>.instanceExists && Singleton<MainUI>.instance.showUnlockCannons.Count > 0;

    /// <summary>Shows the first waiting cannon, except on stages 8, 13 and 18, where it is consumed unseen.</summary>
    public override void Open()
    {
        if (!NeedShow()) return;
        Refresh(Singleton<MainUI>.instance.showUnlockCannons[0]);
        int stage = Int("Battle.mStageNo");
        bool silent = stage is >= 0 and < 31 && (SilentStages >> stage & 1) != 0;
        if (!silent) base.Open();
    }

    /// <summary>Shows the next waiting cannon, or closes when none is left.</summary>
    public override void Close()
    {
        if (NeedShow())
        {
            Refresh(Singleton<MainUI>.instance.showUnlockCannons[0]);
            return;
        }
        base.Close();
    }

    public void Refresh(BattleCannonType cannonType)
    {
        curPageCannonType = cannonType;
        var icon = Singleton<BattleWeaponManager>.instanceExists ? Singleton<BattleWeaponManager>.instance.GetContentMsg(cannonType)?.iconSprite : null;
        if (cannonIcon is not null && icon is not null) cannonIcon.Sprite = icon;
        if (Singleton<MainUI>.instanceExists) Singleton<MainUI>.instance.showUnlockCannons.Remove(cannonType);
    }

    /// <summary>Closes the announcement and opens the weapon list.</summary>
    public void OnReplaceBtnClick()
    {
        Close();
        if (Singleton<MainUI>.instanceExists) Singleton<MainUI>.instance.cannonSelectPanel?.Open();
    }
}
