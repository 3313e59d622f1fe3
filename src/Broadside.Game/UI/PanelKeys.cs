using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>
/// The keyboard's way into a panel: Enter presses <see cref="mainButton"/> and Escape presses
/// <see cref="backButton"/> while this panel is the topmost one open (see <see cref="KeyboardNavigation"/>).
/// A panel without one of them ignores that key, so a key never reaches a panel beneath.
/// </summary>
public sealed class PanelKeys : Component
{
    /// <summary>The panel's main button (play, next stage, try again, equip …); may be absent.</summary>
    public Button? mainButton;

    /// <summary>The button that leaves the panel (close, back, continue); may be absent.</summary>
    public Button? backButton;
}
