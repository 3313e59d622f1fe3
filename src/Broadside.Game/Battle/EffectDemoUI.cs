using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.Battle;

/// <summary>Developer panel of four sliders for rain, wind, waves and the cannon burn.</summary>
public sealed class EffectDemoUI : Component
{
    public Slider? rainSlider;

    public Slider? windSlider;

    public Slider? waveSlider;

    public Slider? burnSlider;
}
