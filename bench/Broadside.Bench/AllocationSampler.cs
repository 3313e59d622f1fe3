using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Broadside.Bench;

/// <summary>Tallies the runtime's allocation samples (one per ~100 KB allocated) by type, to find what a phase allocates.</summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly ConcurrentDictionary<string, int> samples = new();
    private volatile bool recording;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // GC keyword (0x1) at verbose level carries GCAllocationTick.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!recording || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        int index = e.PayloadNames.IndexOf("TypeName");
        if (index >= 0 && e.Payload?[index] is string type) samples.AddOrUpdate(type, 1, (_, n) => n + 1);
    }

    public void Start()
    {
        samples.Clear();
        recording = true;
    }

    /// <summary>The most sampled types, about 100 KB a sample.</summary>
    public string Stop(int top = 8)
    {
        recording = false;
        return string.Join(", ", samples.OrderByDescending(p => p.Value).Take(top).Select(p => $"{p.Key} {p.Value}"));
    }
}
