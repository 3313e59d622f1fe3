using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>
/// The track of a <see cref="CustomSlider"/>: a press on it moves the value to that point and a
/// drag that starts there carries on as the handle's own drag would, so a player need not hit
/// the small handle first.
/// </summary>
public sealed class CustomSliderTrack : Component, IPointerDownHandler, IDragHandler
{
    public CustomSlider? slider;

    public void OnPointerDown(PointerEventData data) => MoveTo(data.Position);

    public void OnDrag(PointerEventData data) => MoveTo(data.Position);

    /// <summary>Sets the value to the point of the track nearest to the screen point.</summary>
    private void MoveTo(Vector2 screen)
    {
        if (slider?.min is null || slider.max is null || Transform is not RectTransform rect) return;
        if (!rect.ScreenPointToLocal(screen, out _, out var world)) return;
        var start = slider.min.Position;
        var along = slider.max.Position - start;
        float length = along.LengthSquared();
        if (length <= 0f) return;
        slider.Rate = Math.Clamp(Vector3.Dot(world - start, along) / length, 0f, 1f);
    }
}
