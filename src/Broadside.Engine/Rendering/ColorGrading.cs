using Broadside.Engine.Core;

namespace Broadside.Engine.Rendering;

/// <summary>
/// A colour-grading image effect for the camera on the same object. It is off until
/// <see cref="Active"/> is set (the component's own Enabled flag also has to be on, as it is by
/// default), so a scene can carry it ready for a switch. The desktop grades the finished 3-D view
/// in this order: exposure, contrast around middle grey, saturation, then tint; the interface is
/// not graded.
/// </summary>
public sealed class ColorGrading : Component
{
    /// <summary>The switch of the effect; off by default.</summary>
    public bool Active;

    /// <summary>Exposure in stops: each stop doubles the brightness; 0 leaves it.</summary>
    public float Exposure;

    /// <summary>Contrast around middle grey: 1 leaves it, 0 is flat grey, above 1 is harder.</summary>
    public float Contrast = 1f;

    /// <summary>Colour saturation: 1 leaves it, 0 is black and white.</summary>
    public float Saturation = 1f;

    /// <summary>Multiplied into the result; white leaves it.</summary>
    public Color Tint = Color.White;

    /// <summary>True when the effect applies: switched on, and the component enabled on an active object.</summary>
    public bool IsApplied => Active && IsActiveAndEnabled;

    /// <summary>The graded colour of one linear pixel: what the desktop's shader does, for checks and fallbacks.</summary>
    public Color Apply(Color color)
    {
        float gain = MathF.Pow(2f, Exposure);
        float r = color.R * gain, g = color.G * gain, b = color.B * gain;
        r = (r - 0.5f) * Contrast + 0.5f;
        g = (g - 0.5f) * Contrast + 0.5f;
        b = (b - 0.5f) * Contrast + 0.5f;
        float luma = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        r = luma + (r - luma) * Saturation;
        g = luma + (g - luma) * Saturation;
        b = luma + (b - luma) * Saturation;
        return new Color(
            Math.Clamp(r * Tint.R, 0f, 1f),
            Math.Clamp(g * Tint.G, 0f, 1f),
            Math.Clamp(b * Tint.B, 0f, 1f),
            color.A);
    }
}
