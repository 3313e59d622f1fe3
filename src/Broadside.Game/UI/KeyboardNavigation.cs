using Broadside.Engine.Core;
using Broadside.Engine.Input;
using Broadside.Engine.UI;
using Broadside.Game.Services;

namespace Broadside.Game.UI;

/// <summary>
/// Keyboard for the interface: Enter presses the main button of the topmost open panel, Escape
/// its back button (in battle the overlay's back button is the pause button). A key that the
/// topmost panel has no button for does nothing there and never reaches a panel beneath (the
/// loading panel and the video player are panels too). When Escape found no panel to leave, the
/// back key's own rule applies (the analytics service moves the game to the background).
/// </summary>
public sealed class KeyboardNavigation : Component
{
    protected override void Update()
    {
        bool back = Input.GetKeyDown(Key.Escape);
        bool main = Input.GetKeyDown(Key.Enter);
        if (!back && !main) return;
        if (EngineRuntime.Current is not { } engine) return;
        var top = TopmostOpenPanel(engine);
        if (top is null) return;
        if (back && Press(top.backButton)) BackKey.Take();
        if (main) Press(top.mainButton);
    }

    /// <summary>Presses a button as a click would: only when it is active and interactable.</summary>
    public static bool Press(Button? button)
    {
        if (button is null || button.IsDestroyed || !button.IsInteractable()) return false;
        button.OnClick.Invoke();
        return true;
    }

    /// <summary>The open panel drawn last (on top): canvases in drawing order, parents before children.</summary>
    public static PanelKeys? TopmostOpenPanel(EngineRuntime engine)
    {
        PanelKeys? top = null;
        foreach (var canvas in engine.GetSystem<InterfaceEvents>().Canvases)
            Visit(canvas.SceneObject, ref top);
        return top;
    }

    private static void Visit(SceneObject obj, ref PanelKeys? top)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        if (obj.GetComponent<PanelKeys>() is { IsActiveAndEnabled: true } keys) top = keys;
        foreach (var child in obj.Transform.Children) Visit(child.SceneObject, ref top);
    }
}
