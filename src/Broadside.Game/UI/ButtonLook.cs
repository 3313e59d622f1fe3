using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>
/// Makes a button's caption follow its face: while pressed the caption sinks with the face, and
/// while the button cannot be pressed its caption and icon fade. The face itself changes through
/// the button's own pressed and disabled sprites.
/// </summary>
public sealed class ButtonLook : Component
{
    public Button? button;

    /// <summary>The caption group (text and icon) that sinks when pressed.</summary>
    public RectTransform? content;

    /// <summary>Canvas units the caption sinks by.</summary>
    public float pressedDrop = 5f;

    /// <summary>Share of their alpha that captions keep while the button is disabled.</summary>
    public float disabledAlpha = 0.55f;

    public List<Graphic> captions = [];

    [NonSerialized] private SelectionState shown = SelectionState.Normal;
    [NonSerialized] private Vector2 rest;
    [NonSerialized] private bool hasRest;

    protected override void LateUpdate()
    {
        if (button is null) return;
        var state = button.CurrentState;
        if (state == shown) return;
        if (content is not null)
        {
            if (!hasRest)
            {
                rest = content.AnchoredPosition;
                hasRest = true;
            }
            content.AnchoredPosition = state == SelectionState.Pressed ? rest - new Vector2(0f, pressedDrop) : rest;
        }
        if (state == SelectionState.Disabled || shown == SelectionState.Disabled)
        {
            float factor = state == SelectionState.Disabled ? disabledAlpha : 1f / disabledAlpha;
            foreach (var caption in captions)
                if (caption is not null && !caption.IsDestroyed) caption.Color = caption.Color.WithAlpha(Math.Clamp(caption.Color.A * factor, 0f, 1f));
        }
        shown = state;
    }
}
