using System.Collections.Concurrent;

namespace Broadside.Engine.Core;

/// <summary>
/// Work queued from any thread, run on the game thread at the end of the next frame (step 5).
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly int gameThreadId = Environment.CurrentManagedThreadId;

    /// <summary>True on the thread that runs the frames.</summary>
    public bool IsGameThread => Environment.CurrentManagedThreadId == gameThreadId;

    public int PendingCount => queue.Count;

    /// <summary>Queues work for the game thread. Safe to call from any thread.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        queue.Enqueue(work);
    }

    internal void Drain()
    {
        // Only what was queued before the drain began runs now; later work waits for the next frame.
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception ex) { Log.Exception(ex, "Work queued for the game thread"); }
        }
    }
}
