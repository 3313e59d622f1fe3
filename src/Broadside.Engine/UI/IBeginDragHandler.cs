namespace Broadside.Engine.UI;

/// <summary>Receives a call when the pointer pressed on this element moved beyond the drag threshold.</summary>
public interface IBeginDragHandler : IInterfaceEventHandler
{
    void OnBeginDrag(PointerEventData data);
}
