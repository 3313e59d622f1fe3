using Broadside.Engine.Core;

namespace Broadside.Engine.Animation;

/// <summary>
/// Named animation triggers whose effects the scene configures (<see cref="OnTrigger(string, Action)"/>):
/// tweens, activations, switching the live camera view. <see cref="SetTrigger"/> runs a trigger's
/// effects at once while the animator is enabled and its object active; otherwise the trigger
/// waits, like a queued trigger, and runs when the animator becomes active and enabled. Setting a
/// waiting trigger again does not queue it twice. Effects are component data, so a copy made with
/// Instantiate acts on its own objects. A throwing effect is logged and the other effects still run.
/// </summary>
public class Animator : Component
{
    private readonly Dictionary<string, List<Action>> effects = [];
    private readonly Dictionary<string, string> stateChanges = [];
    private string? state;

    // What happened at run time belongs to this instance and is not copied.
    [NonSerialized] private readonly List<string> pending = [];
    [NonSerialized] private readonly List<string> fired = [];
    [NonSerialized] private readonly Dictionary<string, int> fireCounts = [];

    /// <summary>The current state's name, or null; set by triggers configured with a target state.</summary>
    public string? State
    {
        get => state;
        set => state = value;
    }

    /// <summary>Every trigger that ran, in order (for diagnostics and tests).</summary>
    public IReadOnlyList<string> FiredTriggers => fired;

    /// <summary>The trigger that ran last, or null.</summary>
    public string? LastTrigger => fired.Count > 0 ? fired[^1] : null;

    /// <summary>How many times the trigger has run.</summary>
    public int TriggerCount(string name) => fireCounts.GetValueOrDefault(name);

    /// <summary>True while the trigger waits for the animator to become active and enabled.</summary>
    public bool IsTriggerPending(string name) => pending.Contains(name);

    /// <summary>Adds an effect to a trigger; a trigger may have several, run in the order added.</summary>
    public Animator OnTrigger(string name, Action effect)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(effect);
        if (!effects.TryGetValue(name, out var list)) effects[name] = list = [];
        list.Add(effect);
        return this;
    }

    /// <summary>Makes the trigger move the animator to <paramref name="toState"/> (before its effects run), and optionally adds an effect.</summary>
    public Animator OnTrigger(string name, string toState, Action? effect = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(toState);
        stateChanges[name] = toState;
        if (effect is not null) OnTrigger(name, effect);
        return this;
    }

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

    protected internal override void OnEnable()
    {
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

    private void Fire(string name)
    {
        fired.Add(name);
        fireCounts[name] = fireCounts.GetValueOrDefault(name) + 1;
        if (stateChanges.TryGetValue(name, out var next)) state = next;
        if (!effects.TryGetValue(name, out var list)) return;
        foreach (var effect in list.ToArray())
        {
            try { effect(); }
            catch (Exception ex) { Log.Exception(ex, $"Animator trigger '{name}' on '{Name}'"); }
        }
    }
}
