using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>Breathes a graphic's alpha between <see cref="low"/> and full, to draw the eye (tap to continue).</summary>
public sealed class TextPulse : Component
{
    public Graphic? target;

    public float low = 0.35f;

    /// <summary>Pulses per second.</summary>
    public float rate = 0.8f;

    protected override void Update()
    {
        if (target is null || target.IsDestroyed) return;
        float wave = 0.5f + 0.5f * MathF.Cos(Time.UnscaledTime * rate * MathF.Tau);
        target.Color = target.Color.WithAlpha(low + (1f - low) * wave);
    }
}
