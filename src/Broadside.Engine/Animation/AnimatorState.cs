namespace Broadside.Engine.Animation;

/// <summary>
/// One state of an <see cref="Animator"/>: its length, what follows it, the transitions that
/// leave it by trigger, and what is bound to its start, its end and the named times in between.
/// Scene data: a copy made with Instantiate has its own states, bound to its own objects.
/// </summary>
internal sealed class AnimatorState(string name, float length, string? next, bool loop)
{
    public string Name { get; } = name;

    /// <summary>Seconds; 0 for a state without a length, which lasts until something moves the animator on.</summary>
    public float Length { get; set; } = length;

    /// <summary>The state entered when this one ends, or null to hold at its end.</summary>
    public string? Next { get; set; } = next;

    /// <summary>Starts over at its end (raising its end each time) instead of moving on.</summary>
    public bool Loop { get; set; } = loop;

    /// <summary>Trigger name to the state it leads to from this state.</summary>
    public Dictionary<string, string> Transitions { get; } = new(StringComparer.Ordinal);

    public List<Action> OnEnter { get; } = [];

    public List<Action> OnEnd { get; } = [];

    /// <summary>Named events at times into the state, in the order of their times.</summary>
    public List<(float Time, string Name)> Events { get; } = [];

    public void AddEvent(float time, string eventName)
    {
        int index = Events.FindIndex(e => e.Time > time);
        Events.Insert(index < 0 ? Events.Count : index, (time, eventName));
    }
}
