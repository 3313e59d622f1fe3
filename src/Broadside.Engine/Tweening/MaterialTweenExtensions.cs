using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Engine.Tweening;

/// <summary>Tweens of a material's values, targeted at the material.</summary>
public static class MaterialTweenExtensions
{
    /// <summary>Tweens a named float property ("_Intensity", "_FloodHeight") from its current value.</summary>
    public static ValueTween<float> FloatTo(this Material material, string name, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Tweens.To(() => material.GetFloat(name), v => material.SetFloat(name, v), endValue, duration).SetTarget(material);
    }

    /// <summary>Tweens the main colour.</summary>
    public static ValueTween<Color> ColorTo(this Material material, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Tweens.To(() => material.Color, v => material.Color = v, endValue, duration).SetTarget(material);
    }
}
