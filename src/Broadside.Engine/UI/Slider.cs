/*
 * Turns pointer positions into a value and lays out the handle and fill from it. A press or drag
 * goes through MoveTo, which measures the pointer along the track and assigns Value; Set then
 * cleans and stores the number and UpdateVisuals moves the anchors, before listeners are told.
 * OnPointerDown must come before OnDrag, because it sets the grab offset that the whole drag
 * subtracts.
 */
using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Engine.UI;

/// <summary>
/// A value from 0 to 1 set by pressing or dragging along the slider. The handle's anchors and the
/// fill's upper anchor follow the value, so both are laid out inside their parent (the slide
/// area). Pressing on the handle keeps the grab offset; pressing elsewhere jumps there.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float value;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    [NonSerialized] private Vector2 grabOffset;

    public InterfaceEvent<float> OnValueChanged { get; set; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public RectTransform? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The value, clamped to 0..1; a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => value;
        set
        {
            // Listeners receive the stored number, not the requested one: from 0.5, setting 1.7
            // sends 1, and setting 1.7 again sends nothing.
            if (!Set(value)) return;
            OnValueChanged.Invoke(this.value);
        }
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue);

    private bool Set(float newValue)
    {
        // NaN becomes 0 here; stored as it is, it would never equal itself, so the equality test
        // below could not stop repeated changes.
        newValue = float.IsNaN(newValue) ? 0f : Mathf.Clamp01(newValue);
        if (newValue == value) return false;
        value = newValue;
        UpdateVisuals();
        return true;
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>
    /// Anchors are fractions of the parent's rectangle, so the pointer is measured in that same
    /// rectangle, the handle's parent first.
    /// </summary>
    private RectTransform? Track =>
        handleRect?.Parent as RectTransform ?? fillRect?.Parent as RectTransform ?? Transform as RectTransform;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (!IsInteractable() || Track is not { } track) return;
        // Cleared on each press, so an offset from an earlier grab cannot shift a jump.
        grabOffset = Vector2.Zero;
        if (handleRect is not null && handleRect.ContainsScreenPoint(data.Position)
            && track.ScreenPointToLocal(data.Position, out var pointer, out _))
        {
            var centre = track.InverseTransformPoint(handleRect.WorldCenter);
            // Grabbing the handle 3 units right of its centre stores 3; MoveTo subtracts it, so
            // the value does not jump when the drag starts.
            grabOffset = pointer - new Vector2(centre.X, centre.Y);
        }
        else
        {
            MoveTo(data.Position);
        }
    }

    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable()) MoveTo(data.Position);
    }

    private void MoveTo(Vector2 screenPoint)
    {
        if (Track is not { } track || !track.ScreenPointToLocal(screenPoint, out var local, out _)) return;
        var rect = track.Rect;
        local -= grabOffset;
        // The distance from the track's lower edge over its length; a track without length gives 0
        // instead of dividing by zero. Results outside 0..1 are clamped by Set.
        float t = Vertical
            ? (rect.Height > 0f ? (local.Y - rect.Y) / rect.Height : 0f)
            : (rect.Width > 0f ? (local.X - rect.X) / rect.Width : 0f);
        Value = Reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        // Position along the axis from left or bottom. Reversed with value 0.25 gives 0.75, so the
        // fill spans 0.75 to 1 and the handle sits at 0.75.
        float v = Reversed ? 1f - value : value;
        if (fillRect is { IsDestroyed: false })
        {
            if (Vertical)
            {
                fillRect.AnchorMin = new Vector2(0f, Reversed ? v : 0f);
                fillRect.AnchorMax = new Vector2(1f, Reversed ? 1f : v);
            }
            else
            {
                fillRect.AnchorMin = new Vector2(Reversed ? v : 0f, 0f);
                fillRect.AnchorMax = new Vector2(Reversed ? 1f : v, 1f);
            }
        }
        if (handleRect is { IsDestroyed: false })
        {
            handleRect.AnchorMin = Vertical ? new Vector2(0f, v) : new Vector2(v, 0f);
            handleRect.AnchorMax = Vertical ? new Vector2(1f, v) : new Vector2(v, 1f);
        }
    }
}
