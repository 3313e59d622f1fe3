using Broadside.Engine.Core;
using Broadside.Engine.Platform;
using Broadside.Engine.UI;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using static Broadside.Game.UI.InterfaceData;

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

    /// <summary>Binds the controls that are present and loads the settings.</summary>
    public override void Init()
    {
        closeBtn?.OnClick.AddListener(Close);
        effectSlider?.OnValueChange.AddListener(EffectVolume);
        musicSlider?.OnValueChange.AddListener(MusicVolume);
        shakeOnBtn?.OnClick.AddListener(() => ToggleShake(false, false));
        shakeOffBtn?.OnClick.AddListener(() => ToggleShake(true, false));
        if (Singleton<InBattleUI>.instanceExists)
        {
            var battle = Singleton<InBattleUI>.instance;
            continueBtn?.OnClick.AddListener(battle.OnContinue);
            backToMainUIBtn?.OnClick.AddListener(battle.OnClickExitComfirm);
        }
        exitGameBtn?.OnClick.AddListener(QuitGame);

        var data = Singleton<DataManager>.instance;
        data.LoadDataItem("Setting", StringManager.mSettingFile);
        float music = OstrelTools.GetFloatValue(data.GetDataItemDeep("Setting.MusicVolume"));
        float effect = OstrelTools.GetFloatValue(data.GetDataItemDeep("Setting.EffectVolume"));
        bool shake = StoredShake;
        if (musicSlider is not null) musicSlider.Rate = music;
        if (effectSlider is not null) effectSlider.Rate = effect;
        ToggleShake(shake, true);
    }

    /// <summary>Switches vibration; <paramref name="init"/> marks the call from <see cref="Init"/>.</summary>
    public void ToggleShake(bool shake, bool init)
    {
        if (shake == StoredShake && !init) return;
        shakeOnBtn?.SceneObject.SetActive(shake);
        shakeOffBtn?.SceneObject.SetActive(!shake);
        Set("Setting.Shake", shake ? "1" : "0");
        Save("Setting");
    }

    /// <summary>"Setting.Shake" as stored (both settings panels read the same flag).</summary>
    private static bool StoredShake => OstrelTools.ToBool(Int("Setting.Shake"));

    /// <summary>Applies and stores the effect volume.</summary>
    public void EffectVolume(float volume)
    {
        if (Singleton<AudioManager>.instanceExists) Singleton<AudioManager>.instance.SetEffectVolume(volume);
        Set("Setting.EffectVolume", volume);
        Save("Setting");
    }

    /// <summary>Applies and stores the music volume.</summary>
    public void MusicVolume(float volume)
    {
        if (Singleton<AudioManager>.instanceExists) Singleton<AudioManager>.instance.SetMusicVolume(volume);
        Set("Setting.MusicVolume", volume);
        Save("Setting");
    }

    /// <summary>Stores the play time, sends "game_over" and quits.</summary>
    public void QuitGame()
    {
        double playTime = GameTime;
        Set("Account.GameTime", playTime);
        Save("Setting");
        // The play time lives in the "Account" group: saving only "Setting" would lose it on quit.
        Save("Account");
        Track(StringManager.mGameQuit, Format(playTime));
        // A line for the log's readers, not for the player's console (debug lines show only when asked for).
        Log.Debug("dadian " + Format(playTime));
        Platform.Quit();
    }
}
