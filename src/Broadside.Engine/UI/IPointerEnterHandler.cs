namespace Broadside.Engine.UI;

/// <summary>Receives a call when the pointer moved onto this element or a child.</summary>
public interface IPointerEnterHandler : IInterfaceEventHandler
{
    void OnPointerEnter(PointerEventData data);
}
