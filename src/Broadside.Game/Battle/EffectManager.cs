using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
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

#pragma warning disable CS0169, CS0414 // recorded and read by the effect code once it is written
    /// <summary>Recorded sun intensity.</summary>
    private float originSunLightIntensity;
#pragma warning restore CS0169, CS0414

    /// <summary>The rain.</summary>
    public ParticleSystem? rain;

#pragma warning disable CS0169, CS0414
    /// <summary>Recorded maximum particle count of the rain.</summary>
    private int originMaxPartivales;

    /// <summary>Recorded emission rate of the rain, truncated to an integer.</summary>
    private int originRateOverTime;

    /// <summary>Base value of the wet material's "_refract".</summary>
    private float originRainRefact;

    /// <summary>Base value of "_FloodHeight".</summary>
    private float originRainHeight = 5f;
#pragma warning restore CS0169, CS0414

    /// <summary>The ship's deck, whose first material gets wet.</summary>
    public SceneObject? board;

    /// <summary>The sea; its first material carries "_Intensity" and "_Speed".</summary>
    public Renderer? waterRenderer;

#pragma warning disable CS0169, CS0414
    /// <summary>Recorded "_Intensity".</summary>
    private float originWaterIntensity;

    /// <summary>Recorded "_Speed".</summary>
    private float originWaterSpeed;
#pragma warning restore CS0169, CS0414

    /// <summary>The camera's wave motion, with amplitude A and frequency w.</summary>
    public CameraWave? cameraWave;

#pragma warning disable CS0169, CS0414
    /// <summary>Recorded amplitude of the camera wave.</summary>
    private float originMH;

    /// <summary>Recorded frequency of the camera wave.</summary>
    private float originMF;

    /// <summary>Flag material; not set by the battle flow.</summary>
    private Material? flagMat;

    /// <summary>Base flag speed; not set by the battle flow.</summary>
    private float originFlagSpeed;
#pragma warning restore CS0169, CS0414

    /// <summary>The cannon; its second material carries "_BurnRate".</summary>
    public Renderer? cannonRenderer;

    /// <summary>Not read.</summary>
    public Transform? mStartPos;

    public void Wind(float windRate) => throw new NotImplementedException();

    public void Wave(float waveRate) => throw new NotImplementedException();

    public void RainToggle(bool isRain, float rainRate) => throw new NotImplementedException();

    /// <summary>Turns the rain off (<paramref name="dir"/> true) or on at a rate, and wets the given objects.</summary>
    public void Rain(bool dir, float rainRate, SceneObject?[] wetObjs) => throw new NotImplementedException();

    /// <summary>Tweens the cannon's "_BurnRate" to the value over 2 s.</summary>
    public void Burn(float burnRate) => throw new NotImplementedException();

    /// <summary>The first material of the object's renderer; none when either is missing.</summary>
    public Material? GetWetMat(SceneObject? obj) => throw new NotImplementedException();
}
