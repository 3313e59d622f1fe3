using System.Collections;
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Platform;
using Broadside.Game.Data;
using Broadside.Game.Flow;

namespace Broadside.Game.Battle;

/// <summary>
/// The battlefield's weather levels (rain, waves, wind), the cannon burn and the vibration on a
/// shot; it drives <see cref="EffectManager"/> with levels clamped to 0..1.
/// </summary>
public sealed class BattleFieldController : Singleton<BattleFieldController>
{
    /// <summary>Lower wind bound.</summary>
    public float mWindMin = 0.1f;

    /// <summary>Upper wind bound.</summary>
    public float mWindMax = 5f;

    /// <summary>Wind direction; the cannon's aim offset uses the angle to it.</summary>
    public Vector3 mWindDirection = new(1f, 0f, 0f);

    /// <summary>Wind strength used by the cannon's aim offset.</summary>
    public float mCurrentWind = 3f;

    /// <summary>Lower wave bound.</summary>
    public float mWaveMin = 0.1f;

    /// <summary>Upper wave bound; scales the crosshair drift speed.</summary>
    public float mWaveMax = 5f;

    /// <summary>Wave strength used by the crosshair drift.</summary>
    public float mCurrentWave = 3f;

    public float mRainingMin = 1f;

    public float mRainingMax = 1f;

    public float mCurrentRaining = 1f;

    /// <summary>The rain rate a switched-off rain keeps (its global intensity then reads 0.4).</summary>
    public const float DryRainRate = 0.2f;

    private static EffectManager? Effects => Singleton<EffectManager>.instanceExists ? Singleton<EffectManager>.instance : null;

    /// <summary>Rain as the stage table decided; no waves, no wind.</summary>
    public void ShowEffects()
    {
        SetRain(Singleton<BattleTable>.instanceExists && Singleton<BattleTable>.instance.mIsRaining ? 1f : 0f);
        SetWave(0f);
        SetWind(0f);
    }

    /// <summary>No rain, no waves, no wind.</summary>
    public void HideEffects()
    {
        SetRain(0f);
        SetWave(0f);
        SetWind(0f);
    }

    /// <summary>Rain at a level clamped to 0..1; 0 switches it off.</summary>
    public void SetRain(float rain)
    {
        float r = Math.Clamp(rain, 0f, 1f);
        Effects?.RainToggle(r != 0f, r != 0f ? r : DryRainRate);
    }

    /// <summary>Waves at a level clamped to 0..1.</summary>
    public void SetWave(float wave) => Effects?.Wave(Math.Clamp(wave, 0f, 1f));

    /// <summary>Wind at a level clamped to 0..1.</summary>
    public void SetWind(float wind) => Effects?.Wind(Math.Clamp(wind, 0f, 1f));

    /// <summary>Developer panel only; passes the value unclamped.</summary>
    public void SetCannonBurn(float burnRate) => Effects?.Burn(burnRate);

    /// <summary>Vibrates the device on a shot when the player's "Setting.Shake" is on.</summary>
    public void SetVibrate()
    {
        var shake = Singleton<DataManager>.instance.GetDataItemDeep("Setting.Shake");
        if (OstrelTools.ToBool(OstrelTools.GetIntValue(shake))) StartTask(MobileVibrate());
    }

    /// <summary>Frame task: waits for the end of the frame, then vibrates once.</summary>
    public IEnumerator MobileVibrate()
    {
        yield return WaitForEndOfFrame.Instance;
        Platform.Vibrate();
    }
}
