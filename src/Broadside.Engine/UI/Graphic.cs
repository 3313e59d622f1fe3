using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Engine.UI;

/// <summary>
/// Something an interface draws inside its rect transform; the things pointer events hit.
/// It is drawn with <see cref="DrawColor"/>: its own colour times the tint a control such as a
/// button gives it for its current state.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (it then receives and bubbles pointer events).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint set by the control that uses this graphic as its target (white when none).</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="StateTint"/>.</summary>
    public Color DrawColor => Color * StateTint;

    /// <summary>The element's rect transform; fails clearly when the object was made with a plain transform.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs an object made with a RectTransform.");

    /// <summary>The root canvas this graphic is drawn on, or null when it is not under one.</summary>
    public Canvas? Canvas => Canvas.RootOf(Transform);

    /// <summary>
    /// The clipping rectangle in screen pixels from the rect masks on this object and its ancestors
    /// (their intersection), or null when nothing clips this graphic.
    /// </summary>
    public Rect? GetClipRect()
    {
        Rect? clip = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.SceneObject.Components)
            {
                if (component is not RectMask mask || !mask.IsActiveAndEnabled || t is not RectTransform rect) continue;
                var world = rect.WorldRect;
                clip = clip is { } c ? c.Intersect(world) : world;
            }
        }
        return clip;
    }

    /// <summary>True when the screen point falls inside the rectangle and inside every rect mask above it.</summary>
    public bool IsHitAt(Vector2 screenPoint, out Vector3 worldPoint)
    {
        worldPoint = default;
        if (Transform is not RectTransform own) return false;
        if (!own.ScreenPointToLocal(screenPoint, out var local, out worldPoint) || !own.Rect.Contains(local)) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            foreach (var component in t.SceneObject.Components)
            {
                if (component is RectMask mask && mask.IsActiveAndEnabled && t is RectTransform rect && !rect.ContainsScreenPoint(screenPoint))
                    return false;
            }
        }
        return true;
    }
}
