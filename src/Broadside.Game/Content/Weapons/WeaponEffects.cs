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

    /// <summary>The trail a flying shell draws behind it.</summary>
    public static ParticleSystem Trail(Transform shell, ShellDesign design) =>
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
            s.StartLifetime = 0.6f;
            s.StartSize = 0.35f;
            s.EndSize = design.Kind == BattleBulletType.Burning ? 0.12f : 1.1f;
            s.StartColor = design.Trail;
            s.EndColor = design.Trail.WithAlpha(0f);
            s.Shape = ParticleShape.Sphere;
            s.Radius = 0.12f;
            s.Drag = 1.5f;
            s.GravityModifier = 0f;
        }, playOnAwake: true);

    /// <summary>The blast of a shell kind, with sparks as a child; it plays where the shell explodes.</summary>
    public static ParticleSystem Blast(Transform parent, ShellDesign design)
    {
        var blast = Create("Blast " + design.Kind, parent, ParticleLooks.Explosion, s =>
        {
            s.StartColor = design.Blast.WithAlpha(0.95f);
            s.StartSize *= design.BlastScale;
            s.EndSize *= design.BlastScale;
            s.StartSpeed *= MathF.Sqrt(design.BlastScale);
            s.BurstCount = (int)(90 * design.BlastScale);
            s.MaxParticles = s.BurstCount + 20;
        });
        Create("Sparks", blast.Transform, ParticleLooks.Sparks, s =>
        {
            s.ConeAngle = 80f;
            s.StartSpeed = 9f * MathF.Sqrt(design.BlastScale);
            s.BurstCount = (int)(40 * design.BlastScale);
            s.MaxParticles = s.BurstCount + 10;
        }).Transform.LocalRotation = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        blast.SceneObject.SetActive(false);
        return blast;
    }
}
