namespace Broadside.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when it is clicked while interactable and active.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public InterfaceEvent OnClick { get; set; } = new();

    public virtual void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}
