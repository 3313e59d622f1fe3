using Broadside.Engine.Audio;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Demo;

/// <summary>Fires the demonstration ship's cannon on a timer: muzzle flash, then an explosion with sparks at the castle.</summary>
internal sealed class DemoEffects : Component
{
    public ParticleSystem? MuzzleFlash;
    public ParticleSystem? Explosion;
    public ParticleSystem? Sparks;
    public MeshRenderer? Cannon;
    public AudioSource? Boom;
    /// <summary>Seconds of game time before the first shot.</summary>
    public float FirstShotAt = 1.1f;
    public float Period = 3f;
    /// <summary>Seconds from the flash to the explosion.</summary>
    public float FlightTime = 0.4f;

    private float nextShot;
    private float pendingExplosion = -1f;
    private float clock;

    protected override void Start() => nextShot = FirstShotAt;

    /// <summary>Fires at once (the interface's fire button); the timer then starts over.</summary>
    public void FireNow() => nextShot = clock;

    protected override void Update()
    {
        clock += Time.DeltaTime;
        if (clock >= nextShot)
        {
            nextShot += Period;
            MuzzleFlash?.Play();
            Boom?.Play();
            pendingExplosion = clock + FlightTime;
        }
        if (pendingExplosion >= 0f && clock >= pendingExplosion)
        {
            pendingExplosion = -1f;
            Explosion?.Play();
            Sparks?.Play();
        }
        // The barrel glows after each shot and cools down again.
        var burn = Cannon?.GetMaterial(1);
        if (burn is not null && burn.HasProperty("_BurnRate"))
        {
            float sinceShot = clock - (nextShot - Period);
            burn.SetFloat("_BurnRate", Math.Clamp(1f - sinceShot / Period, 0f, 1f));
        }
    }
}
