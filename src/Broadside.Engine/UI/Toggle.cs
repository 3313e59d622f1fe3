/*
 * Keeps a boolean and mirrors it on the checkmark graphic; a click goes through the IsOn setter,
 * so it notifies listeners just as a set from code does.
 */
namespace Broadside.Engine.UI;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>; <see cref="Checkmark"/> is enabled exactly while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn = true;
    private Graphic? checkmark;

    public InterfaceEvent<bool> OnValueChanged { get; set; } = new();

    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            // Runs before the event, so listeners find the checkmark already matching the new
            // state.
            ShowCheckmark();
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        // Has no equality check, so setting the same state still reapplies it to the checkmark.
        isOn = value;
        ShowCheckmark();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    private void ShowCheckmark()
    {
        if (checkmark is { IsDestroyed: false }) checkmark.Enabled = isOn;
    }
}
