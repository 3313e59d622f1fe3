using System.Diagnostics;
using Broadside.Engine.Core;

namespace Broadside.Engine.Platform;

/// <summary>
/// Replaces files whole, and adds lines to record files, on one background thread, so that a frame
/// never waits for a disk. The game thread hands over a snapshot with the code that encodes it; the
/// writer encodes, writes, flushes and renames (see <see cref="AtomicFile"/>), one file at a time,
/// in the order asked. A newer snapshot of a file replaces an older one that is still waiting, in
/// the older one's place; appends are never merged.
/// Each write's outcome comes back to the game thread: at the end of a frame, or in <see cref="Flush()"/>.
/// </summary>
/// <remarks>
/// A crash loses at most the snapshots not yet written; the file on disk is always the previous
/// complete one or the new one. The engine waits for the writer when it stops.
/// </remarks>
public sealed class BackgroundFileWriter : IDisposable
{
    /// <summary>The longest <see cref="Dispose"/> waits for the writes still queued.</summary>
    public static readonly TimeSpan StopGrace = TimeSpan.FromSeconds(30);

    private readonly object gate = new();
    private readonly List<Job> waiting = [];
    private readonly List<(Action<Exception?> Finished, Exception? Problem)> outcomes = [];
    private Thread? thread;
    private readonly bool holdUntilFlush;
    private Job? current;
    private bool stopping;
    private int flushing;
    private long writeTicks;
    private long lastWriteTicks;
    private int written;

    /// <param name="holdUntilFlush">
    /// Writes wait for the next <see cref="Flush()"/> (which a headless engine makes at the end of
    /// every frame) instead of starting at once: which saves of a frame replace each other, and
    /// the order of their outcomes, then never depend on how fast the writer thread is.
    /// </param>
    public BackgroundFileWriter(bool holdUntilFlush = false) => this.holdUntilFlush = holdUntilFlush;

    /// <summary>
    /// Queues a write of <paramref name="path"/>: <paramref name="encode"/> runs on the writer and
    /// gives the file's bytes, which need only stay valid until the write is done (it may create the
    /// folder; the folder must exist after it). When a
    /// write of the same path is still waiting it is dropped for this one. <paramref name="finished"/>
    /// runs on the game thread once the file is written (with null) or encoding or writing threw
    /// (with the exception); <paramref name="release"/> runs on the writer once the snapshot is no
    /// longer needed, written or dropped. A dropped write reports nothing: the newer one reports.
    /// Once the writer has stopped (the engine is shutting down), the write happens at once on the
    /// calling thread, so that a save made that late is not lost either.
    /// </summary>
    public void Write(string path, Func<ReadOnlyMemory<byte>> encode, Action<Exception?> finished, Action? release = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(encode);
        ArgumentNullException.ThrowIfNull(finished);
        Submit(new Job(Path.GetFullPath(path), encode, finished, release, Append: false));
    }

    /// <summary>
    /// Queues <paramref name="bytes"/> to be added at the end of <paramref name="path"/> (created
    /// when missing), in order with every other write; appends never replace each other.
    /// <paramref name="finished"/> runs on the game thread as for <see cref="Write"/>.
    /// </summary>
    public void Append(string path, ReadOnlyMemory<byte> bytes, Action<Exception?> finished)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(finished);
        Submit(new Job(Path.GetFullPath(path), () => bytes, finished, null, Append: true));
    }

    private void Submit(Job job)
    {
        Job? dropped = null;
        bool inline = false;
        lock (gate)
        {
            if (stopping) inline = true;
            else Enqueue(job, out dropped);
        }
        dropped?.Release?.Invoke();
        if (!inline) return;
        var problem = Execute(job, out long ticks);
        lock (gate) Record(job, problem, ticks);
        DeliverOutcomes();
    }

    /// <summary>
    /// Queues the job; a replacing write takes the place of the last waiting job of the same file
    /// when that is a replacing write too (handed back); under the lock.
    /// </summary>
    private void Enqueue(Job job, out Job? dropped)
    {
        dropped = null;
        int index = job.Append ? -1 : waiting.FindLastIndex(j => j.Path == job.Path);
        if (index >= 0 && waiting[index].Append) index = -1;
        if (index >= 0)
        {
            dropped = waiting[index];
            waiting[index] = job;
        }
        else waiting.Add(job);
        if (thread is null)
        {
            thread = new Thread(Run) { IsBackground = true, Name = "Broadside file writer" };
            thread.Start();
        }
        Monitor.PulseAll(gate);
    }

    /// <summary>Writes waiting or under way.</summary>
    public int Pending
    {
        get
        {
            lock (gate) return waiting.Count + (current is null ? 0 : 1);
        }
    }

    /// <summary>True while a write of <paramref name="path"/> is waiting or under way: reading the file now would give the old one.</summary>
    public bool IsPending(string path)
    {
        var full = Path.GetFullPath(path);
        lock (gate) return current?.Path == full || waiting.Exists(j => j.Path == full);
    }

    /// <summary>Files written since the writer started.</summary>
    public int WrittenCount
    {
        get
        {
            lock (gate) return written;
        }
    }

    /// <summary>The writer's time for the last file it wrote: encoding, writing, flushing and renaming.</summary>
    public TimeSpan LastWriteTime
    {
        get
        {
            lock (gate) return Stopwatch.GetElapsedTime(0, lastWriteTicks);
        }
    }

    /// <summary>The writer's time for every file it wrote.</summary>
    public TimeSpan TotalWriteTime
    {
        get
        {
            lock (gate) return Stopwatch.GetElapsedTime(0, writeTicks);
        }
    }

    /// <summary>
    /// Blocks until every write queued so far has finished, then reports the outcomes on the calling
    /// thread, which should be the game thread. For quitting, for tests, and before reading a file just saved.
    /// </summary>
    public void Flush() => Flush(Timeout.InfiniteTimeSpan);

    private bool Flush(TimeSpan limit)
    {
        bool done;
        long deadline = limit == Timeout.InfiniteTimeSpan ? long.MaxValue : Stopwatch.GetTimestamp() + (long)(limit.TotalSeconds * Stopwatch.Frequency);
        lock (gate)
        {
            // A held writer starts on the queue now and goes on while anyone flushes.
            flushing++;
            Monitor.PulseAll(gate);
            try
            {
                while (waiting.Count > 0 || current is not null)
                {
                    long left = deadline - Stopwatch.GetTimestamp();
                    if (left <= 0) break;
                    Monitor.Wait(gate, deadline == long.MaxValue ? Timeout.Infinite : (int)Math.Clamp(left * 1000 / Stopwatch.Frequency, 1, int.MaxValue));
                }
                done = waiting.Count == 0 && current is null;
            }
            finally
            {
                flushing--;
            }
        }
        DeliverOutcomes();
        return done;
    }

    /// <summary>Runs the callbacks of writes that have finished, in the order they finished; the engine calls it at the end of every frame.</summary>
    public void DeliverOutcomes()
    {
        (Action<Exception?> Finished, Exception? Problem)[] done;
        lock (gate)
        {
            if (outcomes.Count == 0) return;
            done = [.. outcomes];
            outcomes.Clear();
        }
        foreach (var (finished, problem) in done)
        {
            try { finished(problem); }
            catch (Exception ex) { Log.Exception(ex, "Reporting a file write"); }
        }
    }

    /// <summary>Waits for the queued writes (at most <see cref="StopGrace"/>), reports their outcomes and stops the writer.</summary>
    public void Dispose()
    {
        bool done = Flush(StopGrace);
        Job[] left;
        lock (gate)
        {
            stopping = true;
            left = [.. waiting];
            waiting.Clear();
            Monitor.PulseAll(gate);
        }
        if (!done) Log.Error($"Files were still being written after {StopGrace.TotalSeconds:0} s and were left unwritten: {string.Join(", ", left.Select(j => Path.GetFileName(j.Path)))}.");
        foreach (var job in left) job.Release?.Invoke();
    }

    private void Run()
    {
        while (true)
        {
            Job job;
            lock (gate)
            {
                while ((waiting.Count == 0 || (holdUntilFlush && flushing == 0)) && !stopping) Monitor.Wait(gate);
                if (waiting.Count == 0) return;
                job = waiting[0];
                waiting.RemoveAt(0);
                current = job;
            }
            var problem = Execute(job, out long ticks);
            lock (gate)
            {
                current = null;
                Record(job, problem, ticks);
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>Encodes and writes one file; returns what went wrong, or null.</summary>
    private static Exception? Execute(Job job, out long ticks)
    {
        long start = Stopwatch.GetTimestamp();
        Exception? problem = null;
        try
        {
            if (job.Append)
            {
                using var stream = new FileStream(job.Path, FileMode.Append, FileAccess.Write, FileShare.Read);
                stream.Write(job.Encode().Span);
            }
            else AtomicFile.WriteAllBytes(job.Path, job.Encode().Span);
        }
        catch (Exception ex)
        {
            problem = ex;
        }
        finally
        {
            try { job.Release?.Invoke(); }
            catch (Exception ex) { problem ??= ex; }
        }
        ticks = Stopwatch.GetTimestamp() - start;
        return problem;
    }

    /// <summary>Counts a finished write and keeps its outcome for the game thread; under the lock.</summary>
    private void Record(Job job, Exception? problem, long ticks)
    {
        if (problem is null) written++;
        lastWriteTicks = ticks;
        writeTicks += ticks;
        outcomes.Add((job.Finished, problem));
    }

    private sealed record Job(string Path, Func<ReadOnlyMemory<byte>> Encode, Action<Exception?> Finished, Action? Release, bool Append);
}
