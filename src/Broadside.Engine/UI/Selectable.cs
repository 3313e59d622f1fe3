using Broadside.Engine.Core;

namespace Broadside.Engine.UI;

/// <summary>
/// Base of controls the pointer can press. The control shows its state on its target graphic:
/// it sets the graphic's <see cref="Graphic.StateTint"/> to the state's colour and, when the
/// target is an image and a sprite is given for the state, its <see cref="Image.OverrideSprite"/>.
/// The target defaults to the first graphic on the control's own object.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    [NonSerialized] private bool pointerDown;
    [NonSerialized] private Graphic? styledGraphic;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) pointerDown = false;
            ApplyState();
        }
    }

    /// <summary>The graphic that shows the state; null means the first graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic is { IsDestroyed: false } ? targetGraphic : SceneObjectOrNull?.GetComponent<Graphic>();
        set
        {
            targetGraphic = value;
            ApplyState();
        }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Sprites shown on an image target in these states; null keeps the image's own sprite.</summary>
    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }

    /// <summary>The state to draw: disabled when not interactable, pressed while the pointer holds it.</summary>
    public SelectionState CurrentState =>
        !interactable ? SelectionState.Disabled : pointerDown ? SelectionState.Pressed : SelectionState.Normal;

    /// <summary>Interactable and active and enabled.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled;

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable()) return;
        pointerDown = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        pointerDown = false;
        ApplyState();
    }

    protected internal override void OnEnable() => ApplyState();

    protected internal override void OnDisable()
    {
        pointerDown = false;
        ApplyState();
    }

    /// <summary>Puts the current state on the target graphic, and clears it from a former target.</summary>
    protected void ApplyState()
    {
        var target = TargetGraphic;
        if (styledGraphic is not null && styledGraphic != target) Unstyle(styledGraphic);
        styledGraphic = target;
        if (target is null) return;
        var state = CurrentState;
        target.StateTint = state switch
        {
            SelectionState.Pressed => PressedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        if (target is Image image)
            image.OverrideSprite = state switch
            {
                SelectionState.Pressed => PressedSprite,
                SelectionState.Disabled => DisabledSprite,
                _ => null,
            };
    }

    private static void Unstyle(Graphic graphic)
    {
        graphic.StateTint = Color.White;
        if (graphic is Image image) image.OverrideSprite = null;
    }
}
