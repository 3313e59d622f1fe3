using Broadside.Engine.Audio;
using Broadside.Engine.Input;
using Broadside.Engine.Platform;

namespace Broadside.Engine.Core;

/// <summary>
/// The running engine: one per process at a time, created by a host. It owns the scenes, the
/// clock and every per-frame service, and runs one frame per <see cref="RunFrame"/>:
/// 1. physics; 2. scene operations, then the first-frame step of new components;
/// 3. interface events, frame updates, frame tasks, tweens, delayed calls; 4. late updates;
/// 5. end-of-frame tasks, destruction, work queued from other threads.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    /// <summary>Slack when comparing accumulated times, so that fixed frame times hit exact boundaries.</summary>
    internal const double TimeTolerance = 1e-6;

    private static volatile EngineRuntime? current;

    private readonly Dictionary<Type, EngineSystem> systemsByType = [];
    private EngineSystem[] systems = [];
    private bool disposed;

    public EngineRuntime(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (current is not null) throw new InvalidOperationException("An engine is already running in this process; dispose it first.");
        DataDirectory = Path.GetFullPath(options.DataDirectory);
        // No file of the folder is touched before the folder is this engine's alone.
        DirectoryLock = options.DataDirectoryLock ?? DataDirectoryLock.Acquire(DataDirectory);
        if (DirectoryLock.Directory != DataDirectory || !DirectoryLock.IsHeld)
            throw new ArgumentException("The data folder lock handed to the engine must be a held lock of its data folder.", nameof(options));
        Platform = options.Platform;
        AudioOutput = options.AudioOutput;
        Random = options.RandomSeed is { } seed ? new Random(seed) : SystemSources.UnseededRandom();
        Repeatable = options.Repeatable;
        Now = options.Now ?? (Repeatable ? FrameClockedNow(SystemSources.LocalNow().Date) : SystemSources.LocalNow);
        TimeZoneName = options.TimeZoneName;
        Settings = options.Settings ?? new Dictionary<string, string>();
        finishFileWritesEachFrame = options.FinishFileWritesEachFrame;
        Files = new BackgroundFileWriter(holdUntilFlush: finishFileWritesEachFrame);
        Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        Preferences = new PreferencesStore(Path.Combine(DataDirectory, "preferences.json"), Now);
        Tasks = new FrameTaskScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Copier = new ObjectCopier(this);
        Destruction = new DestructionQueue(this);
        current = this;
        Scenes = new SceneDirector(this);
        Search = new ObjectSearch(Scenes);
    }

    private Func<DateTime> FrameClockedNow(DateTime day) => () => day.AddSeconds(Clock.UnscaledTimeAsDouble);

    /// <summary>The running engine, or null.</summary>
    public static EngineRuntime? Current => current;

    internal static EngineRuntime Require() =>
        current ?? throw new InvalidOperationException("No engine is running: start a host (the headless host or the desktop host) first.");

    internal static int CurrentFrame => current?.Clock.FrameCount ?? 0;

    public FrameClock Clock { get; } = new();
    public SceneDirector Scenes { get; }
    public ResourceRegistry Resources { get; } = new();
    public InputState Input { get; } = new();
    public ScreenState Screen { get; } = new();
    public IPlatformServices Platform { get; }
    public IAudioOutput AudioOutput { get; }
    public PreferencesStore Preferences { get; }
    public MainThreadDispatcher Dispatcher { get; } = new();
    public Random Random { get; }

    /// <summary>Whether this run must repeat exactly (see <see cref="EngineOptions.Repeatable"/>).</summary>
    public bool Repeatable { get; }
    public Func<DateTime> Now { get; }
    public Func<string> TimeZoneName { get; }
    public string DataDirectory { get; }

    /// <summary>The lock on <see cref="DataDirectory"/>, held until the engine is disposed.</summary>
    public DataDirectoryLock DirectoryLock { get; }
    public IReadOnlyDictionary<string, string> Settings { get; }

    /// <summary>The one writer of the game's files (saves); the engine waits for it when it stops.</summary>
    public BackgroundFileWriter Files { get; }

    private readonly bool finishFileWritesEachFrame;

    /// <summary>Background work the engine lets finish when it stops (log uploads in flight).</summary>
    public ShutdownWork ShutdownWork { get; } = new();

    /// <summary>Names of the object layers; the game names its own when it installs its content.</summary>
    public LayerNames Layers { get; } = new();

    internal FrameTaskScheduler Tasks { get; }
    internal DelayedCallScheduler DelayedCalls { get; }
    internal ObjectCopier Copier { get; }
    internal ComponentLifecycle Lifecycle { get; } = new();
    internal DestructionQueue Destruction { get; }
    internal ObjectSearch Search { get; }

    /// <summary>True while <see cref="RunFrame"/> is running.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Increases whenever an object is parented, reordered, created or destroyed.</summary>
    public int HierarchyVersion { get; private set; }

    /// <summary>Number of components that receive per-frame updates.</summary>
    public int UpdateCount => Lifecycle.UpdateCount;

    private Scene? creationOverride;

    internal Scene CreationScene => creationOverride ?? Scenes.Building ?? Scenes.Active;

    /// <summary>
    /// Until the returned scope is disposed, new objects go into <paramref name="scene"/>. Content
    /// builds templates this way inside <see cref="SceneDirector.Templates"/>, where they never run.
    /// </summary>
    public IDisposable CreateObjectsIn(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var previous = creationOverride;
        creationOverride = scene;
        return new CreationScope(this, previous);
    }

    private sealed class CreationScope(EngineRuntime engine, Scene? previous) : IDisposable
    {
        public void Dispose() => engine.creationOverride = previous;
    }

    /// <summary>The system of type T, created on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T { Engine = this };
        systemsByType[typeof(T)] = system;
        systems = [.. systems, system];
        Array.Sort(systems, static (a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    /// <summary>The system of type T if it has been created.</summary>
    public T? FindSystem<T>() where T : EngineSystem => systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Runs one frame with the given frame time in seconds.</summary>
    public void RunFrame(float frameTime)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (InFrame) throw new InvalidOperationException("RunFrame was called from inside a frame.");
        InFrame = true;
        try
        {
            Clock.Advance(frameTime);
            Input.BeginFrame();

            RunPhase(SystemPhase.PhysicsPhase);

            Scenes.Advance();
            Lifecycle.RunPendingStarts();

            RunPhase(SystemPhase.BeforeUpdate);
            Lifecycle.RunUpdates();
            Tasks.Resume(endOfFrame: false);
            RunPhase(SystemPhase.AfterTasks);
            DelayedCalls.Fire();

            Lifecycle.RunLateUpdates();
            RunPhase(SystemPhase.AfterLateUpdate);

            Tasks.Resume(endOfFrame: true);
            Destruction.Process();
            Dispatcher.Drain();
            RunPhase(SystemPhase.EndOfFrame);
            if (finishFileWritesEachFrame) Files.Flush();
            else Files.DeliverOutcomes();
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Counts a change of the hierarchy: an object created, parented, reordered or destroyed.</summary>
    internal void OnHierarchyChanged() => HierarchyVersion++;

    private enum SystemPhase { PhysicsPhase, BeforeUpdate, AfterTasks, AfterLateUpdate, EndOfFrame }

    /// <summary>Calls one phase of every system; a switch rather than a delegate per call, so a frame allocates nothing here.</summary>
    private void RunPhase(SystemPhase phase)
    {
        foreach (var system in systems)
        {
            try
            {
                switch (phase)
                {
                    case SystemPhase.PhysicsPhase: system.OnPhysicsPhase(); break;
                    case SystemPhase.BeforeUpdate: system.OnBeforeUpdate(); break;
                    case SystemPhase.AfterTasks: system.OnAfterTasks(); break;
                    case SystemPhase.AfterLateUpdate: system.OnAfterLateUpdate(); break;
                    case SystemPhase.EndOfFrame: system.OnEndOfFrame(); break;
                }
            }
            catch (Exception ex) { Log.Exception(ex, $"Engine system {system.GetType().Name}"); }
        }
    }

    private static void Guard(Action phase, EngineSystem system)
    {
        try { phase(); }
        catch (Exception ex) { Log.Exception(ex, $"Engine system {system.GetType().Name}"); }
    }

    /// <summary>Finds a live object by '/' path from a scene root, or by name anywhere in loaded scenes.</summary>
    public SceneObject? Find(string nameOrPath) => Search.Find(nameOrPath);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            Scenes.TearDownAll();
            Destruction.Process();
            foreach (var system in systems) Guard(system.OnShutdown, system);
            Tasks.Clear();
            DelayedCalls.Clear();
            // Saves made while the scenes were torn down are on disk before the folder's lock goes.
            Files.Dispose();
            ShutdownWork.WaitForAll();
        }
        finally
        {
            if (current == this) current = null;
            DirectoryLock.Dispose();
        }
    }
}
