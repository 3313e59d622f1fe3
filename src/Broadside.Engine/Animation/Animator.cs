using Broadside.Engine.Core;

namespace Broadside.Engine.Animation;

/// <summary>
/// Named animation triggers and states whose effects the scene configures: tweens, activations,
/// switching the live camera view.
/// </summary>
/// <remarks>
/// <para>Triggers. <see cref="SetTrigger"/> runs a trigger at once while the animator is enabled and
/// its object active; otherwise the trigger waits, like a queued trigger, and runs when the
/// animator becomes active and enabled. Setting a waiting trigger again does not queue it twice.
/// A trigger first moves the animator: along the current state's transition for it
/// (<see cref="AddTransition"/>), or else to the state configured for it from any state
/// (<see cref="OnTrigger(string, string, Action?)"/>); then its effects run
/// (<see cref="OnTrigger(string, Action)"/>).</para>
/// <para>States. A state may have a length (<see cref="AddState"/>). Its time counts from the frame
/// after it was entered: a 0.5 s state entered during frame N ends in frame N + 30 at 60 frames
/// per second and in frame N + 15 at 30. At its end the state raises its end callbacks
/// (<see cref="OnStateEnd"/>), then starts over if it loops, moves on to its next state if it has
/// one, or else holds. Named events fire when the state's time reaches theirs
/// (<see cref="AddEvent"/>, <see cref="OnEvent"/>). <see cref="Play"/> enters a state directly.
/// Time advances with the scaled frame time while the animator is enabled and active; a disabled
/// animator keeps its state and time.</para>
/// <para>Effects are component data, so a copy made with Instantiate acts on its own objects. A
/// throwing effect is logged and the other effects still run.</para>
/// </remarks>
public class Animator : Component
{
    /// <summary>Slack when comparing state times, so that fixed frame times hit exact ends.</summary>
    private const double TimeTolerance = 1e-6;

    /// <summary>At most this many loops of one state are run in a single frame.</summary>
    private const int MaxLoopsPerFrame = 64;

    private readonly Dictionary<string, List<Action>> effects = [];
    private readonly Dictionary<string, string> stateChanges = [];
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Action>> eventListeners = new(StringComparer.Ordinal);
    private string? state;

    // What happened at run time belongs to this instance and is not copied.
    [NonSerialized] private readonly List<string> pending = [];
    [NonSerialized] private readonly List<string> fired = [];
    [NonSerialized] private readonly Dictionary<string, int> fireCounts = [];
    [NonSerialized] private double stateTime;
    [NonSerialized] private int enteredFrame = -1;
    [NonSerialized] private int nextEvent;
    [NonSerialized] private int entries;
    [NonSerialized] private int chainDepth;
    [NonSerialized] private bool clockRegistered;

    /// <summary>
    /// The current state's name, or null. Setting it enters the state as <see cref="Play"/> does;
    /// null leaves every state.
    /// </summary>
    public string? State
    {
        get => state;
        set
        {
            if (value is null)
            {
                state = null;
                entries++;
                return;
            }
            Play(value);
        }
    }

    /// <summary>Seconds spent in the current state, up to its length when it holds at its end.</summary>
    public float StateTime => (float)stateTime;

    /// <summary>The current state's time as a share of its length (0 for a state without a length).</summary>
    public float NormalizedTime => CurrentState is { Length: > 0f } s ? (float)(stateTime / s.Length) : 0f;

    /// <summary>True when the current state has a length and has reached its end without moving on.</summary>
    public bool IsStateEnded => CurrentState is { Length: > 0f, Loop: false, Next: null } s && stateTime + TimeTolerance >= s.Length;

    /// <summary>Every trigger that ran, in order (for diagnostics and tests).</summary>
    public IReadOnlyList<string> FiredTriggers => fired;

    /// <summary>The trigger that ran last, or null.</summary>
    public string? LastTrigger => fired.Count > 0 ? fired[^1] : null;

    /// <summary>How many times the trigger has run.</summary>
    public int TriggerCount(string name) => fireCounts.GetValueOrDefault(name);

    /// <summary>True while the trigger waits for the animator to become active and enabled.</summary>
    public bool IsTriggerPending(string name) => pending.Contains(name);

    /// <summary>True when a state of that name was added with <see cref="AddState"/>.</summary>
    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>The length of a state in seconds, or 0 for one without a length or not added.</summary>
    public float StateLength(string name) => states.TryGetValue(name, out var s) ? s.Length : 0f;

    private AnimatorState? CurrentState => state is not null && states.TryGetValue(state, out var s) ? s : null;

    // ---------------------------------------------------------------- configuration

    /// <summary>Adds an effect to a trigger; a trigger may have several, run in the order added.</summary>
    public Animator OnTrigger(string name, Action effect)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(effect);
        if (!effects.TryGetValue(name, out var list)) effects[name] = list = [];
        list.Add(effect);
        return this;
    }

    /// <summary>Makes the trigger move the animator to <paramref name="toState"/> from any state (before its effects run), and optionally adds an effect.</summary>
    public Animator OnTrigger(string name, string toState, Action? effect = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(toState);
        stateChanges[name] = toState;
        if (effect is not null) OnTrigger(name, effect);
        return this;
    }

    /// <summary>
    /// Adds a state, or changes one: <paramref name="length"/> seconds long (0: no length),
    /// followed at its end by <paramref name="next"/>, or starting over when it loops.
    /// </summary>
    public Animator AddState(string name, float length = 0f, string? next = null, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length), length, "A state's length is a finite number of seconds, 0 or more.");
        if (loop && length <= 0f) throw new ArgumentException($"State '{name}' cannot loop without a length.", nameof(loop));
        if (loop && next is not null) throw new ArgumentException($"State '{name}' loops, so it never moves on to '{next}'.", nameof(next));
        if (states.TryGetValue(name, out var existing))
        {
            (existing.Length, existing.Next, existing.Loop) = (length, next, loop);
            return this;
        }
        states[name] = new AnimatorState(name, length, next, loop);
        return this;
    }

    /// <summary>Makes <paramref name="trigger"/> move the animator from <paramref name="fromState"/> to <paramref name="toState"/>; it takes precedence over a change from any state.</summary>
    public Animator AddTransition(string fromState, string trigger, string toState)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentException.ThrowIfNullOrEmpty(toState);
        Require(fromState).Transitions[trigger] = toState;
        return this;
    }

    /// <summary>Runs <paramref name="effect"/> whenever the animator enters the state.</summary>
    public Animator OnEnter(string stateName, Action effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        Require(stateName).OnEnter.Add(effect);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the state reaches the end of its length (every round of a looping state).</summary>
    public Animator OnStateEnd(string stateName, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var target = Require(stateName);
        if (target.Length <= 0f) throw new ArgumentException($"State '{stateName}' has no length, so it never ends by itself.", nameof(stateName));
        target.OnEnd.Add(callback);
        return this;
    }

    /// <summary>Raises the event <paramref name="eventName"/> when the state's time reaches <paramref name="time"/> seconds (0: on entering).</summary>
    public Animator AddEvent(string stateName, float time, string eventName)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        var target = Require(stateName);
        if (!float.IsFinite(time) || time < 0f || target.Length > 0f && time > target.Length)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"An event of state '{stateName}' lies within its length of {target.Length} s.");
        target.AddEvent(time, eventName);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> whenever the named event is raised by any state.</summary>
    public Animator OnEvent(string eventName, Action callback)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        ArgumentNullException.ThrowIfNull(callback);
        if (!eventListeners.TryGetValue(eventName, out var list)) eventListeners[eventName] = list = [];
        list.Add(callback);
        return this;
    }

    private AnimatorState Require(string stateName)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        return states.TryGetValue(stateName, out var s) ? s : throw new ArgumentException($"Animator '{Name}' has no state '{stateName}'; add it with AddState first.", nameof(stateName));
    }

    // ---------------------------------------------------------------- playing

    /// <summary>Fires a trigger now, or keeps it until the animator is active and enabled.</summary>
    public void SetTrigger(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (IsDestroyed) return;
        if (IsActiveAndEnabled)
        {
            Fire(name);
            return;
        }
        if (!pending.Contains(name)) pending.Add(name);
    }

    /// <summary>Withdraws a waiting trigger.</summary>
    public void ResetTrigger(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        pending.Remove(name);
    }

    /// <summary>
    /// Enters <paramref name="stateName"/> from its start, also when it is the current state: its
    /// enter effects and its events at time 0 run now. A name without an added state simply
    /// becomes the current state.
    /// </summary>
    public void Play(string stateName)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        if (IsDestroyed) return;
        Enter(stateName, carriedTime: 0d, countsThisFrame: false);
    }

    protected internal override void OnEnable()
    {
        if (!clockRegistered)
        {
            SceneObject.Engine.GetSystem<AnimatorClock>().Add(this);
            clockRegistered = true;
        }
        if (pending.Count == 0) return;
        var waiting = pending.ToArray();
        pending.Clear();
        foreach (var name in waiting)
        {
            // An effect may deactivate the animator again; the rest keep waiting.
            if (!IsActiveAndEnabled)
            {
                if (!pending.Contains(name)) pending.Add(name);
                continue;
            }
            Fire(name);
        }
    }

    protected internal override void OnDisable()
    {
        if (!clockRegistered) return;
        SceneObject.Engine.FindSystem<AnimatorClock>()?.Remove(this);
        clockRegistered = false;
    }

    private void Fire(string name)
    {
        fired.Add(name);
        fireCounts[name] = fireCounts.GetValueOrDefault(name) + 1;
        if (CurrentState is { } current && current.Transitions.TryGetValue(name, out var byState)) Enter(byState, 0d, countsThisFrame: false);
        else if (stateChanges.TryGetValue(name, out var next)) Enter(next, 0d, countsThisFrame: false);
        if (effects.TryGetValue(name, out var list)) RunAll(list, $"trigger '{name}'");
    }

    /// <param name="carriedTime">Time already spent in the state: what a frame had left after the previous state ended.</param>
    /// <param name="countsThisFrame">False when the state is entered from outside the clock, whose frame then does not count.</param>
    private void Enter(string stateName, double carriedTime, bool countsThisFrame)
    {
        state = stateName;
        int entry = ++entries;
        stateTime = 0d;
        nextEvent = 0;
        var engine = SceneObject.Engine;
        enteredFrame = !countsThisFrame && engine.InFrame ? engine.Clock.FrameCount : -1;
        if (!states.TryGetValue(stateName, out var entered)) return;
        RunAll(entered.OnEnter, $"entering state '{stateName}'");
        if (entry != entries) return;
        RaiseEventsUpTo(entered, 0d, entry);
        // States that end within one frame hand on what is left of it, up to a bound for chains of very short states.
        if (entry != entries || carriedTime <= 0d || chainDepth >= MaxLoopsPerFrame) return;
        chainDepth++;
        try { Run(entered, carriedTime, entry); }
        finally { chainDepth--; }
    }

    /// <summary>One frame of the state clock.</summary>
    internal void Advance(float deltaTime, int frame)
    {
        if (frame == enteredFrame || deltaTime <= 0f || !float.IsFinite(deltaTime)) return;
        if (CurrentState is not { } current) return;
        Run(current, deltaTime, entries);
    }

    /// <summary>Moves the current state's time on by <paramref name="seconds"/>, raising what falls in between.</summary>
    private void Run(AnimatorState current, double seconds, int entry)
    {
        if (current.Length <= 0f)
        {
            stateTime += seconds;
            RaiseEventsUpTo(current, stateTime, entry);
            return;
        }
        for (int round = 0; round < MaxLoopsPerFrame; round++)
        {
            double end = current.Length;
            if (stateTime + TimeTolerance >= end && !current.Loop && current.Next is null) return;
            double reached = stateTime + seconds;
            if (reached + TimeTolerance < end)
            {
                stateTime = reached;
                RaiseEventsUpTo(current, stateTime, entry);
                return;
            }
            stateTime = end;
            RaiseEventsUpTo(current, end, entry);
            if (entry != entries) return;
            RunAll(current.OnEnd, $"end of state '{current.Name}'");
            if (entry != entries) return;
            seconds = Math.Max(0d, reached - end);
            if (current.Loop)
            {
                stateTime = 0d;
                nextEvent = 0;
                RaiseEventsUpTo(current, 0d, entry);
                if (entry != entries) return;
                continue;
            }
            if (current.Next is { } next) Enter(next, seconds, countsThisFrame: true);
            return;
        }
    }

    private void RaiseEventsUpTo(AnimatorState current, double time, int entry)
    {
        var events = current.Events;
        while (nextEvent < events.Count && events[nextEvent].Time <= time + TimeTolerance)
        {
            var name = events[nextEvent++].Name;
            if (eventListeners.TryGetValue(name, out var listeners)) RunAll(listeners, $"event '{name}'");
            if (entry != entries) return;
        }
    }

    private void RunAll(List<Action> actions, string what)
    {
        if (actions.Count == 0) return;
        foreach (var action in actions.ToArray())
        {
            try { action(); }
            catch (Exception ex) { Log.Exception(ex, $"Animator {what} on '{Name}'"); }
        }
    }
}
