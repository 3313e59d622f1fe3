using Broadside.Engine.Audio;
using Broadside.Engine.Platform;

namespace Broadside.Engine.Hosting;

/// <summary>Settings of a headless host.</summary>
public sealed class HeadlessHostOptions
{
    /// <summary>Fixed frame time in seconds (default 1/60).</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>Folder of the game's files; null makes a throwaway folder removed on dispose.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>A lock on <see cref="DataDirectory"/> the caller already holds; the engine takes it over (see <see cref="Core.EngineOptions.DataDirectoryLock"/>).</summary>
    public DataDirectoryLock? DataDirectoryLock { get; init; }

    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public int? RandomSeed { get; init; } = 12345;

    /// <summary>Whether the run repeats exactly (see <see cref="Core.EngineOptions.Repeatable"/>); headless runs are by default.</summary>
    public bool Repeatable { get; init; } = true;
    public Func<DateTime>? Now { get; init; }
    public Func<string>? TimeZoneName { get; init; }
    public RecordingPlatform? Platform { get; init; }
    public IAudioOutput? AudioOutput { get; init; }
    public IReadOnlyDictionary<string, string>? Settings { get; init; }

    /// <summary>
    /// Every frame ends once the file writer is done (see <see cref="Core.EngineOptions.FinishFileWritesEachFrame"/>):
    /// files saved in a frame are on disk after it and a failed save reports in that frame. Benchmarks turn it off
    /// to measure what the frame itself pays. Between frames, <see cref="HeadlessHost.FlushFiles"/> waits too.
    /// </summary>
    public bool FinishFileWritesEachFrame { get; init; } = true;

    /// <summary>How many of the latest log lines the host keeps (<see cref="HeadlessHost.LogLines"/>); older ones are dropped.</summary>
    public int MaxLogLines { get; init; } = 10_000;

    /// <summary>When true, a frame that logs an error line fails the step with <see cref="HeadlessHostException"/>.</summary>
    public bool FailOnErrorLog { get; init; } = true;
}
