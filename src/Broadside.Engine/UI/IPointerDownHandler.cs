namespace Broadside.Engine.UI;

/// <summary>Receives a call when the pointer was pressed over this element or a child.</summary>
public interface IPointerDownHandler : IInterfaceEventHandler
{
    void OnPointerDown(PointerEventData data);
}
