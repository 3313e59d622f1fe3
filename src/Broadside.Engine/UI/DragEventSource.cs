using Broadside.Engine.Core;

namespace Broadside.Engine.UI;

/// <summary>Passes the drag events of its element on to listeners, for components that live elsewhere.</summary>
public sealed class DragEventSource : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public InterfaceEvent<PointerEventData> BeginDrag { get; set; } = new();
    public InterfaceEvent<PointerEventData> Drag { get; set; } = new();
    public InterfaceEvent<PointerEventData> EndDrag { get; set; } = new();

    public void OnBeginDrag(PointerEventData data) => BeginDrag.Invoke(data);
    public void OnDrag(PointerEventData data) => Drag.Invoke(data);
    public void OnEndDrag(PointerEventData data) => EndDrag.Invoke(data);
}
