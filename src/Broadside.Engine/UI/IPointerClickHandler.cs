namespace Broadside.Engine.UI;

/// <summary>Receives a call when the pointer was pressed and released over this element.</summary>
public interface IPointerClickHandler : IInterfaceEventHandler
{
    void OnPointerClick(PointerEventData data);
}
