using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.Weapons;

/// <summary>
/// Shows a slot's state on the ammunition bar: the ring of the selected slot, and a dimmed
/// picture while the slot's button is switched off.
/// </summary>
public sealed class AmmunitionSlotView : Component
{
    public BattleBulletItem? mItem;

    /// <summary>Shown while the slot is selected.</summary>
    public SceneObject? mSelectedRing;

    /// <summary>The slot's picture of its shell.</summary>
    public Image? mIcon;

    protected override void LateUpdate()
    {
        if (mItem is null) return;
        if (mSelectedRing is not null && mSelectedRing.ActiveSelf != mItem.mIsSelected) mSelectedRing.SetActive(mItem.mIsSelected);
        if (mIcon is not null)
        {
            bool usable = mItem.mClickBtn is not { Interactable: false };
            mIcon.Color = usable || mItem.mIsSelected ? Color.White : new Color(0.6f, 0.6f, 0.6f, 0.8f);
        }
    }
}
