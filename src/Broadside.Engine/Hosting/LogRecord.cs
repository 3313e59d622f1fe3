using Broadside.Engine.Core;

namespace Broadside.Engine.Hosting;

/// <summary>
/// The latest lines of a log, up to a capacity, and how many were written in all, so that a
/// run of millions of frames keeps a bounded amount of memory. Thread-safe: the log may be
/// written from any thread.
/// </summary>
public sealed class LogRecord
{
    private readonly Lock gate = new();
    private readonly Queue<LogEntry> lines = new();

    public LogRecord(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        Capacity = capacity;
    }

    public int Capacity { get; }

    /// <summary>Lines written since the record began, kept or not.</summary>
    public long Total
    {
        get { lock (gate) return total; }
    }

    private long total;

    public void Add(LogEntry entry)
    {
        lock (gate)
        {
            lines.Enqueue(entry);
            if (lines.Count > Capacity) lines.Dequeue();
            total++;
        }
    }

    /// <summary>The lines kept, oldest first.</summary>
    public LogEntry[] Kept()
    {
        lock (gate) return lines.ToArray();
    }

    /// <summary>The kept lines among those written after the first <paramref name="count"/>, oldest first.</summary>
    public LogEntry[] After(long count)
    {
        lock (gate)
        {
            int fresh = (int)Math.Clamp(total - count, 0, lines.Count);
            return lines.Skip(lines.Count - fresh).ToArray();
        }
    }
}
