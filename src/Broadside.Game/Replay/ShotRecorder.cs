using System.Numerics;
using Broadside.Engine.Audio;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Game.Battle;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using Broadside.Game.Weapons;

namespace Broadside.Game.Replay;

/// <summary>
/// Records every shot of a battle for the instant replay: from the frame the shell leaves the
/// barrel until <see cref="AfterImpact"/> seconds after it goes off, the poses each physics step
/// changed (only changed bodies, quantised), the shell's flight and the effects started. It keeps
/// the last <see cref="MaxShots"/> shots within <see cref="MaxBytes"/>; it only reads the battle,
/// never changes it.
/// </summary>
public sealed class ShotRecorder : Component
{
    /// <summary>Seconds recorded after the impact.</summary>
    public float AfterImpact = 8f;

    public int MaxShots = 3;

    /// <summary>Memory the recordings may take together.</summary>
    public long MaxBytes = 56L << 20;

    private readonly List<ShotRecording> recordings = [];
    private readonly Dictionary<Rigidbody, int> slotOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<Rigidbody> slotBodies = [];
    private readonly List<BodyLook?> looks = [];
    private readonly List<(ulong Position, ulong Rotation)> last = [];
    private readonly List<int> movedLastStep = [];
    private PhysicsWorld? world;
    private ParticleSimulation? particles;
    private AudioManager? audio;
    private SceneObject? shell;
    private BattleBullet? shellBullet;
    private bool passSeen;

    /// <summary>While on (a replay plays), nothing is recorded.</summary>
    public bool Paused { get; set; }

    public IReadOnlyList<ShotRecording> Recordings => recordings;

    /// <summary>The shot that reached the pass score, once it has gone off.</summary>
    public ShotRecording? Winning => recordings.LastOrDefault(r => r.ReachedPass && r.ImpactTime is not null);

    /// <summary>How the recorded body in <paramref name="slot"/> is drawn; null until it first moved.</summary>
    public BodyLook? Look(int slot) => slot < looks.Count ? looks[slot] : null;

    /// <summary>Bodies given a slot so far in this battle.</summary>
    public int SlotCount => slotBodies.Count;

    /// <summary>The body recorded in <paramref name="slot"/>.</summary>
    public Rigidbody SlotBody(int slot) => slotBodies[slot];

    /// <summary>Main-thread time the recording took in the last frame, in milliseconds (for the benchmark).</summary>
    public double LastFrameMs { get; private set; }

    /// <summary>Memory the recordings and the table of recorded bodies take, in bytes (an estimate from the stores' capacities).</summary>
    public long TotalBytes => recordings.Sum(r => r.Bytes) + slotBodies.Count * 200L;

    private long frameTicks;

    protected override void OnEnable()
    {
        world = EngineRuntime.Current!.GetSystem<PhysicsWorld>();
        world.TrackMoves = true;
        world.Stepped += OnStepped;
        particles = EngineRuntime.Current!.GetSystem<ParticleSimulation>();
        particles.Started += OnParticlesStarted;
    }

    protected override void OnDisable()
    {
        if (world is not null)
        {
            world.Stepped -= OnStepped;
            world.TrackMoves = false;
        }
        if (particles is not null) particles.Started -= OnParticlesStarted;
        if (audio is not null) audio.Played -= OnSoundPlayed;
        audio = null;
    }

    protected override void LateUpdate()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        if (audio is null && Singleton<AudioManager>.instanceExists)
        {
            audio = Singleton<AudioManager>.instance;
            audio.Played += OnSoundPlayed;
        }
        if (!Paused) Watch();
        frameTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        LastFrameMs = frameTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        frameTicks = 0;
    }

    private void Watch()
    {
        double now = Time.GameTimeAsDouble;
        var fired = Singleton<BattleWeaponManager>.instanceExists ? Singleton<BattleWeaponManager>.instance.mShell : null;
        if (fired is { IsDestroyed: false } && !ReferenceEquals(fired, shell)) Begin(fired, now);
        var current = recordings.Count > 0 ? recordings[^1] : null;
        if (current is null || current.Closed) return;

        if (shell is not null)
        {
            if (!shell.IsDestroyed && shell.ActiveInHierarchy)
            {
                current.Shell.Add(new ShellSample(now, shell.Transform.Position, shell.Transform.Rotation));
                current.Touch(now);
            }
            else
            {
                if (shellBullet is { HasExploded: true } && current.ImpactTime is null)
                {
                    current.ImpactTime = now;
                    current.ImpactPoint = current.Shell.Count > 0 ? current.Shell[^1].Position : shell.Transform.Position;
                }
                shell = null;
            }
        }
        if (!passSeen && Singleton<BattleManager>.instanceExists && Singleton<BattleManager>.instance.IsWin())
        {
            passSeen = true;
            current.ReachedPass = true;
        }
        MarkHidden(current);
        if (current.ImpactTime is { } impact && now > impact + AfterImpact) current.Closed = true;
    }

    /// <summary>Bodies the last step moved that the battle has hidden or destroyed since (debris in the sea) vanish in the replay too.</summary>
    private void MarkHidden(ShotRecording current)
    {
        if (movedLastStep.Count == 0 || current.Steps.Count == 0) return;
        var step = current.Steps[^1];
        int added = 0;
        foreach (int slot in movedLastStep)
        {
            var body = slotBodies[slot];
            if (!body.IsDestroyed && body.SceneObject.ActiveInHierarchy) continue;
            var (position, rotation) = last[slot];
            if (PoseCode.IsHidden(rotation)) continue;
            rotation = PoseCode.Hidden(rotation);
            last[slot] = (position, rotation);
            current.AddPose(position, rotation);
            added++;
        }
        movedLastStep.Clear();
        if (added > 0) current.Steps[^1] = step with { PoseCount = step.PoseCount + added };
    }

    /// <summary>
    /// Starts a recording of a blast at <paramref name="point"/> that no shell brought (a crate set
    /// off by hand, as the battle benchmark does): it runs for <see cref="AfterImpact"/> seconds.
    /// </summary>
    public ShotRecording RecordBlast(Vector3 point)
    {
        var recording = Begin(null, Time.GameTimeAsDouble, point);
        recording.ImpactTime = recording.StartTime;
        recording.ImpactPoint = point;
        return recording;
    }

    private void Begin(SceneObject fired, double now) => Begin(fired, now, fired.Transform.Position);

    private ShotRecording Begin(SceneObject? fired, double now, Vector3 from)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        if (recordings.Count > 0) recordings[^1].Closed = true;
        shell = fired;
        shellBullet = fired?.GetComponent<BattleBullet>();
        var recording = new ShotRecording(now, from) { ShellLook = fired is null ? null : BodyLook.Of(fired) };
        recording.MarkStart();
        foreach (var body in world!.Bodies)
        {
            if (body.IsDestroyed) continue;
            int slot = SlotOf(body);
            if (slot < 0) continue;
            var codes = Codes(body, slot);
            last[slot] = codes;
            recording.Initial.Add(codes);
        }
        recordings.Add(recording);
        while (recordings.Count > MaxShots || (recordings.Count > 1 && TotalBytes > MaxBytes))
        {
            int oldest = recordings.FindIndex(r => !r.ReachedPass);
            if (oldest < 0 || oldest == recordings.Count - 1) break;
            recordings.RemoveAt(oldest);
        }
        frameTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        return recording;
    }

    private void OnStepped(PhysicsWorld stepped)
    {
        if (Paused || recordings.Count == 0 || recordings[^1] is not { Closed: false } current) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        double now = Time.GameTimeAsDouble;
        int first = current.PoseCount;
        movedLastStep.Clear();
        foreach (var (body, position, rotation) in stepped.MovedInLastStep)
        {
            int slot = SlotOf(body);
            if (slot < 0) continue;
            looks[slot] ??= BodyLook.Of(body.SceneObject);
            (ulong Position, ulong Rotation) codes = (PoseCode.EncodePosition(position), PoseCode.EncodeRotation(rotation, slot));
            movedLastStep.Add(slot);
            if (codes == last[slot]) continue;
            last[slot] = codes;
            current.AddPose(codes.Position, codes.Rotation);
        }
        if (current.PoseCount > first)
        {
            current.Steps.Add(new RecordedStep(now, first, current.PoseCount - first));
            current.Touch(now);
        }
        if (TotalBytes > MaxBytes)
        {
            Log.Warning("Replay: the shot's recording is full; it ends here.");
            current.Closed = true;
        }
        frameTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    private void OnParticlesStarted(ParticleSystem system)
    {
        if (Paused || recordings.Count == 0 || recordings[^1].Closed) return;
        // A family plays as one: only its top system is kept.
        if (system.Transform.Parent?.SceneObject.GetComponent<ParticleSystem>() is not null) return;
        var current = recordings[^1];
        double now = Time.GameTimeAsDouble;
        current.Effects.Add(new RecordedEffect(now, system, null, system.Transform.Position, system.Transform.Rotation, 0f));
        current.Touch(now);
    }

    private void OnSoundPlayed(AudioClip clip, Vector3 position, float seconds)
    {
        if (Paused || recordings.Count == 0 || recordings[^1].Closed) return;
        double now = Time.GameTimeAsDouble;
        recordings[^1].Effects.Add(new RecordedEffect(now, null, clip, position, Quaternion.Identity, seconds));
        recordings[^1].Touch(now);
    }

    private int SlotOf(Rigidbody body)
    {
        if (slotOf.TryGetValue(body, out int slot)) return slot;
        if (slotBodies.Count >= PoseCode.MaxSlots) return -1;
        slot = slotBodies.Count;
        slotOf.Add(body, slot);
        slotBodies.Add(body);
        looks.Add(null);
        last.Add((0UL, 0UL));
        return slot;
    }

    private static (ulong Position, ulong Rotation) Codes(Rigidbody body, int slot)
    {
        var transform = body.Transform;
        return (PoseCode.EncodePosition(transform.Position), PoseCode.EncodeRotation(transform.Rotation, slot));
    }
}
