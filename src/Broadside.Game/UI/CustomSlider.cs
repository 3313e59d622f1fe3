using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>A slider whose handle is dragged between two end points; <see cref="Rate"/> is its value 0..1.</summary>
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

#pragma warning disable CS0414 // read by the frame step once it is written
    /// <summary>The value seen in the previous frame.</summary>
    private float lastFrameRate = -1f;
#pragma warning restore CS0414

    /// <summary>Raised with the new value.</summary>
    public CustomSliderValueChangeEvevnt OnValueChange = new();

    /// <summary>Clamps a point into the track's box.</summary>
    public Vector3 GetClampedPos(Vector3 pos) => throw new NotImplementedException();

    /// <summary>The value from the handle's position along the track.</summary>
    public float GetRateByHandlePos() => throw new NotImplementedException();

    /// <summary>The value from the handle.</summary>
    public void PosDrive() => throw new NotImplementedException();

    /// <summary>Handle and fill from the value.</summary>
    public void RateDrive() => throw new NotImplementedException();
}
