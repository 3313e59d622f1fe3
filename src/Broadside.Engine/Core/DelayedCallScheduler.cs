/*
 * Holds pending calls in one list, each with its method already resolved by reflection and an
 * absolute due time on the engine clock. Fire moves the due ones out of that list before invoking
 * them, so a callback can schedule again without disturbing the loop; such a call waits for the
 * next Fire, even with zero delay. ComponentLifecycle.Finish cancels whatever a destroyed
 * component still has pending.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Broadside.Engine.Core;

/// <summary>
/// Calls of a component's parameterless operation by name after a delay of game time. A call
/// fires in the first frame whose game time reaches its due time, after the frame's tasks and
/// tweens, as long as the component still exists.
/// </summary>
internal sealed class DelayedCallScheduler(EngineRuntime engine)
{
    /// <summary>
    /// Failed lookups are cached too, as null, so a wrong name is searched for once per runtime
    /// type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly List<DelayedCall> calls = [];
    private long sequence;

    public void Schedule(Component target, string methodName, float delaySeconds)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        if (target.IsDestroyed) return;
        if (!float.IsFinite(delaySeconds)) throw new ArgumentOutOfRangeException(nameof(delaySeconds), delaySeconds, "Delay must be finite.");
        var method = Methods.GetOrAdd((target.GetType(), methodName), static key => Resolve(key.Item1, key.Item2));
        if (method is null)
        {
            Log.Error($"{target.GetType().Name} has no parameterless operation named '{methodName}'; the delayed call was not scheduled.");
            return;
        }
        // A negative delay counts as zero.
        calls.Add(new DelayedCall(target, methodName, method, engine.Clock.TimeAsDouble + Math.Max(0f, delaySeconds), sequence++));
    }

    public void Cancel(Component target, string? methodName)
    {
        calls.RemoveAll(c => c.Target == target && (methodName is null || c.MethodName == methodName));
    }

    public bool IsPending(Component target, string? methodName) =>
        calls.Exists(c => c.Target == target && (methodName is null || c.MethodName == methodName));

    public void Fire()
    {
        if (calls.Count == 0) return;
        double now = engine.Clock.TimeAsDouble + EngineRuntime.TimeTolerance;
        List<DelayedCall>? due = null;
        // Runs backwards so that RemoveAt never shifts an entry still to be visited.
        for (int i = calls.Count - 1; i >= 0; i--)
        {
            var call = calls[i];
            if (call.Target.IsDestroyed) { calls.RemoveAt(i); continue; }
            if (call.DueAt > now) continue;
            (due ??= []).Add(call);
            calls.RemoveAt(i);
        }
        if (due is null) return;
        // List.Sort is not stable, so Sequence settles ties: due times 2.0 (#5), 2.0 (#3) and 1.5
        // (#9) run as #9, #3, #5.
        due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Sequence.CompareTo(b.Sequence));
        foreach (var call in due)
        {
            // An earlier callback in this batch may have destroyed the target.
            if (call.Target.IsDestroyed) continue;
            // Invoke wraps what the method throws; the inner exception is logged and the remaining
            // calls still run.
            try { call.Method.Invoke(call.Target, null); }
            catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex, $"Delayed call {call.Target.GetType().Name}.{call.MethodName}"); }
        }
    }

    public void Clear() => calls.Clear();

    private static MethodInfo? Resolve(Type type, string name)
    {
        // Searches class by class because reflection on a derived type omits private methods of
        // its bases; the most derived match wins.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null) return method;
        }
        return null;
    }

    private sealed record DelayedCall(Component Target, string MethodName, MethodInfo Method, double DueAt, long Sequence);
}
