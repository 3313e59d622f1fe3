using Broadside.Engine.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.UI;

/// <summary>Announces a newly unlocked cannon and offers to equip it.</summary>
public sealed class NewWeaponUnlockPanel : BasePanel
{
    /// <summary>Its click is bound in the scene to <see cref="OnReplaceBtnClick"/>.</summary>
    public Button? replaceBtn;

    public Button? closeBtn;

    public Image? cannonIcon;

#pragma warning disable CS0169 // read by the announcement once it is written
    /// <summary>The cannon being announced.</summary>
    private BattleCannonType curPageCannonType;
#pragma warning restore CS0169

    public override void Open() => throw new NotImplementedException();

    public override void Close() => throw new NotImplementedException();

    public void Refresh(BattleCannonType cannonType) => throw new NotImplementedException();

    /// <summary>True when a cannon waits to be announced.</summary>
    public bool NeedShow() => throw new NotImplementedException();

    public void OnReplaceBtnClick() => throw new NotImplementedException();
}
