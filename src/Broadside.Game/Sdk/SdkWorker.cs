using System.Diagnostics;
using Broadside.Engine.Core;

namespace Broadside.Game.Sdk;

/// <summary>
/// The thread on which the local ad provider does its work and raises its events, as a real SDK
/// does on threads of its own. Work runs in the order it falls due; work posted after
/// <see cref="Dispose"/> is dropped.
/// </summary>
internal sealed class SdkWorker : IDisposable
{
    private readonly object gate = new();
    private readonly List<(long DueTicks, long Sequence, Action Work)> pending = [];
    private readonly Thread thread;
    private long sequence;
    private bool stopping;

    public SdkWorker(string name)
    {
        thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>The worker thread's managed id.</summary>
    public int ThreadId => thread.ManagedThreadId;

    /// <summary>Runs <paramref name="work"/> on the worker after <paramref name="delay"/> of real time.</summary>
    public void Post(Action work, TimeSpan delay = default)
    {
        ArgumentNullException.ThrowIfNull(work);
        long due = Stopwatch.GetTimestamp() + (long)(Math.Max(0d, delay.TotalSeconds) * Stopwatch.Frequency);
        lock (gate)
        {
            if (stopping) return;
            pending.Add((due, sequence++, work));
            Monitor.Pulse(gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            Action work;
            lock (gate)
            {
                while (true)
                {
                    if (stopping) return;
                    if (pending.Count > 0)
                    {
                        int next = 0;
                        for (int i = 1; i < pending.Count; i++)
                            if (pending[i].DueTicks < pending[next].DueTicks ||
                                (pending[i].DueTicks == pending[next].DueTicks && pending[i].Sequence < pending[next].Sequence)) next = i;
                        long wait = pending[next].DueTicks - Stopwatch.GetTimestamp();
                        if (wait <= 0)
                        {
                            work = pending[next].Work;
                            pending.RemoveAt(next);
                            break;
                        }
                        Monitor.Wait(gate, TimeSpan.FromSeconds(Math.Min(wait / (double)Stopwatch.Frequency, 1d)));
                    }
                    else Monitor.Wait(gate);
                }
            }
            try { work(); }
            catch (Exception ex) { Log.Exception(ex, $"Work on the {thread.Name} thread"); }
        }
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
        if (Environment.CurrentManagedThreadId != thread.ManagedThreadId) thread.Join(TimeSpan.FromSeconds(2));
    }
}
