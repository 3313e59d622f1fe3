namespace Broadside.Engine.UI;

/// <summary>Receives a call when the pointer that dragged this element was released.</summary>
public interface IEndDragHandler : IInterfaceEventHandler
{
    void OnEndDrag(PointerEventData data);
}
