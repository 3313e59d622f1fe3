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

    private readonly List<Component?> updateList = [];
    private readonly List<Component?> lateUpdateList = [];
    private int updateHoles;
    private int lateUpdateHoles;
    private List<Component> pendingStart = [];
    private List<Component> pendingStartSpare = [];
    private readonly List<Component> deferred = [];
    private int deferDepth;
    private readonly List<EngineObject> destroyQueue = [];
    private readonly List<(double DueAt, EngineObject Target)> delayedDestroys = [];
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
        Random = options.RandomSeed is { } seed ? new Random(seed) : new Random();
        Now = options.Now;
        TimeZoneName = options.TimeZoneName;
        Settings = options.Settings ?? new Dictionary<string, string>();
        Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        Preferences = new PreferencesStore(Path.Combine(DataDirectory, "preferences.json"), Now);
        Tasks = new FrameTaskScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Copier = new ObjectCopier(this);
        current = this;
        Scenes = new SceneDirector(this);
    }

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
    public Func<DateTime> Now { get; }
    public Func<string> TimeZoneName { get; }
    public string DataDirectory { get; }

    /// <summary>The lock on <see cref="DataDirectory"/>, held until the engine is disposed.</summary>
    public DataDirectoryLock DirectoryLock { get; }
    public IReadOnlyDictionary<string, string> Settings { get; }

    internal FrameTaskScheduler Tasks { get; }
    internal DelayedCallScheduler DelayedCalls { get; }
    internal ObjectCopier Copier { get; }

    /// <summary>True while <see cref="RunFrame"/> is running.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Increases whenever an object is parented, reordered, created or destroyed.</summary>
    public int HierarchyVersion { get; private set; }

    /// <summary>Number of components that receive per-frame updates.</summary>
    public int UpdateCount => updateList.Count - updateHoles;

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

            foreach (var system in systems) Guard(system.OnPhysicsPhase, system);

            Scenes.Advance();
            RunPendingStarts();

            foreach (var system in systems) Guard(system.OnBeforeUpdate, system);
            RunList(updateList, late: false);
            Tasks.Resume(endOfFrame: false);
            foreach (var system in systems) Guard(system.OnAfterTasks, system);
            DelayedCalls.Fire();

            RunList(lateUpdateList, late: true);
            foreach (var system in systems) Guard(system.OnAfterLateUpdate, system);

            Tasks.Resume(endOfFrame: true);
            ProcessDestroys();
            Dispatcher.Drain();
            foreach (var system in systems) Guard(system.OnEndOfFrame, system);
        }
        finally
        {
            InFrame = false;
        }
    }

    private static void Guard(Action phase, EngineSystem system)
    {
        try { phase(); }
        catch (Exception ex) { Log.Exception(ex, $"Engine system {system.GetType().Name}"); }
    }

    // ---------------------------------------------------------------- lifecycle

    internal IDisposable DeferLifecycle()
    {
        deferDepth++;
        return new DeferScope(this);
    }

    private void EndDefer()
    {
        if (--deferDepth > 0) return;
        var batch = deferred.ToArray();
        deferred.Clear();
        foreach (var component in batch)
        {
            component.WakeDeferred = false;
            if (component.Awakened) RefreshCallbacks(component);
            else TryAwake(component);
        }
    }

    internal void OnObjectCreated(SceneObject obj) => HierarchyVersion++;

    internal void OnHierarchyChanged(SceneObject obj) => HierarchyVersion++;

    internal void OnComponentAdded(Component component)
    {
        var scene = component.SceneObject.Scene;
        if (scene.State == SceneState.Building) scene.CreationOrder.Add(component);
        TryAwake(component);
    }

    /// <summary>Runs the creation step once the component's object is active in a loaded scene.</summary>
    internal void TryAwake(Component component)
    {
        if (component.Awakened || component.IsDestroyed) return;
        if (deferDepth > 0)
        {
            if (!component.WakeDeferred)
            {
                component.WakeDeferred = true;
                deferred.Add(component);
            }
            return;
        }
        var obj = component.SceneObjectOrNull;
        if (obj is null || obj.IsDestroyed || !obj.ActiveInHierarchy || !obj.Scene.IsLoaded) return;
        component.Awakened = true;
        Call(component, "Awake", static c => c.Awake());
        RefreshCallbacks(component);
    }

    /// <summary>Brings the enable/disable callbacks and update registration in line with the component's state.</summary>
    internal void RefreshCallbacks(Component component)
    {
        if (!component.Awakened)
        {
            TryAwake(component);
            return;
        }
        var obj = component.SceneObjectOrNull;
        bool on = !component.IsDestroyed && component.Enabled && obj is not null && !obj.IsDestroyed && obj.ActiveInHierarchy && obj.Scene.IsLoaded;
        if (on == component.CallbacksEnabled) return;
        component.CallbacksEnabled = on;
        if (on)
        {
            Register(component);
            if (!component.Started && !component.StartQueued)
            {
                component.StartQueued = true;
                pendingStart.Add(component);
            }
            Call(component, "OnEnable", static c => c.OnEnable());
        }
        else
        {
            Unregister(component);
            Call(component, "OnDisable", static c => c.OnDisable());
        }
    }

    internal void AwakeScene(Scene scene)
    {
        var order = scene.CreationOrder.ToArray();
        scene.CreationOrder.Clear();
        foreach (var component in order) TryAwake(component);
    }

    internal void RefreshActiveState(SceneObject obj)
    {
        bool parentActive = obj.Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        var changed = new List<SceneObject>();
        Propagate(obj, parentActive, changed);
        foreach (var o in changed)
        {
            if (o.IsDestroyed) continue;
            foreach (var component in o.Components.ToArray())
            {
                if (o.ActiveInHierarchy) RefreshCallbacks(component);
                else
                {
                    RefreshCallbacks(component);
                    FrameTaskScheduler.StopAll(component);
                }
            }
        }
    }

    private static void Propagate(SceneObject obj, bool parentActive, List<SceneObject> changed)
    {
        bool active = obj.ActiveSelf && parentActive;
        if (active == obj.ActiveInHierarchy) return;
        obj.ActiveInHierarchy = active;
        changed.Add(obj);
        foreach (var child in obj.Transform.Children) Propagate(child.SceneObject, active, changed);
    }

    private void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        (pendingStart, pendingStartSpare) = (pendingStartSpare, pendingStart);
        foreach (var component in pendingStartSpare)
        {
            component.StartQueued = false;
            if (component.Started || component.IsDestroyed || !component.CallbacksEnabled) continue;
            component.Started = true;
            Call(component, "Start", static c => c.Start());
        }
        pendingStartSpare.Clear();
    }

    private void Register(Component component)
    {
        var info = ComponentTypeInfo.Of(component.GetType());
        if (info.HasUpdate && component.UpdateSlot < 0)
        {
            component.UpdateSlot = updateList.Count;
            updateList.Add(component);
        }
        if (info.HasLateUpdate && component.LateUpdateSlot < 0)
        {
            component.LateUpdateSlot = lateUpdateList.Count;
            lateUpdateList.Add(component);
        }
    }

    private void Unregister(Component component)
    {
        if (component.UpdateSlot >= 0)
        {
            updateList[component.UpdateSlot] = null;
            component.UpdateSlot = -1;
            updateHoles++;
        }
        if (component.LateUpdateSlot >= 0)
        {
            lateUpdateList[component.LateUpdateSlot] = null;
            component.LateUpdateSlot = -1;
            lateUpdateHoles++;
        }
    }

    private void RunList(List<Component?> list, bool late)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var component = list[i];
            if (component is null || !component.Started) continue;
            try
            {
                if (late) component.LateUpdate();
                else component.Update();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{(late ? "LateUpdate" : "Update")} of {component.GetType().Name} on '{component.Name}'");
            }
        }
        Compact(list, late);
    }

    private void Compact(List<Component?> list, bool late)
    {
        ref int holes = ref late ? ref lateUpdateHoles : ref updateHoles;
        if (holes < 64 || holes * 4 < list.Count) return;
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var component = list[read];
            if (component is null) continue;
            list[write] = component;
            if (late) component.LateUpdateSlot = write; else component.UpdateSlot = write;
            write++;
        }
        list.RemoveRange(write, list.Count - write);
        holes = 0;
    }

    private static void Call(Component component, string step, Action<Component> callback)
    {
        try { callback(component); }
        catch (Exception ex) { Log.Exception(ex, $"{step} of {component.GetType().Name} on '{component.Name}'"); }
    }

    // ---------------------------------------------------------------- destruction

    internal void RequestDestroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (obj is Transform) throw new ArgumentException("A transform cannot be destroyed on its own; destroy its scene object.", nameof(obj));
        if (delaySeconds > 0f && float.IsFinite(delaySeconds))
        {
            delayedDestroys.Add((Clock.TimeAsDouble + delaySeconds, obj));
            return;
        }
        if (obj is SceneObject so)
        {
            if (so.DestroyRequested) return;
            so.DestroyRequested = true;
        }
        destroyQueue.Add(obj);
    }

    private void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Clock.TimeAsDouble + TimeTolerance;
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].DueAt > now) continue;
                var target = delayedDestroys[i].Target;
                delayedDestroys.RemoveAt(i);
                RequestDestroy(target, 0f);
            }
        }
        // Destroy callbacks may destroy more objects; those go in the same frame.
        for (int pass = 0; pass < 16 && destroyQueue.Count > 0; pass++)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
    }

    internal void DestroyNow(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case { IsDestroyed: true }:
                return;
            case Transform t:
                DestroyNow(t.SceneObject);
                return;
            case SceneObject so:
                DestroyObject(so);
                return;
            case Component component:
                DestroyComponent(component);
                return;
            default:
                obj.IsDestroyed = true;
                return;
        }
    }

    private void DestroyObject(SceneObject root)
    {
        var all = new List<SceneObject>();
        Collect(root, all);
        foreach (var o in all)
        {
            foreach (var component in o.Components)
            {
                if (!component.CallbacksEnabled) continue;
                component.CallbacksEnabled = false;
                Unregister(component);
                Call(component, "OnDisable", static c => c.OnDisable());
            }
        }
        foreach (var o in all)
        {
            foreach (var component in o.Components.ToArray()) FinishComponent(component);
            o.IsDestroyed = true;
        }
        if (root.Transform.Parent is null) root.Scene.RemoveRoot(root);
        root.Transform.DetachForTeardown();
        HierarchyVersion++;
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children) Collect(child.SceneObject, into);
    }

    private void DestroyComponent(Component component)
    {
        if (component.CallbacksEnabled)
        {
            component.CallbacksEnabled = false;
            Unregister(component);
            Call(component, "OnDisable", static c => c.OnDisable());
        }
        FinishComponent(component);
        component.SceneObjectOrNull?.RemoveComponent(component);
    }

    private void FinishComponent(Component component)
    {
        if (component.IsDestroyed) return;
        FrameTaskScheduler.StopAll(component);
        DelayedCalls.Cancel(component, null);
        if (component.Awakened && component is not Transform) Call(component, "OnDestroy", static c => c.OnDestroy());
        component.IsDestroyed = true;
    }

    // ---------------------------------------------------------------- scenes and searches

    internal void KeepAcrossLoads(EngineObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var so = obj switch
        {
            SceneObject s => s,
            Component c => c.SceneObject,
            _ => throw new ArgumentException("Only scene objects and components can be kept across loads.", nameof(obj)),
        };
        var root = so;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.SceneObject;
        if (root.Scene == Scenes.Persistent || root.IsDestroyed) return;
        MoveToScene(root, Scenes.Persistent);
    }

    internal void MoveToScene(SceneObject obj, Scene scene)
    {
        if (obj.Transform.Parent is null)
        {
            obj.Scene.RemoveRoot(obj);
            scene.AddRoot(obj);
        }
        SetSceneRecursive(obj, scene);
        foreach (var component in obj.GetComponentsInChildren<Component>(includeInactive: true)) RefreshCallbacks(component);
    }

    private static void SetSceneRecursive(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.Children) SetSceneRecursive(child.SceneObject, scene);
    }

    internal List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (var scene in Scenes.LiveScenes())
            foreach (var root in scene.RootObjects)
                if (!root.IsDestroyed) result.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return result;
    }

    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var scene in Scenes.LiveScenes())
            foreach (var root in scene.RootObjects)
            {
                if (root.IsDestroyed) continue;
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>Finds a live object by '/' path from a scene root, or by name anywhere in loaded scenes.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(nameOrPath);
        foreach (var scene in Scenes.LiveScenes())
        {
            var byPath = scene.Find(nameOrPath);
            if (byPath is not null) return byPath;
        }
        if (nameOrPath.Contains('/')) return null;
        foreach (var scene in Scenes.LiveScenes())
            foreach (var root in scene.RootObjects)
            {
                var found = FindByName(root, nameOrPath);
                if (found is not null) return found;
            }
        return null;
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (obj.IsDestroyed) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindByName(child.SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            Scenes.TearDownAll();
            ProcessDestroys();
            foreach (var system in systems) Guard(system.OnShutdown, system);
            Tasks.Clear();
            DelayedCalls.Clear();
        }
        finally
        {
            if (current == this) current = null;
            DirectoryLock.Dispose();
        }
    }

    private sealed class DeferScope(EngineRuntime engine) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            engine.EndDefer();
        }
    }
}
