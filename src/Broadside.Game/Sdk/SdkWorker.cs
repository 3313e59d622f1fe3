using System.Diagnostics;
using Broadside.Engine.Core;

namespace Broadside.Game.Sdk;

/// <summary>
/// Where the local ad provider does its work and raises its events. Normally a thread of its own,
/// as a real SDK has, timed by the wall clock. In a repeatable run (see
/// <see cref="EngineRuntime.Repeatable"/>) the same work runs on the game thread at the end of a
/// frame, timed by the engine's unscaled frame time, so that a video loads in the same frame
/// every run however fast the frames go. Work runs in the order it falls due; work posted after
/// <see cref="Dispose"/> is dropped.
/// </summary>
internal sealed class SdkWorker : IDisposable
{
    private readonly object gate = new();
    private readonly List<(double Due, long Sequence, Action Work)> pending = [];
    private readonly string name;
    private readonly Thread? thread;
    private readonly SdkWorkPump? pump;
    private readonly Func<double> now;
    private long sequence;
    private bool stopping;

    /// <param name="pacedBy">The engine whose frames run the work when it is a repeatable run; otherwise, or when null, a thread does.</param>
    public SdkWorker(string name, EngineRuntime? pacedBy = null)
    {
        this.name = name;
        if (pacedBy is { Repeatable: true } engine)
        {
            now = () => engine.Clock.UnscaledTimeAsDouble;
            ThreadId = Environment.CurrentManagedThreadId;
            pump = engine.GetSystem<SdkWorkPump>();
            pump.Add(this);
            return;
        }
        now = static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
        ThreadId = thread.ManagedThreadId;
    }

    /// <summary>The managed id of the thread the work runs on.</summary>
    public int ThreadId { get; }

    /// <summary>Runs <paramref name="work"/> after <paramref name="delay"/> (of real time, or of frame time in a repeatable run).</summary>
    public void Post(Action work, TimeSpan delay = default)
    {
        ArgumentNullException.ThrowIfNull(work);
        double due = now() + Math.Max(0d, delay.TotalSeconds);
        lock (gate)
        {
            if (stopping) return;
            pending.Add((due, sequence++, work));
            Monitor.Pulse(gate);
        }
    }

    /// <summary>Runs the work that has fallen due, on the caller's thread (the game thread of a repeatable run).</summary>
    internal void RunDue()
    {
        while (TakeDue(out var work, out _)) Execute(work!);
    }

    /// <summary>Takes the earliest piece of work if it is due; otherwise says how long until it is (infinite when none waits).</summary>
    private bool TakeDue(out Action? work, out double wait)
    {
        lock (gate)
        {
            work = null;
            wait = double.PositiveInfinity;
            if (stopping || pending.Count == 0) return false;
            int next = 0;
            for (int i = 1; i < pending.Count; i++)
                if (pending[i].Due < pending[next].Due ||
                    (pending[i].Due == pending[next].Due && pending[i].Sequence < pending[next].Sequence)) next = i;
            wait = pending[next].Due - now();
            if (wait > 0) return false;
            work = pending[next].Work;
            pending.RemoveAt(next);
            return true;
        }
    }

    private void Run()
    {
        while (true)
        {
            Action? work;
            lock (gate)
            {
                // Checked and waited for under the gate, so a Post between the two is never missed.
                while (!TakeDue(out work, out double wait))
                {
                    if (stopping) return;
                    Monitor.Wait(gate, TimeSpan.FromSeconds(Math.Min(wait, 1d)));
                }
            }
            Execute(work!);
        }
    }

    private void Execute(Action work)
    {
        try { work(); }
        catch (Exception ex) { Log.Exception(ex, $"Work on the {name} thread"); }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (stopping) return;
            stopping = true;
            pending.Clear();
            Monitor.PulseAll(gate);
        }
        pump?.Remove(this);
        if (thread is not null && Environment.CurrentManagedThreadId != thread.ManagedThreadId) thread.Join(TimeSpan.FromSeconds(2));
    }
}
