namespace Broadside.Engine.Core;

/// <summary>
/// Background work that should not be cut off when the game exits, such as a log upload in
/// flight: when the engine stops it waits for all of it together, at most <see cref="Grace"/>.
/// </summary>
public sealed class ShutdownWork
{
    private readonly List<Task> tasks = [];
    private readonly Lock gate = new();

    /// <summary>The longest the engine waits for the work when it stops (2 s unless changed).</summary>
    public TimeSpan Grace { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Runs when the engine stops, after its scenes are torn down and before it waits for the work:
    /// a host closes its window here, so that leaving never shows a frozen window while an upload
    /// to a server that does not answer uses up the grace.
    /// </summary>
    public Action? BeforeWait { get; set; }

    /// <summary>Work not yet finished.</summary>
    public int Pending
    {
        get
        {
            lock (gate) return tasks.Count(static t => !t.IsCompleted);
        }
    }

    /// <summary>Lets <paramref name="work"/> finish when the engine stops, within the grace.</summary>
    public void Add(Task work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (gate)
        {
            tasks.RemoveAll(static t => t.IsCompleted);
            if (!work.IsCompleted) tasks.Add(work);
        }
    }

    /// <summary>Blocks until every piece of work has finished, or the grace has run out; says what it left unfinished.</summary>
    internal void WaitForAll()
    {
        var beforeWait = BeforeWait;
        BeforeWait = null;
        try
        {
            beforeWait?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Stopping the host before the background work");
        }
        Task[] open;
        lock (gate)
        {
            open = tasks.Where(static t => !t.IsCompleted).ToArray();
            tasks.Clear();
        }
        if (open.Length == 0) return;
        Log.Debug($"Letting {open.Length} background task(s) finish before stopping (at most {Grace.TotalSeconds:0.##} s).");
        // Wait on a continuation, so a faulted task counts as finished instead of throwing here.
        bool finished = Task.WhenAll(open).ContinueWith(static _ => { }, TaskScheduler.Default).Wait(Grace);
        if (!finished) Log.Warning($"{open.Count(static t => !t.IsCompleted)} background task(s) were still running after {Grace.TotalSeconds:0.##} s and were left unfinished.");
    }
}
