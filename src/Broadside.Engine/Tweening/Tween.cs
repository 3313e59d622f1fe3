using Broadside.Engine.Core;

namespace Broadside.Engine.Tweening;

/// <summary>
/// Something that changes over time: a <see cref="Tweener"/> (one value) or a <see cref="Sequence"/>.
/// A tween waits for its start delay, then plays its passes (<see cref="Loops"/>, −1 for endless)
/// and completes. The tween system advances it once per frame, after the frame updates and frame
/// tasks, starting with the frame after the one it was created in; its time is the engine's
/// double-precision game time (or unscaled time), compared with the engine's tolerance so that
/// fixed frame times end exactly on the expected frame.
/// A callback or setter that throws is logged and the tween is killed; the frame goes on.
/// Configure with the fluent methods of <see cref="TweenSettingsExtensions"/>.
/// </summary>
public abstract class Tween
{
    private protected const double Tolerance = EngineRuntime.TimeTolerance;

    private double position;
    private bool started;

    private protected Tween() { }

    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;

    /// <summary>The sequence that owns and plays this tween, or null for a tween played on its own.</summary>
    internal Sequence? Owner { get; set; }

    /// <summary>Frame the tween was created in when it was created during a frame; -1 otherwise.</summary>
    internal int CreatedFrame { get; set; } = -1;

    /// <summary>Length of one pass in seconds (without the start delay).</summary>
    public float Duration => (float)CycleLength;

    /// <summary>Number of passes; −1 plays without end.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Seconds waited before the first pass.</summary>
    public float Delay { get; private set; }

    /// <summary>Identifier used by <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/>; usually a string.</summary>
    public object? Id { get; internal set; }

    /// <summary>When this object is destroyed the tween is killed quietly, without callbacks.</summary>
    public EngineObject? Target { get; internal set; }

    /// <summary>True when the tween runs on unscaled time (ignores the time scale).</summary>
    public bool UsesUnscaledTime { get; internal set; }

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>True once the tween has reached its end, by playing or by a completing kill.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True when the tween belongs to a sequence, which plays and kills it.</summary>
    public bool IsNested => Owner is not null;

    /// <summary>True once the start delay has passed and the first pass began.</summary>
    public bool HasStarted => started;

    /// <summary>Seconds played so far, the start delay included.</summary>
    public double Elapsed => position;

    private protected abstract double CycleLength { get; }

    /// <summary>Playing begins: capture start values.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the state at <paramref name="time"/> seconds into pass <paramref name="cycle"/>.</summary>
    private protected abstract void RenderCycle(long cycle, bool backward, double time, bool fireCallbacks);

    /// <summary>The tween has ended; a sequence ends its nested tweens here.</summary>
    private protected virtual void OnEnded(bool quietly) { }

    internal double Span => Loops < 0 ? double.PositiveInfinity : Delay + CycleLength * Loops;

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public void Pause() => IsPaused = true;

    /// <summary>Resumes a paused tween.</summary>
    public void Play() => IsPaused = false;

    /// <summary>A frame-task wait that lasts while the tween is active.</summary>
    public FrameWait WaitForCompletion() => new WaitWhile(() => IsActive);

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end state
    /// (for endless loops: the end of a forward pass) and fires OnComplete; OnKill fires in either
    /// case. A sequence's own interval callbacks are skipped when it is completed this way.
    /// Tweens inside a sequence are killed with their sequence.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (Owner is not null)
        {
            Log.Warning($"{Describe()} belongs to a sequence; kill the sequence instead.");
            return;
        }
        if (complete)
        {
            try
            {
                if (!started)
                {
                    started = true;
                    Begin();
                }
                RenderEnd();
                if (IsActive)
                {
                    IsComplete = true;
                    CompleteCallback?.Invoke();
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, Describe());
            }
        }
        End(quietly: false);
    }

    /// <summary>One frame of a tween played on its own.</summary>
    internal void Step(double deltaTime)
    {
        if (!IsActive || IsPaused) return;
        try
        {
            position += deltaTime;
            if (position < Delay - Tolerance) return;
            if (!StartIfNeeded(fireCallbacks: true)) return;
            double local = position - Delay;
            bool done = Loops >= 0 && local >= CycleLength * Loops - Tolerance;
            RenderTimeline(done ? CycleLength * Loops : local, fireCallbacks: true);
            if (!IsActive) return;
            UpdateCallback?.Invoke();
            if (!IsActive || !done) return;
            IsComplete = true;
            CompleteCallback?.Invoke();
            End(quietly: false);
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
    }

    /// <summary>
    /// Shows the tween at <paramref name="time"/> seconds of its own timeline (delay included),
    /// as its sequence plays it. Exceptions go to the sequence.
    /// </summary>
    internal void RenderNested(double time, bool fireCallbacks)
    {
        if (time < Delay - Tolerance)
        {
            if (started) RenderTimeline(0, fireCallbacks);
            return;
        }
        if (!StartIfNeeded(fireCallbacks)) return;
        RenderTimeline(Math.Min(time - Delay, Loops < 0 ? double.MaxValue : CycleLength * Loops), fireCallbacks);
        if (fireCallbacks) UpdateCallback?.Invoke();
    }

    /// <summary>A nested tween reached its end during its sequence's forward pass.</summary>
    internal void NestedCompleted() => CompleteCallback?.Invoke();

    /// <summary>Ends the tween without any callback: its target is gone or the engine shuts down.</summary>
    internal void Abandon() => End(quietly: true);

    /// <summary>Ends a nested tween together with its sequence.</summary>
    internal void EndWithOwner(bool quietly) => End(quietly);

    private bool StartIfNeeded(bool fireCallbacks)
    {
        if (started) return true;
        started = true;
        Begin();
        if (fireCallbacks) StartCallback?.Invoke();
        return IsActive;
    }

    private void RenderTimeline(double local, bool fireCallbacks)
    {
        double length = CycleLength;
        long cycle;
        double time;
        if (length <= 0)
        {
            cycle = Loops < 0 ? 0 : Loops - 1;
            time = 0;
        }
        else
        {
            cycle = (long)Math.Floor((local + Tolerance) / length);
            if (Loops >= 0 && cycle >= Loops)
            {
                cycle = Loops - 1;
                time = length;
            }
            else
            {
                time = local - cycle * length;
                time = time < Tolerance ? 0 : Math.Min(time, length);
            }
        }
        RenderCycle(cycle, IsBackward(cycle), time, fireCallbacks);
    }

    private bool IsBackward(long cycle) => LoopType == LoopType.Yoyo && (cycle & 1) == 1;

    /// <summary>The end state without callbacks: the last pass's end, or for endless loops a forward pass's end.</summary>
    private void RenderEnd()
    {
        if (Loops >= 0)
        {
            RenderTimeline(CycleLength * Loops, fireCallbacks: false);
            return;
        }
        long cycle = CycleLength > 0 ? Math.Max(0, (long)Math.Floor((position - Delay + Tolerance) / CycleLength)) : 0;
        if (IsBackward(cycle)) cycle++;
        RenderCycle(cycle, backward: false, CycleLength, fireCallbacks: false);
    }

    private void End(bool quietly)
    {
        if (!IsActive) return;
        IsActive = false;
        OnEnded(quietly);
        if (quietly || KillCallback is null) return;
        try { KillCallback(); }
        catch (Exception ex) { Log.Exception(ex, $"OnKill of {Describe()}"); }
    }

    private void Fail(Exception ex)
    {
        Log.Exception(ex, $"{Describe()} failed and was killed");
        End(quietly: false);
    }

    internal void EnsureConfigurable(string what)
    {
        if (started) throw new InvalidOperationException($"Cannot change the {what} of {Describe()}: it has already started.");
        if (Owner is not null) throw new InvalidOperationException($"Cannot change the {what} of {Describe()}: it belongs to a sequence.");
        if (!IsActive) throw new InvalidOperationException($"Cannot change the {what} of {Describe()}: it has ended.");
    }

    internal void SetLoopsCore(int loops, LoopType loopType)
    {
        EnsureConfigurable("loops");
        if (!Enum.IsDefined(loopType)) throw new ArgumentOutOfRangeException(nameof(loopType), loopType, "Unknown loop type.");
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
    }

    internal void SetDelayCore(float seconds)
    {
        EnsureConfigurable("delay");
        if (!float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be finite.");
        Delay = Math.Max(0f, seconds);
    }

    private protected static double CheckDuration(float duration, string name = "duration")
    {
        if (!float.IsFinite(duration)) throw new ArgumentOutOfRangeException(name, duration, "A duration must be finite.");
        return Math.Max(0f, duration);
    }

    private protected string Describe() => Id is null ? $"{GetType().Name}" : $"{GetType().Name} '{Id}'";

    public override string ToString() => Describe();
}
