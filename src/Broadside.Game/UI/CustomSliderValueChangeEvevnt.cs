using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>The value-change event of a <see cref="CustomSlider"/>, with the new value.</summary>
[Serializable]
public sealed class CustomSliderValueChangeEvevnt : InterfaceEvent<float>;
