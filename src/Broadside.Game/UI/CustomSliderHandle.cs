using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>The draggable handle of a <see cref="CustomSlider"/>.</summary>
public sealed class CustomSliderHandle : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public CustomSlider? slider;

#pragma warning disable CS0169 // used by the drag handling once it is written
    private Vector3 newPosition;

    private Vector3 delta;

    private Vector3 startPosition;
#pragma warning restore CS0169

    /// <summary>Places the handle for a value.</summary>
    public void SetPosByValue(float rate) => throw new NotImplementedException();

    public void OnBeginDrag(PointerEventData data) => throw new NotImplementedException();

    public void OnDrag(PointerEventData data) => throw new NotImplementedException();

    public void OnEndDrag(PointerEventData data) => throw new NotImplementedException();
}
