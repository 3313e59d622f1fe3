using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Input;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Engine.UI;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using Broadside.Game.UI;

namespace Broadside.Game.Replay;

/// <summary>
/// The instant replay of the shot that reached the pass score, offered on the "CASTLE WRECKED!"
/// prompt (its REPLAY button, or R): the shell's flight at normal speed, the impact and the first
/// second of the collapse at a quarter speed, the rest at normal speed, seen from a camera
/// circling the impact. It draws the recorded poses on stand-ins of the moved bodies and never
/// simulates: while it plays, the game's time stands still and the physics is suspended, and the
/// real bodies are only hidden, so afterwards the battle is exactly as it was. A click, Space,
/// Enter or Escape ends it.
/// </summary>
public sealed class ReplayPlayer : Component
{
    /// <summary>Speed of the slow part around the impact.</summary>
    public const float SlowRate = 0.25f;

    /// <summary>Seconds of the collapse shown slowly after the impact.</summary>
    public const float SlowSeconds = 1f;

    /// <summary>The slow part starts this long before the impact, so the shell is seen to strike.</summary>
    public const float SlowLead = 0.1f;

    public ShotRecorder? recorder;

    /// <summary>The replay's own interface (a hint and a full-screen button that ends it); shown while it plays.</summary>
    public SceneObject? overlay;

    /// <summary>The battle's interface, hidden while the replay plays.</summary>
    public Canvas? battleCanvas;

    /// <summary>The REPLAY button of the prompt, shown when there is a shot to replay.</summary>
    public SceneObject? replayButton;

    /// <summary>The prompt the replay is offered on.</summary>
    public SceneObject? prompt;

    /// <summary>Radius and height of the circling camera around the impact, and its turn in radians per second.</summary>
    public float orbitRadius = 42f, orbitHeight = 16f, orbitSpeed = 0.3f;

    private ShotRecording? playing;
    private SceneObject? root;
    private Transform? cameraTransform;
    private readonly List<Renderer> hiddenRenderers = [];
    private readonly Dictionary<int, SceneObject> ghosts = [];
    private SceneObject? shellGhost;
    private float savedTimeScale;
    private double clock, elapsed, endTime;
    private int stepIndex, effectIndex, shellIndex;
    private float orbitStart;

    public bool IsPlaying => playing is not null;

    private static PhysicsWorld PhysicsWorld => EngineRuntime.Current!.GetSystem<PhysicsWorld>();

    /// <summary>Frames drawn by the last (or current) replay.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>True when the prompt is up and the winning shot is recorded.</summary>
    public bool CanReplay => !IsPlaying && prompt is { ActiveInHierarchy: true } && recorder?.Winning is not null;

    /// <summary>Raised when a replay ends.</summary>
    public event Action? Finished;

    protected override void Update()
    {
        if (!IsPlaying)
        {
            bool offer = CanReplay;
            if (replayButton is not null && replayButton.ActiveSelf != offer) replayButton.SetActive(offer);
            if (offer && Input.GetKeyDown(Key.R)) Play();
            return;
        }
        if (Input.GetKeyDown(Key.Space))
        {
            Stop();
            return;
        }
        Advance(Time.UnscaledDeltaTime);
    }

    protected override void OnDisable() => Stop();

    /// <summary>Starts the replay of the winning shot; false when there is none or one already plays.</summary>
    public bool Play()
    {
        if (IsPlaying || recorder?.Winning is not { } recording) return false;
        playing = recording;
        FramesPlayed = 0;
        savedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        PhysicsWorld.Suspended = true;
        recorder.Paused = true;

        root = new SceneObject("Replay");
        BuildGhosts(recording);
        var view = Camera.Main;
        var cameraObject = new SceneObject("ReplayCamera");
        cameraObject.Transform.SetParent(root.Transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Depth = (view?.Depth ?? 0f) + 100f;
        if (view is not null)
        {
            camera.FieldOfView = view.FieldOfView;
            camera.NearClip = view.NearClip;
            camera.FarClip = view.FarClip;
            camera.BackgroundColor = view.BackgroundColor;
        }
        cameraTransform = cameraObject.Transform;
        var fromShip = recording.FirePoint - recording.ImpactPoint;
        orbitStart = MathF.Atan2(fromShip.Z, fromShip.X) + 0.6f;

        clock = recording.StartTime;
        elapsed = 0;
        endTime = Math.Min(recording.EndTime, recording.ImpactTime!.Value + (recorder.AfterImpact));
        stepIndex = effectIndex = shellIndex = 0;
        if (battleCanvas is not null) battleCanvas.Enabled = false;
        overlay?.SetActive(true);
        Advance(0f);
        return true;
    }

    /// <summary>Ends the replay at once and puts everything back as it was.</summary>
    public void Stop()
    {
        if (playing is null) return;
        playing = null;
        foreach (var renderer in hiddenRenderers) if (!renderer.IsDestroyed) renderer.Enabled = true;
        hiddenRenderers.Clear();
        ghosts.Clear();
        shellGhost = null;
        if (root is not null && !root.IsDestroyed) DestroyImmediate(root);
        root = null;
        Time.TimeScale = savedTimeScale;
        PhysicsWorld.Suspended = false;
        if (recorder is not null) recorder.Paused = false;
        overlay?.SetActive(false);
        if (battleCanvas is not null) battleCanvas.Enabled = true;
        Finished?.Invoke();
    }

    /// <summary>The replay's speed at recording time <paramref name="time"/>.</summary>
    public static float RateAt(ShotRecording recording, double time) =>
        recording.ImpactTime is { } impact && time >= impact - SlowLead && time < impact + SlowSeconds ? SlowRate : 1f;

    /// <summary>Moves the replay on by <paramref name="realSeconds"/> of the player's time and poses what was recorded up to then.</summary>
    public void Advance(float realSeconds)
    {
        if (playing is not { } recording) return;
        FramesPlayed++;
        elapsed += realSeconds;
        clock += realSeconds * RateAt(recording, clock);
        ShowUpTo(recording, clock);
        float angle = orbitStart + orbitSpeed * (float)elapsed;
        var target = recording.ImpactPoint + new Vector3(0f, 3f, 0f);
        cameraTransform!.Position = recording.ImpactPoint + new Vector3(MathF.Cos(angle) * orbitRadius, orbitHeight, MathF.Sin(angle) * orbitRadius);
        cameraTransform.LookAt(target);
        if (clock >= endTime) Stop();
    }

    /// <summary>The recording time the replay shows.</summary>
    public double Clock => clock;

    /// <summary>The stand-in drawing the recorded body of <paramref name="slot"/>, if it moved in the shot.</summary>
    public SceneObject? Ghost(int slot) => ghosts.GetValueOrDefault(slot);

    private void ShowUpTo(ShotRecording recording, double time)
    {
        while (stepIndex < recording.Steps.Count && recording.Steps[stepIndex].Time <= time)
        {
            var step = recording.Steps[stepIndex++];
            for (int i = 0; i < step.PoseCount; i++) Pose(recording.Pose(step.FirstPose + i));
        }
        while (effectIndex < recording.Effects.Count && recording.Effects[effectIndex].Time <= time) Start(recording.Effects[effectIndex++]);
        if (shellGhost is not null)
        {
            while (shellIndex + 1 < recording.Shell.Count && recording.Shell[shellIndex + 1].Time <= time) shellIndex++;
            bool flying = recording.Shell.Count > 0 && time <= recording.Shell[^1].Time;
            if (shellGhost.ActiveSelf != flying) shellGhost.SetActive(flying);
            if (flying) shellGhost.Transform.SetPositionAndRotation(recording.Shell[shellIndex].Position, recording.Shell[shellIndex].Rotation);
        }
    }

    private void Pose((ulong Position, ulong Rotation) codes)
    {
        int slot = PoseCode.Slot(codes.Rotation);
        if (!ghosts.TryGetValue(slot, out var ghost)) return;
        bool hidden = PoseCode.IsHidden(codes.Rotation);
        if (ghost.ActiveSelf == hidden) ghost.SetActive(!hidden);
        if (!hidden) ghost.Transform.SetPositionAndRotation(PoseCode.DecodePosition(codes.Position), PoseCode.DecodeRotation(codes.Rotation));
    }

    /// <summary>A stand-in for every body the shot moved, at its pose when the shell left the barrel; the real bodies' renderers are hidden meanwhile.</summary>
    private void BuildGhosts(ShotRecording recording)
    {
        var moved = new HashSet<int>();
        for (int i = 0; i < recording.PoseCount; i++) moved.Add(PoseCode.Slot(recording.Pose(i).Rotation));
        foreach (int slot in moved)
        {
            if (recorder!.Look(slot) is not { } look) continue;
            var ghost = Stand(look, "Ghost");
            ghost.SetActive(false);
            ghosts[slot] = ghost;
            if (!look.Owner.IsDestroyed) Hide(look.Owner);
        }
        foreach (var codes in recording.Initial) Pose(codes);
        if (recording.ShellLook is { } shellLook) shellGhost = Stand(shellLook, "ShellGhost");
    }

    private SceneObject Stand(BodyLook look, string name)
    {
        var ghost = new SceneObject(name);
        ghost.Transform.SetParent(root!.Transform, false);
        foreach (var part in look.Parts)
        {
            var piece = new SceneObject("Part");
            piece.Transform.SetParent(ghost.Transform, false);
            Matrix4x4.Decompose(part.Local, out var scale, out var rotation, out var translation);
            piece.Transform.LocalPosition = translation;
            piece.Transform.LocalRotation = rotation;
            piece.Transform.LocalScale = scale;
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = part.Mesh;
            renderer.Materials = [.. part.Materials];
        }
        return ghost;
    }

    private void Hide(SceneObject owner)
    {
        foreach (var renderer in owner.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.Enabled) continue;
            renderer.Enabled = false;
            hiddenRenderers.Add(renderer);
        }
    }

    private void Start(RecordedEffect effect)
    {
        if (effect.Sound is { } clip)
        {
            if (Singleton<AudioManager>.instanceExists) Singleton<AudioManager>.instance.PlayAudio(clip, effect.Position, effect.SoundSeconds);
            return;
        }
        if (effect.Particles is not { IsDestroyed: false } source) return;
        // Made under an inactive holder, so nothing of the copy runs before it has its own randomness.
        var holder = new SceneObject("EffectHolder");
        holder.SetActive(false);
        holder.Transform.SetParent(root!.Transform, false);
        var copy = Instantiate(source.SceneObject, holder.Transform);
        copy.Transform.SetPositionAndRotation(effect.Position, effect.Rotation);
        int seed = effectIndex;
        foreach (var system in copy.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            system.UnscaledTime = true;
            system.Seed = seed++ * 7919;
        }
        copy.SetActive(true);
        holder.SetActive(true);
        copy.GetComponent<ParticleSystem>()?.Play();
    }
}
