namespace Broadside.Engine.UI;

/// <summary>Receives a call when the pointer left this element and its children.</summary>
public interface IPointerExitHandler : IInterfaceEventHandler
{
    void OnPointerExit(PointerEventData data);
}
