namespace Broadside.Engine.UI;

/// <summary>The visual state of a control.</summary>
public enum SelectionState
{
    Normal = 0,
    Pressed = 1,
    Disabled = 2,
}
