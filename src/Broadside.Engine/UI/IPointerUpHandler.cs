namespace Broadside.Engine.UI;

/// <summary>Receives a call when the pointer that was pressed on this element was released (anywhere).</summary>
public interface IPointerUpHandler : IInterfaceEventHandler
{
    void OnPointerUp(PointerEventData data);
}
