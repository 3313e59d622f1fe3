using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Engine.Tweening;
using Broadside.Game.Flow;
using Broadside.Game.Weapons;

namespace Broadside.Game.Battle;

/// <summary>
/// Applies weather levels to the scene's objects: rain particles and the wet deck, the sea's
/// waves and the camera wave, the flag, the cannon's burn. Levels are multiples of base values
/// recorded once before its first frame, so they can be set repeatedly without drift.
/// </summary>
public sealed class EffectManager : Singleton<EffectManager>
{
    /// <summary>The sun; its intensity is recorded at start.</summary>
    public Light? sunLight;

    /// <summary>Recorded sun intensity.</summary>
    private float originSunLightIntensity;

    /// <summary>The rain.</summary>
    public ParticleSystem? rain;

    /// <summary>Recorded maximum particle count of the rain.</summary>
    private int originMaxPartivales;

    /// <summary>Recorded emission rate of the rain, truncated to an integer.</summary>
    private int originRateOverTime;

#pragma warning disable CS0649 // 0 unless a scene configures a base refraction
    /// <summary>Base value of the wet material's "_refract".</summary>
    private float originRainRefact;
#pragma warning restore CS0649

    /// <summary>Base value of "_FloodHeight".</summary>
    private float originRainHeight = 5f;

    /// <summary>The ship's deck, whose first material gets wet.</summary>
    public SceneObject? board;

    /// <summary>The sea; its first material carries "_Intensity" and "_Speed".</summary>
    public Renderer? waterRenderer;

    /// <summary>Recorded "_Intensity".</summary>
    private float originWaterIntensity;

    /// <summary>Recorded "_Speed".</summary>
    private float originWaterSpeed;

    /// <summary>The recorded sea speed; nothing changes the sea's speed.</summary>
    public float OriginWaterSpeed => originWaterSpeed;

    /// <summary>The camera's wave motion, with amplitude A and frequency w.</summary>
    public CameraWave? cameraWave;

    /// <summary>Recorded amplitude of the camera wave.</summary>
    private float originMH;

    /// <summary>Recorded frequency of the camera wave.</summary>
    private float originMF;

#pragma warning disable CS0649 // the flag is not wired in any scene; Wind drives it when one is
    /// <summary>Flag material; not set by the battle flow.</summary>
    private Material? flagMat;

    /// <summary>Base flag speed; not set by the battle flow.</summary>
    private float originFlagSpeed;
#pragma warning restore CS0649

    /// <summary>The cannon; its second material carries "_BurnRate".</summary>
    public Renderer? cannonRenderer;

    /// <summary>Not read.</summary>
    public Transform? mStartPos;

    /// <summary>Sideways force on the rain particles at full wind (they drift toward negative x).</summary>
    public const float RainWindForce = -6f;

    /// <summary>The recorded sun intensity.</summary>
    public float OriginSunLightIntensity => originSunLightIntensity;

    /// <summary>Records the base values every level is a multiple of.</summary>
    protected override void Start()
    {
        if (sunLight is not null) originSunLightIntensity = sunLight.Intensity;
        if (rain is not null)
        {
            originMaxPartivales = rain.MaxParticles;
            originRateOverTime = (int)rain.EmissionRate;
        }
        if (waterRenderer?.GetMaterial(0) is { } sea)
        {
            originWaterIntensity = sea.GetFloat("_Intensity");
            originWaterSpeed = sea.GetFloat("_Speed");
            if (cameraWave is not null)
            {
                originMH = cameraWave.A;
                originMF = cameraWave.w;
            }
        }
    }

    /// <summary>Wind on the rain particles and the flag.</summary>
    public void Wind(float windRate)
    {
        if (rain is null) return;
        rain.ForceOverLifetimeX = windRate * RainWindForce;
        flagMat?.SetFloat("_SpeedX", originFlagSpeed * windRate);
    }

    /// <summary>Waves on the sea and the camera's bob; the bob runs only with waves.</summary>
    public void Wave(float waveRate)
    {
        if (waterRenderer?.GetMaterial(0) is not { } sea) return;
        sea.SetFloat("_Intensity", originWaterIntensity * waveRate);
        if (cameraWave is null) return;
        cameraWave.Enabled = waveRate > 0f;
        cameraWave.A = originMH * waveRate;
        cameraWave.w = originMF * waveRate;
    }

    /// <summary>Rain on (<paramref name="isRain"/>) or off, at a rate; the deck gets wet with it.</summary>
    public void RainToggle(bool isRain, float rainRate) => Rain(!isRain, rainRate, [board]);

    /// <summary>Turns the rain off (<paramref name="dir"/> true) or on at a rate, and wets the given objects.</summary>
    public void Rain(bool dir, float rainRate, SceneObject?[] wetObjs)
    {
        if (rain is null) return;
        float a = 1f;
        if (dir)
        {
            rain.SceneObject.SetActive(false);
            a = 0f;
        }
        else
        {
            // Switching rain on brings back the object an earlier switch-off hid; otherwise rain
            // could never come back once a view presentation had turned it off.
            rain.SceneObject.SetActive(true);
        }
        rain.EmissionRate = originRateOverTime * rainRate;
        rain.MaxParticles = (int)MathF.Floor(originMaxPartivales * rainRate);
        if (!rain.PlayOnAwake && !rain.IsPlaying) rain.Play();
        RenderSettings.Environment.SetGlobalFloat("RainIntensity", 2f * rainRate);
        foreach (var obj in wetObjs)
        {
            if (GetWetMat(obj) is not { } wet || !wet.HasProperty("_refract") || !wet.HasProperty("_FloodHeight")) continue;
            if (rainRate > 0f)
            {
                wet.SetFloat("_refract", a * rainRate + originRainRefact);
                wet.SetFloat("_FloodHeight", (1f - a * rainRate) * originRainHeight);
            }
            else
            {
                wet.SetFloat("_refract", originRainRefact);
                wet.SetFloat("_FloodHeight", originRainHeight);
            }
        }
    }

    /// <summary>Tweens the cannon's "_BurnRate" to the value over 2 s.</summary>
    public void Burn(float burnRate)
    {
        if (cannonRenderer?.GetMaterial(1) is not { } burn) return;
        burn.FloatTo("_BurnRate", burnRate, 2f);
    }

    /// <summary>The first material of the object's renderer; none when either is missing.</summary>
    public Material? GetWetMat(SceneObject? obj) => obj.IsAlive() ? obj!.GetComponent<Renderer>()?.GetMaterial(0) : null;
}
