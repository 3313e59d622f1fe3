using System.Numerics;

namespace Broadside.Game.Replay;

/// <summary>
/// What one shot moved, from the barrel until <see cref="ShotRecorder.AfterImpact"/> after its
/// impact: the poses of every body at the start, then per physics step the poses that changed
/// (two words each, see <see cref="PoseCode"/>), the shell's flight and the effects started.
/// </summary>
public sealed class ShotRecording
{
    /// <summary>64 KB chunks: below the large-object heap, whose allocations would call for full collections mid-collapse.</summary>
    private const int ChunkWords = 1 << 13;
    private readonly List<ulong[]> chunks = [];
    private int words;

    public ShotRecording(double startTime, Vector3 firePoint)
    {
        StartTime = startTime;
        FirePoint = firePoint;
    }

    public double StartTime { get; }
    public Vector3 FirePoint { get; }

    /// <summary>When the shell went off (null while it flies, or for a shell that hit nothing).</summary>
    public double? ImpactTime { get; set; }
    public Vector3 ImpactPoint { get; set; }

    /// <summary>True for the shot during which the score reached the pass score.</summary>
    public bool ReachedPass { get; set; }

    /// <summary>True once nothing more is added (the time after impact ran out, a new shot began or the memory cap was met).</summary>
    public bool Closed { get; set; }

    /// <summary>The time of the last thing recorded.</summary>
    public double EndTime { get; private set; }

    /// <summary>How the shell is drawn (taken as it left the barrel); null for a blast no shell brought.</summary>
    public BodyLook? ShellLook { get; set; }

    /// <summary>Every recorded body's pose at the start (position word, rotation-and-slot word).</summary>
    public List<(ulong Position, ulong Rotation)> Initial { get; } = [];

    public List<RecordedStep> Steps { get; } = [];
    public List<ShellSample> Shell { get; } = [];
    public List<RecordedEffect> Effects { get; } = [];

    /// <summary>Poses kept in the step records.</summary>
    public int PoseCount => words / 2;

    /// <summary>Memory taken by the poses, the steps, the shell's flight and the effects, in bytes.</summary>
    public long Bytes => chunks.Count * (long)ChunkWords * 8 + Initial.Capacity * 16L + Steps.Capacity * 16L + Shell.Capacity * 40L + Effects.Capacity * 64L;

    public (ulong Position, ulong Rotation) Pose(int index)
    {
        int word = index * 2;
        var chunk = chunks[word / ChunkWords];
        int at = word % ChunkWords;
        return (chunk[at], chunk[at + 1]);
    }

    internal void AddPose(ulong position, ulong rotation)
    {
        int at = words % ChunkWords;
        if (at == 0) chunks.Add(new ulong[ChunkWords]);
        var chunk = chunks[^1];
        chunk[at] = position;
        chunk[at + 1] = rotation;
        words += 2;
    }

    internal void Touch(double time)
    {
        if (time > EndTime) EndTime = time;
    }

    internal void MarkStart() => EndTime = StartTime;
}
