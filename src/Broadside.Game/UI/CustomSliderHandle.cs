using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>The draggable handle of a <see cref="CustomSlider"/>: it follows the pointer along the track and sets the value.</summary>
public sealed class CustomSliderHandle : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public CustomSlider? slider;

    private Vector3 newPosition;

    private Vector3 delta;

#pragma warning disable CS0414 // remembered for the scene's own use; the drag does not read it
    private Vector3 startPosition;
#pragma warning restore CS0414

    protected override void Awake()
    {
        slider ??= GetComponentInParent<CustomSlider>(includeInactive: true);
        startPosition = Transform.Position;
        newPosition = Vector3.Zero;
        delta = Vector3.Zero;
    }

    /// <summary>Places the handle for a value: between the track's ends.</summary>
    public void SetPosByValue(float rate)
    {
        if (slider?.min is null || slider.max is null) return;
        Transform.Position = Vector3.Lerp(slider.min.Position, slider.max.Position, rate);
    }

    public void OnBeginDrag(PointerEventData data)
    {
        Log.Debug("OnBeginDrag: " + data.PressPosition);
        delta = WorldPointUnder(data.PressPosition) - Transform.Position;
    }

    public void OnDrag(PointerEventData data)
    {
        var world = WorldPointUnder(data.Position);
        newPosition = world - delta;
        if (world.X == 0f || world.Y == 0f) newPosition = Transform.Position + new Vector3(data.Delta.X, data.Delta.Y, 0f);
        if (slider is null) return;
        Transform.Position = slider.GetClampedPos(newPosition);
        slider.Rate = slider.GetRateByHandlePos();
    }

    public void OnEndDrag(PointerEventData data) => Log.Debug("OnEndDrag");

    /// <summary>The world point under a screen point on the handle's plane (screen pixels under a canvas).</summary>
    private Vector3 WorldPointUnder(Vector2 screen) =>
        Transform is RectTransform rect && rect.ScreenPointToLocal(screen, out _, out var world) ? world : Vector3.Zero;
}
