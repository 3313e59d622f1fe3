using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.Weapons;

/// <summary>One slot of the ammunition bar. Stocks, prices and limits come from the catalogue.</summary>
public sealed class BattleBulletItem : Component
{
    /// <summary>The kind of this slot.</summary>
    public BattleBulletType mType;

    /// <summary>The slot's button; tapping it calls <see cref="OnClick"/>.</summary>
    public Button? mClickBtn;

    /// <summary>Price of one shell; shown when the stock is empty and gold suffices.</summary>
    public TextLabel? mPriceText;

    /// <summary>The stock; updated on every refresh but hidden afterwards.</summary>
    public TextLabel? mNumText;

    /// <summary>The rewarded-video sign; shown when the stock is empty and gold is short.</summary>
    public Image? mPlayVideoImage;

    /// <summary>This slot is selected.</summary>
    public bool mIsSelected;

    public void Init() => throw new NotImplementedException();

    public void Select() => throw new NotImplementedException();

    /// <summary>Clears the selection.</summary>
    public void UnSelect() => mIsSelected = false;

    public void Refresh() => throw new NotImplementedException();

    /// <summary>A tap on the slot (or a programmatic one).</summary>
    public void OnClick() => throw new NotImplementedException();

    /// <summary>A rewarded video for this kind succeeded: one shell, selected.</summary>
    public void OnVideoSuccess() => throw new NotImplementedException();
}
