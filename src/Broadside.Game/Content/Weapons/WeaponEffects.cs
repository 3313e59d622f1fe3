using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Game.Weapons;

namespace Broadside.Game.Content.Weapons;

/// <summary>The particle effects of cannons and shells: flashes, smoke, trails, blasts.</summary>
public static class WeaponEffects
{
    /// <summary>A particle system on a new child object, not playing until asked (unless <paramref name="playOnAwake"/>).</summary>
    public static ParticleSystem Create(string name, Transform parent, ParticlePreset preset, Action<ParticleSystem>? tune = null, bool playOnAwake = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        system.ApplyPreset(preset);
        tune?.Invoke(system);
        system.PlayOnAwake = playOnAwake;
        obj.SetActive(true);
        return system;
    }

    /// <summary>The muzzle flash of a cannon, along the fire point's forward axis.</summary>
    public static ParticleSystem MuzzleFlash(Transform firePoint, Color flash) =>
        Create("Muzzle Flash", firePoint, ParticleLooks.MuzzleFlash, s =>
        {
            s.StartColor = flash;
            s.EndColor = new Color(flash.R, flash.G * 0.5f, flash.B * 0.3f, 0f);
            s.BurstCount = 40;
            s.StartSize = 0.9f;
        });

    /// <summary>The grey smoke a common shot leaves in front of the muzzle.</summary>
    public static ParticleSystem MuzzleSmoke(Transform firePoint) =>
        Create("Muzzle Smoke", firePoint, ParticleLooks.Explosion, s =>
        {
            s.BurstCount = 26;
            s.MaxParticles = 40;
            s.StartSpeed = 3.5f;
            s.StartSize = 0.6f;
            s.EndSize = 2.4f;
            s.StartLifetime = 1.6f;
            s.StartColor = new Color(0.85f, 0.84f, 0.8f, 0.75f);
            s.EndColor = new Color(0.6f, 0.6f, 0.6f, 0f);
            s.Shape = ParticleShape.Cone;
            s.ConeAngle = 30f;
            s.Drag = 2.8f;
            s.StartVelocity = new Vector3(0f, 0.6f, 0f);
        });

    /// <summary>The fiery burst of a high-explosive shot.</summary>
    public static ParticleSystem FireBurst(Transform firePoint) =>
        Create("High-Explosive Burst", firePoint, ParticleLooks.Sparks, s =>
        {
            s.BurstCount = 60;
            s.ConeAngle = 25f;
            s.StartSpeed = 11f;
            s.StartColor = new Color(1f, 0.55f, 0.15f, 1f);
        });

    /// <summary>The red glow that marks the cannon while the guide asks for the high-explosive shell.</summary>
    public static ParticleSystem Highlight(Transform parent)
    {
        var system = Create("Highlight", parent, ParticleLooks.Fire, s =>
        {
            s.StartColor = new Color(1f, 0.15f, 0.1f, 0.8f);
            s.EndColor = new Color(1f, 0.1f, 0.05f, 0f);
            s.EmissionRate = 30f;
            s.Shape = ParticleShape.Sphere;
            s.Radius = 0.9f;
            s.StartVelocity = new Vector3(0f, 0.8f, 0f);
        });
        system.SceneObject.SetActive(false);
        return system;
    }

    /// <summary>
    /// The trail a flying shell draws behind it, with a short bright tracer at its head: a shell is
    /// half a unit across and flies at 80 units a second, so from the ship the tracer is what the
    /// eye follows, and the smoke shows the path it took.
    /// </summary>
    public static ParticleSystem Trail(Transform shell, ShellDesign design)
    {
        Create("Tracer", shell, ParticleLooks.Fire, s =>
        {
            s.Looping = true;
            s.Duration = 1f;
            s.EmissionRate = 240f;
            s.MaxParticles = 60;
            s.StartSpeed = 0f;
            s.StartVelocity = Vector3.Zero;
            s.StartLifetime = 0.12f;
            s.StartSize = 0.8f;
            s.EndSize = 0.25f;
            s.StartColor = new Color(1f, 0.9f, 0.7f, 0.9f);
            s.EndColor = design.Blast.WithAlpha(0f);
            s.Shape = ParticleShape.Sphere;
            s.Radius = 0.05f;
            s.Drag = 0f;
        }, playOnAwake: true);
        return Smoke(shell, design);
    }

    private static ParticleSystem Smoke(Transform shell, ShellDesign design) =>
        Create("Trail", shell, design.Kind is BattleBulletType.Burning or BattleBulletType.HighExplosive ? ParticleLooks.Fire : ParticleLooks.Explosion, s =>
        {
            s.Looping = true;
            s.Duration = 1f;
            s.BurstCount = 0;
            // Dense enough that a shell at 80 units a second leaves an unbroken line.
            s.EmissionRate = design.Kind == BattleBulletType.Burning ? 200f : 160f;
            s.MaxParticles = 200;
            s.StartSpeed = 0.2f;
            s.StartVelocity = Vector3.Zero;
            s.StartLifetime = 0.8f;
            s.StartSize = 0.5f;
            s.EndSize = design.Kind == BattleBulletType.Burning ? 0.12f : 1.5f;
            s.StartColor = design.Trail.WithAlpha(MathF.Max(design.Trail.A, 0.75f));
            s.EndColor = design.Trail.WithAlpha(0f);
            s.Shape = ParticleShape.Sphere;
            s.Radius = 0.12f;
            s.Drag = 1.5f;
            s.GravityModifier = 0f;
        }, playOnAwake: true);

    /// <summary>
    /// The blast of a shell kind: a cloud of fire turning to smoke that rises and spreads, with a
    /// short white-hot fireball and sparks as children; it plays where the shell explodes. Seen from
    /// the blast view some forty units away it has to be several blocks wide to read as a blast.
    /// </summary>
    public static ParticleSystem Blast(Transform parent, ShellDesign design) =>
        Blast("Blast " + design.Kind, parent, design.Blast, design.BlastScale);

    /// <summary>A blast of <paramref name="colour"/> fire, <paramref name="scale"/> times a common shell's, built inactive (crates and drums use it too).</summary>
    public static ParticleSystem Blast(string name, Transform parent, Color colour, float scale)
    {
        var blast = Create(name, parent, ParticleLooks.Explosion, s =>
        {
            s.StartColor = colour.WithAlpha(0.85f);
            s.EndColor = new Color(0.22f, 0.21f, 0.2f, 0f);
            s.StartSize = 2.2f * scale;
            s.EndSize = 6.5f * scale;
            s.StartSpeed = 11f * MathF.Sqrt(scale);
            s.StartLifetime = 2.2f;
            s.Duration = 2.4f;
            s.StartVelocity = new Vector3(0f, 3f, 0f);
            s.Radius = 1f;
            s.BurstCount = (int)(90 * scale);
            s.MaxParticles = s.BurstCount + 20;
        });
        Create("Fireball", blast.Transform, ParticleLooks.Explosion, s =>
        {
            s.Additive = true;
            s.StartColor = new Color(1f, 0.92f, 0.7f, 1f);
            s.EndColor = colour.WithAlpha(0f);
            s.StartSize = 3f * scale;
            s.EndSize = 5.5f * scale;
            s.StartSpeed = 6f * MathF.Sqrt(scale);
            s.StartLifetime = 0.45f;
            s.Duration = 0.5f;
            s.Drag = 4f;
            s.StartVelocity = Vector3.Zero;
            s.GravityModifier = 0f;
            s.BurstCount = (int)(36 * scale);
            s.MaxParticles = s.BurstCount + 4;
        });
        Create("Sparks", blast.Transform, ParticleLooks.Sparks, s =>
        {
            s.ConeAngle = 80f;
            s.StartSpeed = 14f * MathF.Sqrt(scale);
            s.StartSize = 0.2f;
            s.StartLifetime = 1f;
            s.BurstCount = (int)(60 * scale);
            s.MaxParticles = s.BurstCount + 10;
        }).Transform.LocalRotation = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        blast.SceneObject.SetActive(false);
        return blast;
    }
}
