using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Flow;

namespace Broadside.Game.Battle;

/// <summary>Developer panel of four sliders for rain, wind, waves and the cannon burn.</summary>
public sealed class EffectDemoUI : Component
{
    public Slider? rainSlider;

    public Slider? windSlider;

    public Slider? waveSlider;

    public Slider? burnSlider;

    protected override void Start()
    {
        // The rain slider starts from the stage's own rain, so showing the panel does not change the weather.
        bool raining = Singleton<BattleTable>.instanceExists && Singleton<BattleTable>.instance.mIsRaining;
        rainSlider?.SetValueWithoutNotify(raining ? 1f : 0f);
        rainSlider?.OnValueChanged.AddListener(value => Controller?.SetRain(value));
        windSlider?.OnValueChanged.AddListener(value => Controller?.SetWind(value));
        waveSlider?.OnValueChanged.AddListener(value => Controller?.SetWave(value));
        burnSlider?.OnValueChanged.AddListener(value => Controller?.SetCannonBurn(value));
        Invoke(nameof(Init), 0.5f);
    }

    /// <summary>Applies the four sliders' current values; called by name 0.5 s after start.</summary>
    public void Init()
    {
        // Without a controller at this moment the initial values are skipped and not retried;
        // later slider changes still get through.
        if (Controller is not { } controller) return;
        if (rainSlider is not null) controller.SetRain(rainSlider.Value);
        if (windSlider is not null) controller.SetWind(windSlider.Value);
        if (waveSlider is not null) controller.SetWave(waveSlider.Value);
        if (burnSlider is not null) controller.SetCannonBurn(burnSlider.Value);
    }

    /// <summary>
    /// Checks instanceExists first, so callers get null rather than reading instance when there is
    /// none.
    /// </summary>
    private static BattleFieldController? Controller => Singleton<BattleFieldController>.instanceExists ? Singleton<BattleFieldController>.instance : null;
}
