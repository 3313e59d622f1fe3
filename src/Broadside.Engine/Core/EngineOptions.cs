using Broadside.Engine.Audio;
using Broadside.Engine.Platform;

namespace Broadside.Engine.Core;

/// <summary>What a host hands the engine when it starts.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder of the game's files (saves, preferences, SDK logs). Created when missing.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>
    /// A lock on <see cref="DataDirectory"/> that the host took before starting the engine (to
    /// refuse a second game before doing anything else); the engine takes it over and releases it
    /// on dispose. Null makes the engine lock the folder itself.
    /// </summary>
    public DataDirectoryLock? DataDirectoryLock { get; init; }

    public IPlatformServices Platform { get; init; } = new RecordingPlatform();
    public IAudioOutput AudioOutput { get; init; } = SilentAudioOutput.Instance;

    /// <summary>Seed of the game's randomness; null draws one.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>
    /// When true, a run gives the same result every time on the same machine: Jitter2 solves with its
    /// deterministic solver (on as many threads as before), the physics facade hands out contacts,
    /// queries and trigger events in shape order, the clock follows frame time, and work that would
    /// otherwise run on timer threads of its own runs at the end of a frame once its delay of frame
    /// time has passed. Tests, headless runs and pictured window runs are repeatable; free play in the
    /// window is not, so that physics may use the faster regular solver.
    /// </summary>
    public bool Repeatable { get; init; }

    /// <summary>
    /// Local date and time; tests fix it. Null gives the system clock, or in a repeatable run the
    /// day the run started plus the frame time run so far, so that nothing the game decides by the
    /// clock differs between two runs of one day.
    /// </summary>
    public Func<DateTime>? Now { get; init; }

    /// <summary>Standard name of the local time zone; tests fix it.</summary>
    public Func<string> TimeZoneName { get; init; } = static () => TimeZoneInfo.Local.StandardName;

    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;

    /// <summary>
    /// Ends every frame by letting the file writer write what the frame saved and waiting for it, so
    /// that which saves replace each other, a run's failures and its log land the same way every
    /// time and its files are on disk between frames. Headless runs wait; the window never does, so
    /// a frame there never waits for a disk.
    /// </summary>
    public bool FinishFileWritesEachFrame { get; init; }

    /// <summary>Build settings by name (overridable from the command line).</summary>
    public IReadOnlyDictionary<string, string>? Settings { get; init; }
}
