using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Flow;

namespace Broadside.Game.Weapons;

/// <summary>The drag aim: the player drags a handle, the crosshair follows, and releasing it fires.</summary>
public sealed class AimSystemA : Singleton<AimSystemA>
{
    /// <summary>The drag handle.</summary>
    public RectTransform? mDragImage;

    /// <summary>Delivers drag and end-drag events of the handle.</summary>
    public DragEventSource? mDragImageTrigger;

    /// <summary>The handle's rest position, recorded before the first frame.</summary>
    public Vector3 mDragImageStartPosition = Vector3.Zero;

    /// <summary>The star that pulses while the player is idle.</summary>
    public RectTransform? mFlashTrans;

    /// <summary>The crosshair.</summary>
    public RectTransform? mAimCross;

    /// <summary>The crosshair icon; its image shows the cannon's focus sprite.</summary>
    public RectTransform? mAimCrossIcon;

    /// <summary>Colour towards which the idle hint pulses.</summary>
    public Color flashColor = Color.White;

    /// <summary>Horizontal range, fractions of the width.</summary>
    public Vector2 mCrossWithLimit = new(-0.4f, 0.4f);

    /// <summary>Vertical range, fractions of the height.</summary>
    public Vector2 mCrossHighLimit = new(-0.2f, 0.4f);

    public void OnDrag(PointerEventData data) => throw new NotImplementedException();

    public void OnDragFinish(PointerEventData data) => throw new NotImplementedException();

    public void UpdateAimCross() => throw new NotImplementedException();

    /// <summary>Starts (true) or stops the idle hint.</summary>
    public void NoOperate(bool noOperate) => throw new NotImplementedException();

    public void ShowHideToggle(bool isShow) => throw new NotImplementedException();

    /// <summary>Sets <see cref="flashColor"/>, then restarts the idle hint.</summary>
    public void SetFlashColor(Color color)
    {
        flashColor = color;
        NoOperate(true);
    }

    /// <summary>Shows the sprite in the crosshair icon.</summary>
    public void ChangeFocusIcon(Sprite? sprite) => throw new NotImplementedException();
}
