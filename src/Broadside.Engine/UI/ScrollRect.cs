using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Engine.UI;

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> (this object's own
/// rectangle when none is set; put a <see cref="RectMask"/> on it to clip). Dragging anywhere on
/// the view, including on buttons inside it, moves the content along the enabled axes, held so
/// that it always covers the viewport. The normalised positions run from 0 (left, bottom) to
/// 1 (right, top) of the scrollable range.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float Epsilon = 1e-3f;

    [NonSerialized] private Vector2 dragStartPointer;
    [NonSerialized] private Vector2 dragStartContent;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    /// <summary>Raised with the normalised position whenever a drag or a set moves the content.</summary>
    public InterfaceEvent<Vector2> OnValueChanged { get; set; } = new();

    public bool IsDragging { get; private set; }

    private RectTransform? View => Viewport ?? Transform as RectTransform;

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (!IsActiveAndEnabled || Content is null || View is not { } view) return;
        // From the press, so the content stays under the finger through the drag threshold.
        if (!view.ScreenPointToLocal(data.PressPosition, out dragStartPointer, out _)) return;
        dragStartContent = Content.AnchoredPosition;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!IsDragging || Content is null || View is not { } view) return;
        if (!view.ScreenPointToLocal(data.Position, out var pointer, out _)) return;
        var delta = pointer - dragStartPointer;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        Content.AnchoredPosition = dragStartContent;
        MoveContent(delta);
        KeepContentInView();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    public void OnEndDrag(PointerEventData data) => IsDragging = false;

    protected internal override void OnDisable() => IsDragging = false;

    private float GetNormalized(int axis)
    {
        if (!TryGetBounds(out var view, out var content)) return 0f;
        float viewMin = Axis(view.Min, axis), contentMin = Axis(content.Min, axis);
        float hidden = Axis(content.Size, axis) - Axis(view.Size, axis);
        if (hidden <= Epsilon) return viewMin > contentMin + Epsilon ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!TryGetBounds(out var view, out var content)) return;
        value = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
        float hidden = Axis(content.Size, axis) - Axis(view.Size, axis);
        float targetMin = Axis(view.Min, axis) - value * hidden;
        float offset = targetMin - Axis(content.Min, axis);
        if (MathF.Abs(offset) < 1e-5f) return;
        MoveContent(axis == 0 ? new Vector2(offset, 0f) : new Vector2(0f, offset));
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>The viewport's rectangle and the content's bounds, both in the viewport's local space.</summary>
    private bool TryGetBounds(out Rect view, out Rect content)
    {
        view = content = default;
        if (Content is not { IsDestroyed: false } target || View is not { } viewport) return false;
        view = viewport.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        var toView = viewport.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var local = Vector3.Transform(corner, toView);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }
        content = Rect.FromMinMax(min, max);
        return true;
    }

    /// <summary>Moves the content by a distance measured in the viewport's local units.</summary>
    private void MoveContent(Vector2 viewDelta)
    {
        if (Content is null || View is not { } view) return;
        var from = view.TransformPoint(Vector3.Zero);
        var to = view.TransformPoint(new Vector3(viewDelta, 0f));
        if (Content.Parent is { } parent)
        {
            from = parent.InverseTransformPoint(from);
            to = parent.InverseTransformPoint(to);
        }
        Content.AnchoredPosition += new Vector2(to.X - from.X, to.Y - from.Y);
    }

    /// <summary>Shifts the content back so that it covers the viewport (a smaller content sits by its pivot).</summary>
    private void KeepContentInView()
    {
        if (Content is null || !TryGetBounds(out var view, out var content)) return;
        var min = content.Min;
        var max = content.Max;
        var excess = view.Size - content.Size;
        if (excess.X > 0f)
        {
            min.X -= excess.X * Content.Pivot.X;
            max.X += excess.X * (1f - Content.Pivot.X);
        }
        if (excess.Y > 0f)
        {
            min.Y -= excess.Y * Content.Pivot.Y;
            max.Y += excess.Y * (1f - Content.Pivot.Y);
        }
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > view.X) offset.X = view.X - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (min.Y > view.Y) offset.Y = view.Y - min.Y;
            else if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
        }
        if (offset != Vector2.Zero) MoveContent(offset);
    }
}
