/*
 * Tests how many particles a system holds and when it counts as playing or alive. The emitter
 * helper builds each system under a running headless host, and the tests then step fixed frame
 * times, so counts follow from rate times elapsed time. Presets supply settings for a single
 * burst, a fast falling stream and a steady fire. Between them the tests cover emission, bursts,
 * play control through a hierarchy, forces and copying.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Rendering;

namespace Broadside.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The emission rate is zero and it doesn't loop, so the 90 particles of the burst are the only
    /// ones and the system can come to an end.
    /// </summary>
    private static readonly ParticlePreset Blast = new() { Name = "Blast", Looping = false, Duration = 1.5f, BurstCount = 90, MaxParticles = 200, EmissionRate = 0f, StartLifetime = 1.3f };
    private static readonly ParticlePreset Drizzle = new()
    {
        Name = "Drizzle", EmissionRate = 1000f, MaxParticles = 2000, StartSpeed = 0f, StartVelocity = new Vector3(0f, -28f, 0f),
        Shape = ParticleShape.Box, BoxSize = new Vector3(80f, 2f, 80f), RenderMode = ParticleRenderMode.Streak,
    };
    private static readonly ParticlePreset Flames = new() { Name = "Flames", EmissionRate = 45f, MaxParticles = 120, StartLifetime = 0.9f, Shape = ParticleShape.Sphere, Additive = true };

    /// <summary>
    /// Adds a system to an inactive object, so that all settings are in place before activation
    /// triggers play on awake. The lifetime of 100 seconds keeps particles from dying during a
    /// test, which makes the count equal to what was emitted. Setup runs last and may override
    /// these defaults; applying a preset replaces the lifetime.
    /// </summary>
    private static ParticleSystem Emitter(Action<ParticleSystem>? setup = null, bool playOnAwake = true)
    {
        var obj = new SceneObject("Emitter");
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        system.PlayOnAwake = playOnAwake;
        system.StartLifetime = 100f;
        setup?.Invoke(system);
        obj.SetActive(true);
        return system;
    }

    [Fact]
    public void Emission_rate_and_the_particle_cap_decide_the_count()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 1f / 60f });
        var rain = Emitter(s => (s.EmissionRate, s.MaxParticles) = (120f, 1000));
        // 30 frames of 1/60 second at 120 a second make 60 particles.
        host.Step(30);
        Assert.Equal(60, rain.ParticleCount);

        // What the weather code does to the rain: half the rate and a floor of the cap.
        rain.EmissionRate = 60f;
        // 1000 times 0.07 gives a cap of 70, still above the 60 alive, so lowering it removes
        // none.
        rain.MaxParticles = (int)MathF.Floor(rain.MaxParticles * 0.07f);
        Assert.Equal(60, rain.ParticleCount);
        // One second at the new rate would add 60 and reach 120; the cap stops the count at 70.
        host.Step(60);
        Assert.Equal(70, rain.ParticleCount);
    }

    [Fact]
    public void A_single_burst_plays_until_its_particles_have_died()
    {
        using var host = new HeadlessHost();
        var blast = Emitter(s => s.ApplyPreset(Blast), playOnAwake: false);
        Assert.False(blast.IsPlaying);
        host.Step();
        Assert.Equal(0, blast.ParticleCount);

        blast.Play();
        Assert.True(blast.IsPlaying);
        // The burst comes from Play itself, before any step.
        Assert.Equal(blast.BurstCount, blast.ParticleCount);
        // The system goes on playing while burst particles live. The 600 frames are only a limit,
        // so that a system that never ends fails the test.
        host.StepUntil(() => !blast.IsPlaying, 600, "explosion finished");
        Assert.Equal(0, blast.ParticleCount);
        Assert.False(blast.IsAlive);
    }

    [Fact]
    public void Looping_systems_burst_again_each_cycle()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        var sparks = Emitter(s => (s.Looping, s.Duration, s.BurstCount, s.EmissionRate) = (true, 1f, 5, 0f));
        // The first burst happens on activation. Each full second, ten frames here, then adds
        // another 5, and none die in between.
        Assert.Equal(5, sparks.ParticleCount);
        host.Step(10);
        Assert.Equal(10, sparks.ParticleCount);
        host.Step(10);
        Assert.Equal(15, sparks.ParticleCount);
    }

    [Fact]
    public void Stop_pause_and_deactivation()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        var fire = Emitter(s => s.EmissionRate = 10f);
        host.Step(5);
        Assert.Equal(5, fire.ParticleCount);

        fire.Pause();
        // Age shows that a pause freezes the particles themselves and not just the emission.
        var frozen = fire.Particles[0].Age;
        host.Step(5);
        Assert.False(fire.IsPlaying);
        Assert.Equal(5, fire.ParticleCount);
        Assert.Equal(frozen, fire.Particles[0].Age);

        fire.Play();
        // Time spent paused is not made up: five more frames add 5 particles, not 10.
        host.Step(5);
        Assert.Equal(10, fire.ParticleCount);

        fire.Stop();
        Assert.False(fire.IsPlaying);
        // Stop ends emission only. The particles already out live on, so the system is alive
        // without playing.
        Assert.True(fire.IsAlive);
        host.Step(5);
        Assert.Equal(10, fire.ParticleCount);

        // Deactivating clears; Play on an inactive object is ignored; activating again plays on awake.
        fire.SceneObject.SetActive(false);
        Assert.Equal(0, fire.ParticleCount);
        fire.Play();
        Assert.False(fire.IsPlaying);
        fire.SceneObject.SetActive(true);
        Assert.True(fire.IsPlaying);
    }

    [Fact]
    public void Play_stop_and_pause_reach_the_systems_below_unless_told_not_to()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        var blast = Emitter(s => s.EmissionRate = 10f, playOnAwake: false);
        var smoke = Emitter(s => s.EmissionRate = 10f, playOnAwake: false);
        var sparks = Emitter(s => s.EmissionRate = 10f, playOnAwake: false);
        // The chain is blast, smoke, sparks, so sparks shows whether a call reaches below the
        // direct children. The fourth system is an inactive child.
        smoke.Transform.SetParent(blast.Transform);
        sparks.Transform.SetParent(smoke.Transform);
        var idle = Emitter(s => s.EmissionRate = 10f, playOnAwake: false);
        idle.Transform.SetParent(blast.Transform);
        idle.SceneObject.SetActive(false);

        blast.Play(withChildren: false);
        Assert.True(blast.IsPlaying);
        Assert.False(smoke.IsPlaying);

        // Blast is already playing, yet the call must still pass on to its children.
        blast.Play();
        Assert.True(smoke.IsPlaying && sparks.IsPlaying);
        Assert.False(idle.IsPlaying);

        blast.Pause();
        Assert.True(blast.IsPaused && smoke.IsPaused && sparks.IsPaused);
        blast.Play();
        Assert.True(blast.IsPlaying && smoke.IsPlaying && sparks.IsPlaying);

        // Stopping the middle of the chain alone leaves the system under it running.
        smoke.Stop(withChildren: false);
        Assert.True(sparks.IsPlaying);
        // Sparks has to be stopped and cleared through smoke, which was stopped already.
        blast.Stop(clear: true);
        Assert.False(blast.IsPlaying || smoke.IsPlaying || sparks.IsPlaying);
        Assert.Equal(0, sparks.ParticleCount);
    }

    [Fact]
    public void Force_over_lifetime_pushes_particles_along_x()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        var rain = Emitter(s =>
        {
            s.ApplyPreset(Drizzle);
            // Set again after the preset, which has replaced the helper's long lifetime.
            s.StartLifetime = 100f;
            s.ForceOverLifetimeX = 1f * -6f;
        });
        host.Step(10);
        // No particle dies in this second, so the first in the list is still one of the earliest.
        var oldest = rain.Particles[0];
        // The preset gives no speed along X, so all of it comes from the force: after 0.5 seconds
        // it would be -3.
        Assert.Equal(-6f * oldest.Age, oldest.Velocity.X, 0.01f);
        Assert.True(oldest.Age > 0.5f);
        Assert.True(oldest.Velocity.Y < -20f, "rain falls");
        Assert.Equal(new Vector3(-6f, 0f, 0f), rain.ForceOverLifetime);
    }

    [Fact]
    public void Copies_take_the_settings_but_not_the_particles()
    {
        using var host = new HeadlessHost();
        var fire = Emitter(s => s.ApplyPreset(Flames));
        host.Step(30);
        Assert.True(fire.ParticleCount > 0);

        // The copy keeps its settings and starts by itself, since play on awake is among them, but
        // its particle list begins empty.
        var copy = EngineObject.Instantiate(fire).GetComponent<ParticleSystem>()!;
        Assert.Same(Flames, copy.Preset);
        Assert.Equal(fire.EmissionRate, copy.EmissionRate);
        Assert.Equal(fire.MaxParticles, copy.MaxParticles);
        Assert.Equal(0, copy.ParticleCount);
        Assert.True(copy.IsPlaying);
        host.Step(10);
        Assert.True(copy.ParticleCount > 0);
    }
}
