using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Engine.Rendering;

/// <summary>
/// Emits and moves particles in world space. The simulation runs in the engine (see
/// <see cref="ParticleSimulation"/>), so counts and positions are the same in the headless host;
/// the desktop host only draws them. Playing starts a cycle of <see cref="Duration"/> seconds that
/// emits <see cref="BurstCount"/> particles at once and <see cref="EmissionRate"/> per second;
/// a looping system starts a new cycle when one ends. A system stays playing until it stops
/// emitting and its last particle has died. Disabling the component or its object stops and clears it.
/// </summary>
public sealed class ParticleSystem : Component
{
    private int maxParticles = 1000;
    private float emissionRate = 10f;

    /// <summary>The look last applied with <see cref="ApplyPreset"/>, or null for settings of its own.</summary>
    public ParticlePreset? Preset;
    public bool PlayOnAwake = true;
    public bool Looping = true;
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration = 5f;
    public int BurstCount;
    public float StartLifetime = 1f;
    public float StartSpeed = 5f;
    /// <summary>Velocity added to every new particle, in world space.</summary>
    public Vector3 StartVelocity;
    public float StartSize = 0.25f;
    public float EndSize = 0.25f;
    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0f);
    /// <summary>Multiplier of the world gravity (−9.81 along Y).</summary>
    public float GravityModifier;
    /// <summary>Constant acceleration over the particles' lifetime, in world units per second squared.</summary>
    public float ForceOverLifetimeX;
    public float ForceOverLifetimeY;
    public float ForceOverLifetimeZ;
    /// <summary>Fraction of speed lost per second (0 keeps it).</summary>
    public float Drag;
    public ParticleShape Shape = ParticleShape.Cone;
    public float ConeAngle = 25f;
    public float Radius = 0.1f;
    public Vector3 BoxSize = Vector3.One;
    public ParticleRenderMode RenderMode = ParticleRenderMode.Billboard;
    /// <summary>Colours add up (fire, flashes) instead of covering what lies behind.</summary>
    public bool Additive;

    /// <summary>
    /// When set, the system draws its particles from its own stream of this seed instead of the
    /// engine's randomness, so a copy shown outside the game (a replay) leaves the game's draws as they were.
    /// </summary>
    [NonSerialized] public int? Seed;

    /// <summary>Runs on the unscaled frame time, so the system moves while the game's time stands still (a replay).</summary>
    public bool UnscaledTime;

    [NonSerialized] private Particle[] particles = [];
    [NonSerialized] private int count;
    [NonSerialized] private bool playing;
    [NonSerialized] private bool emitting;
    [NonSerialized] private bool paused;
    [NonSerialized] private float cycleTime;
    [NonSerialized] private float emissionDebt;
    [NonSerialized] private Random? random;
    [NonSerialized] private bool registered;

    /// <summary>Upper bound of live particles; emission stops at it.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(0, value);
            if (count > maxParticles) count = maxParticles;
        }
    }

    /// <summary>Particles per second while emitting (rate over time).</summary>
    public float EmissionRate
    {
        get => emissionRate;
        set => emissionRate = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>The force over lifetime as a vector.</summary>
    public Vector3 ForceOverLifetime
    {
        get => new(ForceOverLifetimeX, ForceOverLifetimeY, ForceOverLifetimeZ);
        set => (ForceOverLifetimeX, ForceOverLifetimeY, ForceOverLifetimeZ) = (value.X, value.Y, value.Z);
    }

    /// <summary>Playing and not paused: emitting, or waiting for its particles to die.</summary>
    public bool IsPlaying => playing && !paused;
    public bool IsPaused => paused;
    public bool IsEmitting => playing && emitting && !paused;
    /// <summary>True while the system plays or still has live particles.</summary>
    public bool IsAlive => playing || count > 0;
    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>
    /// Starts a new cycle, or resumes a paused system; with <paramref name="withChildren"/> also the
    /// particle systems on the objects below this one. Ignored while the object is inactive or the
    /// component disabled.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren)
        {
            foreach (var system in Family()) system.Play(withChildren: false);
            return;
        }
        if (IsDestroyed || !IsActiveAndEnabled) return;
        if (paused)
        {
            paused = false;
            return;
        }
        if (playing && emitting) return;
        playing = true;
        emitting = true;
        cycleTime = 0f;
        emissionDebt = 0f;
        Emit(BurstCount);
        SceneObject.Engine.FindSystem<ParticleSimulation>()?.RaiseStarted(this);
    }

    /// <summary>
    /// Stops playing at once (with <paramref name="withChildren"/> also the systems below); live
    /// particles finish their lives unless <paramref name="clear"/> removes them now.
    /// </summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (withChildren)
        {
            foreach (var system in Family()) system.Stop(withChildren: false, clear);
            return;
        }
        playing = false;
        emitting = false;
        paused = false;
        if (clear) count = 0;
    }

    /// <summary>Freezes emission and movement until <see cref="Play"/> (with <paramref name="withChildren"/> also the systems below).</summary>
    public void Pause(bool withChildren = true)
    {
        if (withChildren)
        {
            foreach (var system in Family()) system.Pause(withChildren: false);
            return;
        }
        if (playing) paused = true;
    }

    /// <summary>This system and those on active objects below it (inactive ones are stopped and clear anyway).</summary>
    private List<ParticleSystem> Family()
    {
        if (IsDestroyed) return [];
        var family = SceneObject.GetComponentsInChildren<ParticleSystem>();
        if (!family.Contains(this)) family.Insert(0, this);
        return family;
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles at once (up to <see cref="MaxParticles"/>).</summary>
    public void Emit(int amount)
    {
        if (amount <= 0 || IsDestroyed) return;
        int room = maxParticles - count;
        amount = Math.Min(amount, room);
        if (amount <= 0) return;
        EnsureCapacity(count + amount);
        var rotation = Transform.Rotation;
        var origin = Transform.Position;
        // Each system draws its own stream from the engine's seeded randomness, so a run with a fixed seed repeats.
        random ??= new Random(Seed ?? SceneObject.Engine.Random.Next());
        for (int i = 0; i < amount; i++) particles[count++] = NewParticle(origin, rotation, random);
    }

    /// <summary>Replaces the settings with those of a ready-made look.</summary>
    public void ApplyPreset(ParticlePreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        Preset = preset;
        (Looping, Duration, BurstCount, MaxParticles, EmissionRate) = (preset.Looping, preset.Duration, preset.BurstCount, preset.MaxParticles, preset.EmissionRate);
        (StartLifetime, StartSpeed, StartVelocity, StartSize, EndSize) = (preset.StartLifetime, preset.StartSpeed, preset.StartVelocity, preset.StartSize, preset.EndSize);
        (StartColor, EndColor, GravityModifier, ForceOverLifetime, Drag) = (preset.StartColor, preset.EndColor, preset.GravityModifier, preset.ForceOverLifetime, preset.Drag);
        (Shape, ConeAngle, Radius, BoxSize, RenderMode, Additive) = (preset.Shape, preset.ConeAngle, preset.Radius, preset.BoxSize, preset.RenderMode, preset.Additive);
    }

    protected internal override void OnEnable()
    {
        registered = true;
        SceneObject.Engine.GetSystem<ParticleSimulation>().Add(this);
        if (PlayOnAwake) Play(withChildren: false);
    }

    protected internal override void OnDisable()
    {
        if (registered) SceneObject.Engine.GetSystem<ParticleSimulation>().Remove(this);
        registered = false;
        Stop(withChildren: false, clear: true);
    }

    /// <summary>One step of <paramref name="dt"/> seconds: age, move, retire and emit.</summary>
    internal void Simulate(float dt)
    {
        if (paused || dt <= 0f || !float.IsFinite(dt)) return;

        var acceleration = ForceOverLifetime + new Vector3(0f, -9.81f * GravityModifier, 0f);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var p = particles[read];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + acceleration * dt) * keep;
            p.Position += p.Velocity * dt;
            particles[write++] = p;
        }
        count = write;

        if (playing && emitting)
        {
            cycleTime += dt;
            emissionDebt += emissionRate * dt;
            int due = (int)emissionDebt;
            emissionDebt -= due;
            while (cycleTime >= Duration && Duration > 0f)
            {
                if (!Looping)
                {
                    emitting = false;
                    cycleTime = Duration;
                    break;
                }
                cycleTime -= Duration;
                due += BurstCount;
            }
            if (emitting || due > 0) Emit(due);
        }
        if (playing && !emitting && count == 0) playing = false;
    }

    private Particle NewParticle(Vector3 origin, Quaternion rotation, Random rng)
    {
        Vector3 offset, direction;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = RandomUnit(rng);
                offset = direction * (Radius * MathF.Cbrt((float)rng.NextDouble()));
                break;
            case ParticleShape.Box:
                offset = Vector3.Transform(new Vector3(
                    ((float)rng.NextDouble() - 0.5f) * BoxSize.X,
                    ((float)rng.NextDouble() - 0.5f) * BoxSize.Y,
                    ((float)rng.NextDouble() - 0.5f) * BoxSize.Z), rotation);
                direction = Vector3.Transform(Vector3.UnitZ, rotation);
                break;
            default:
                direction = Vector3.Transform(RandomInCone(rng, ConeAngle), rotation);
                offset = Radius > 0f ? direction * (Radius * (float)rng.NextDouble()) : Vector3.Zero;
                break;
        }
        float variation = (float)rng.NextDouble();
        return new Particle
        {
            Position = origin + offset,
            Velocity = direction * (StartSpeed * (0.6f + 0.8f * variation)) + StartVelocity,
            Age = 0f,
            Lifetime = MathF.Max(0.01f, StartLifetime * (0.75f + 0.5f * (float)rng.NextDouble())),
            Variation = variation,
        };
    }

    private static Vector3 RandomUnit(Random rng)
    {
        float z = (float)rng.NextDouble() * 2f - 1f;
        float angle = (float)rng.NextDouble() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private static Vector3 RandomInCone(Random rng, float angleDegrees)
    {
        float maxAngle = Math.Clamp(angleDegrees, 0f, 180f) * Mathf.Deg2Rad;
        float cosMax = MathF.Cos(maxAngle);
        float z = cosMax + (1f - cosMax) * (float)rng.NextDouble();
        float around = (float)rng.NextDouble() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(around), r * MathF.Sin(around), z);
    }

    private void EnsureCapacity(int needed)
    {
        if (particles.Length >= needed) return;
        Array.Resize(ref particles, Math.Max(needed, Math.Min(maxParticles, Math.Max(16, particles.Length * 2))));
    }
}
