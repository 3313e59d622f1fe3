using System.Numerics;
using System.Runtime.CompilerServices;
using Broadside.Engine.Core;
using Broadside.Engine.Input;
using Broadside.Engine.Platform;

namespace Broadside.Engine.Hosting;

/// <summary>
/// Runs the engine with a fixed frame time and no window: tests and tools step frames, inject
/// pointer and key input and read the scene, the log and what the game asked of the platform.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    /// <summary>The most error lines kept for the failure message of a step.</summary>
    private const int MaxErrorLines = 1000;

    private readonly LogRecord log;
    private readonly LogRecord errors;
    private readonly Action<LogEntry> listener;
    private readonly string? ownedDirectory;
    private long reportedErrors;

    public HeadlessHost(HeadlessHostOptions? options = null, [CallerMemberName] string testName = "")
    {
        Options = options ?? new HeadlessHostOptions();
        FrameTime = Options.FrameTime;
        var directory = Options.DataDirectory;
        if (directory is null)
        {
            var safe = string.Concat((string.IsNullOrEmpty(testName) ? "host" : testName).Select(c => char.IsLetterOrDigit(c) ? c : '_'));
            directory = Path.Combine(Path.GetTempPath(), "broadside-tests", $"{safe}-{Guid.NewGuid():N}"[..Math.Min(safe.Length + 9, 90)]);
            ownedDirectory = directory;
        }
        Platform = Options.Platform ?? new RecordingPlatform();
        log = new LogRecord(Options.MaxLogLines);
        errors = new LogRecord(Math.Min(Options.MaxLogLines, MaxErrorLines));
        listener = entry =>
        {
            log.Add(entry);
            if (entry.Level == LogLevel.Error) errors.Add(entry);
        };
        Log.AddListener(listener);
        try
        {
            Engine = new EngineRuntime(new EngineOptions
            {
                DataDirectory = directory,
                DataDirectoryLock = Options.DataDirectoryLock,
                Platform = Platform,
                AudioOutput = Options.AudioOutput ?? Audio.SilentAudioOutput.Instance,
                RandomSeed = Options.RandomSeed,
                Repeatable = Options.Repeatable,
                Now = Options.Now,
                TimeZoneName = Options.TimeZoneName ?? (static () => TimeZoneInfo.Local.StandardName),
                ScreenWidth = Options.ScreenWidth,
                ScreenHeight = Options.ScreenHeight,
                Settings = Options.Settings,
                FinishFileWritesEachFrame = Options.FinishFileWritesEachFrame,
            });
        }
        catch
        {
            Log.RemoveListener(listener);
            throw;
        }
        Engine.Input.SetPointerPosition(new Vector2(Options.ScreenWidth / 2f, Options.ScreenHeight / 2f));
    }

    public HeadlessHostOptions Options { get; }
    public EngineRuntime Engine { get; }
    public RecordingPlatform Platform { get; }

    /// <summary>Frame time of every step in seconds; may be changed between steps.</summary>
    public float FrameTime { get; set; }

    public string DataDirectory => Engine.DataDirectory;

    /// <summary>The log lines written while the host ran: the latest <see cref="HeadlessHostOptions.MaxLogLines"/> of them.</summary>
    public IReadOnlyList<LogEntry> LogLines => log.Kept();

    /// <summary>How many log lines were written while the host ran, kept or not.</summary>
    public long LogLineCount => log.Total;

    public IEnumerable<string> LogMessages(LogLevel? level = null) =>
        LogLines.Where(l => level is null || l.Level == level).Select(l => l.Message);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int i = 0; i < frames; i++)
        {
            Engine.RunFrame(FrameTime);
            CheckErrors();
        }
    }

    /// <summary>Waits for the files saved so far to be on disk and reports failed saves, as a frame's end does; then checks the log as a step does.</summary>
    public void FlushFiles()
    {
        Engine.Files.Flush();
        CheckErrors();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-6);
        Step(Math.Max(0, frames));
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); fails after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000, string? what = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new HeadlessHostException($"Condition '{what ?? "unnamed"}' not met within {maxFrames} frames.");
    }

    /// <summary>Loads a registered scene and steps until it is done.</summary>
    public SceneOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single, int maxFrames = 1_000)
    {
        var op = Engine.Scenes.LoadAsync(name, mode);
        StepUntil(() => op.IsDone, maxFrames, $"scene '{name}' loaded");
        return op;
    }

    /// <summary>A live object by '/' path from a scene root, or by name; fails clearly when missing.</summary>
    public SceneObject Find(string nameOrPath) =>
        Engine.Find(nameOrPath) ?? throw new HeadlessHostException($"No live object named '{nameOrPath}'.");

    /// <summary>The first live component of type T; fails clearly when there is none.</summary>
    public T Get<T>() where T : class =>
        Engine.Search.FindFirst<T>(includeInactive: true) ?? throw new HeadlessHostException($"No {typeof(T).Name} in the loaded scenes.");

    // ---------------------------------------------------------------- input

    public void MovePointer(Vector2 screenPosition) => Engine.Input.SetPointerPosition(screenPosition);

    public void PointerDown(Vector2 screenPosition, int button = 0)
    {
        Engine.Input.SetPointerPosition(screenPosition);
        Engine.Input.QueueButton(button, pressed: true);
    }

    public void PointerUp(int button = 0) => Engine.Input.QueueButton(button, pressed: false);

    /// <summary>Press, one frame, release, one frame, at a screen position.</summary>
    public void Tap(Vector2 screenPosition, int button = 0)
    {
        PointerDown(screenPosition, button);
        Step();
        PointerUp(button);
        Step();
    }

    public void KeyDown(Key key) => Engine.Input.QueueKey(key, pressed: true);
    public void KeyUp(Key key) => Engine.Input.QueueKey(key, pressed: false);

    /// <summary>Press a key for one frame, then release it over the next.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    /// <summary>Lets a test that provokes errors on purpose go on; later errors fail again.</summary>
    public void AcceptLoggedErrors() => reportedErrors = errors.Total;

    private void CheckErrors()
    {
        if (!Options.FailOnErrorLog) return;
        long count = errors.Total;
        if (count <= reportedErrors) return;
        var fresh = errors.After(reportedErrors).Select(e => e.Message).ToArray();
        var logged = count - reportedErrors;
        reportedErrors = count;
        throw new HeadlessHostException($"Frame {Engine.Clock.FrameCount} logged {logged} error(s):{Environment.NewLine}{string.Join(Environment.NewLine, fresh)}");
    }

    public void Dispose()
    {
        try
        {
            Engine.Dispose();
        }
        finally
        {
            Log.RemoveListener(listener);
            if (ownedDirectory is not null)
            {
                try { if (Directory.Exists(ownedDirectory)) Directory.Delete(ownedDirectory, recursive: true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
    }
}
