using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>
/// A slider whose handle is dragged between two end points; <see cref="Rate"/> is its value 0..1.
/// Every frame in which the value differs from the previous frame's, the handle and the fill
/// follow it and <see cref="OnValueChange"/> is raised (always in the first frame).
/// </summary>
public sealed class CustomSlider : Component
{
    /// <summary>One end of the track.</summary>
    public Transform? min;

    /// <summary>The other end of the track.</summary>
    public Transform? max;

    public CustomSliderHandle? handle;

    public Image? fillImage;

    /// <summary>The value, 0..1.</summary>
    public float Rate;

    /// <summary>The value seen in the previous frame.</summary>
    private float lastFrameRate = -1f;

    /// <summary>Raised with the new value.</summary>
    public CustomSliderValueChangeEvevnt OnValueChange = new();

    protected override void Update()
    {
        if (handle is not null && handle.slider is null) handle.slider = this;
        if (Rate == lastFrameRate) return;
        lastFrameRate = Rate;
        RateDrive();
        OnValueChange.Invoke(Rate);
    }

    /// <summary>Clamps a point into the track's box.</summary>
    public Vector3 GetClampedPos(Vector3 pos)
    {
        if (min is null || max is null) return pos;
        var a = min.Position;
        var b = max.Position;
        return Vector3.Clamp(pos, Vector3.Min(a, b), Vector3.Max(a, b));
    }

    /// <summary>The value from the handle's position along the track.</summary>
    public float GetRateByHandlePos()
    {
        if (min is null || max is null || handle is null) return Rate;
        float length = Vector3.Distance(max.Position, min.Position);
        return length > 0f ? Vector3.Distance(handle.Transform.Position, min.Position) / length : 0f;
    }

    /// <summary>The value from the handle.</summary>
    public void PosDrive() => Rate = GetRateByHandlePos();

    /// <summary>Handle and fill from the value.</summary>
    public void RateDrive()
    {
        handle?.SetPosByValue(Rate);
        if (fillImage is not null) fillImage.FillAmount = Rate;
    }
}
