using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>Volumes, vibration, quit, and in battle continue and back to the menu. Any control may be absent.</summary>
public sealed class SettingPanel : BasePanel
{
    /// <summary>Quits the game.</summary>
    public Button? exitGameBtn;

    /// <summary>Closes the panel.</summary>
    public Button? closeBtn;

    /// <summary>In battle: closes the panel and resumes.</summary>
    public Button? continueBtn;

    /// <summary>In battle: back to the main menu.</summary>
    public Button? backToMainUIBtn;

    /// <summary>Effect volume 0..1.</summary>
    public CustomSlider? effectSlider;

    /// <summary>Music volume 0..1.</summary>
    public CustomSlider? musicSlider;

    /// <summary>Shown while vibration is on; tapping it turns vibration off.</summary>
    public Button? shakeOnBtn;

    /// <summary>Shown while vibration is off; tapping it turns vibration on.</summary>
    public Button? shakeOffBtn;

    /// <summary>Binds the controls and loads the settings.</summary>
    public override void Init() => throw new NotImplementedException();

    /// <summary>Switches vibration; <paramref name="init"/> marks the call from <see cref="Init"/>.</summary>
    public void ToggleShake(bool shake, bool init) => throw new NotImplementedException();

    /// <summary>Applies and stores the effect volume.</summary>
    public void EffectVolume(float volume) => throw new NotImplementedException();

    /// <summary>Applies and stores the music volume.</summary>
    public void MusicVolume(float volume) => throw new NotImplementedException();

    /// <summary>Stores the play time, sends "game_over" and quits.</summary>
    public void QuitGame() => throw new NotImplementedException();
}
