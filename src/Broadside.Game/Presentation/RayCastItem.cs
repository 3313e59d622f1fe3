using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.Presentation;

/// <summary>A 3-D object that can be tapped; the tap calls its callbacks with its name.</summary>
public sealed class RayCastItem : Component
{
    /// <summary>A configurable callback list taking one string.</summary>
    [Serializable]
    public sealed class RayCastItemCallBack : InterfaceEvent<string>;

    public string mItemName = "";

    public RayCastItemCallBack? mOnClickAction;

    /// <summary>Invokes <see cref="mOnClickAction"/> with <see cref="mItemName"/>, if the list exists.</summary>
    public void OnClick() => mOnClickAction?.Invoke(mItemName);
}
