using Broadside.Engine.Core;
using Broadside.Engine.Tweening;

namespace Broadside.Engine.UI;

/// <summary>Colour tweens of interface graphics, targeted at the graphic so they end when it is destroyed.</summary>
public static class GraphicTweenExtensions
{
    /// <summary>Tweens the graphic's colour (all four channels) to <paramref name="endValue"/>.</summary>
    public static ValueTween<Color> ColorTo(this Graphic graphic, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tweens.ColorTo(() => graphic.Color, c => graphic.Color = c, endValue, duration).SetTarget(graphic);
    }

    /// <summary>Tweens only the graphic's alpha to <paramref name="endAlpha"/>.</summary>
    public static ValueTween<float> FadeTo(this Graphic graphic, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Tweens.FadeTo(() => graphic.Color, c => graphic.Color = c, endAlpha, duration).SetTarget(graphic);
    }
}
