using Broadside.Engine.Core;

namespace Broadside.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks, played as one tween. The tweens placed in it
/// belong to it: they are played, completed and killed only through the sequence. Steps are built
/// before the sequence starts; a frame that passes several steps plays them in timeline order.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items = [];
    private double length;
    private double lastStart;
    private long currentCycle = -1;
    private bool currentBackward;

    internal Sequence() { }

    private protected override double CycleLength => length;

    /// <summary>Places a tween at the end of the sequence.</summary>
    public Sequence Append(Tween tween) => Place(length, tween);

    /// <summary>Places a tween to start with the previously added step.</summary>
    public Sequence Join(Tween tween) => Place(lastStart, tween);

    /// <summary>Places a tween at <paramref name="atSeconds"/> from the sequence's start.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Place(CheckTime(atSeconds), tween);

    /// <summary>Adds a pause at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureConfigurable("steps");
        double interval = CheckDuration(seconds, nameof(seconds));
        lastStart = length;
        length += interval;
        return this;
    }

    /// <summary>Adds a callback at the end.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(length, callback);

    /// <summary>Adds a callback at <paramref name="atSeconds"/> from the sequence's start.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback) => PlaceCallback(CheckTime(atSeconds), callback);

    private Sequence Place(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureConfigurable("steps");
        if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        for (var owner = Owner; owner is not null; owner = owner.Owner)
            if (ReferenceEquals(owner, tween)) throw new ArgumentException("A sequence cannot contain a sequence it belongs to.", nameof(tween));
        if (tween.Owner is not null) throw new ArgumentException($"{tween} already belongs to a sequence.", nameof(tween));
        if (!tween.IsActive) throw new ArgumentException($"{tween} has already ended.", nameof(tween));
        if (tween.HasStarted) throw new ArgumentException($"{tween} has already started playing on its own.", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("An endless tween cannot be placed in a sequence.", nameof(tween));
        tween.Owner = this;
        Add(new SequenceItem(at, tween, null));
        return this;
    }

    private Sequence PlaceCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureConfigurable("steps");
        Add(new SequenceItem(at, null, callback));
        return this;
    }

    private void Add(SequenceItem item)
    {
        int index = items.Count;
        while (index > 0 && items[index - 1].Start > item.Start) index--;
        items.Insert(index, item);
        lastStart = item.Start;
        length = Math.Max(length, item.End);
    }

    private static double CheckTime(float atSeconds)
    {
        if (!float.IsFinite(atSeconds) || atSeconds < 0f) throw new ArgumentOutOfRangeException(nameof(atSeconds), atSeconds, "A time in a sequence must be finite and not negative.");
        return atSeconds;
    }

    private protected override void Begin() { }

    private protected override void RenderCycle(long cycle, bool backward, double time, bool fireCallbacks)
    {
        if (cycle != currentCycle)
        {
            // Finish the pass that was playing before starting the next one.
            if (currentCycle >= 0) Sweep(currentBackward ? 0 : length, currentBackward, fireCallbacks);
            if (!IsActive) return;
            currentCycle = cycle;
            currentBackward = backward;
            foreach (var item in items) item.Done = false;
        }
        Sweep(backward ? length - time : time, backward, fireCallbacks);
    }

    private void Sweep(double at, bool backward, bool fireCallbacks)
    {
        if (!backward)
        {
            for (int i = 0; i < items.Count && IsActive; i++)
            {
                var item = items[i];
                if (item.Done) continue;
                if (item.Start > at + Tolerance) break;
                double local = at - item.Start;
                if (local < Tolerance) local = 0;
                if (local >= item.Span - Tolerance)
                {
                    local = item.Span;
                    item.Done = true;
                }
                Play(item, local, fireCallbacks);
                if (item.Done && fireCallbacks && item.Tween is not null && IsActive) item.Tween.NestedCompleted();
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0 && IsActive; i--)
            {
                var item = items[i];
                if (item.Done || item.End < at - Tolerance) continue;
                double local = Math.Min(item.Span, at - item.Start);
                if (local <= Tolerance)
                {
                    local = 0;
                    item.Done = true;
                }
                Play(item, local, fireCallbacks);
            }
        }
    }

    private static void Play(SequenceItem item, double local, bool fireCallbacks)
    {
        if (item.Callback is not null)
        {
            item.Done = true;
            if (fireCallbacks) item.Callback();
            return;
        }
        var tween = item.Tween!;
        if (tween.Target is { IsDestroyed: true }) return;
        tween.RenderNested(local, fireCallbacks);
    }

    private protected override void OnEnded(bool quietly)
    {
        foreach (var item in items) item.Tween?.EndWithOwner(quietly);
    }
}
