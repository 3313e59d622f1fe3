namespace Broadside.Engine.Core;

/// <summary>Registered scene builders, loaded scenes, the active scene and running scene operations.</summary>
public sealed class SceneDirector
{
    /// <summary>Name of the scene that holds objects kept across loads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly EngineRuntime engine;
    private readonly Dictionary<string, SceneBuilder> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = [];
    private readonly List<PendingOperation> running = [];
    /// <summary>
    /// Only counts up. The constructor takes 1 to 3, so the first scene to be built gets 4, and a
    /// failed build still uses up its number.
    /// </summary>
    private int nextHandle = 1;
    /// <summary>
    /// Null once the last loaded scene is torn down; Active then gives Persistent.
    /// </summary>
    private Scene? active;

    internal SceneDirector(EngineRuntime engine)
    {
        this.engine = engine;
        Persistent = new Scene(PersistentSceneName, SceneState.Loaded, nextHandle++);
        Templates = new Scene("Templates", SceneState.TemplateStore, nextHandle++);
        var untitled = new Scene("Untitled", SceneState.Loaded, nextHandle++);
        loaded.Add(untitled);
        active = untitled;
    }

    /// <summary>Objects kept across scene loads live here.</summary>
    public Scene Persistent { get; }

    /// <summary>Templates live here: they are never awake and never found by searches.</summary>
    public Scene Templates { get; }

    /// <summary>
    /// Scenes torn down so far. A host that keeps copies of scene resources (the window's GPU
    /// meshes and textures) releases the ones no longer used whenever this changes.
    /// </summary>
    public int UnloadCount { get; private set; }

    /// <summary>Loaded scenes in load order (not counting the persistent scene).</summary>
    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>The scene that receives new objects.</summary>
    public Scene Active => active ?? Persistent;

    /// <summary>
    /// Set only while WithBuilding runs builder code, so it is null again between the frames of a
    /// long load.
    /// </summary>
    internal Scene? Building { get; private set; }

    public bool HasBuilder(string name) => builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => builders.Keys;

    public void Register(string name, SceneBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        // Registering a name again replaces its builder. A load already queued keeps the old one,
        // because LoadAsync looks the builder up when it is called.
        builders[name] = builder;
    }

    public void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        // The null result means there are no steps to spread out, so such a scene is built and
        // activated within one Advance.
        Register(name, scene => { build(scene); return null; });
    }

    /// <summary>Starts loading a registered scene. An unknown name is an error.</summary>
    public SceneOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!builders.TryGetValue(name, out var builder)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        var op = new SceneOperation(name, isLoad: true, mode);
        running.Add(new PendingOperation(op, builder));
        return op;
    }

    /// <summary>Starts unloading the first loaded scene of that name. A scene that is not loaded is an error.</summary>
    public SceneOperation UnloadAsync(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var scene = GetLoaded(name) ?? throw new ArgumentException($"Scene '{name}' is not loaded.", nameof(name));
        return UnloadAsync(scene);
    }

    public SceneOperation UnloadAsync(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Persistent needs its own test because its state is Loaded; Templates already fails
        // IsLoaded.
        if (!scene.IsLoaded || scene == Persistent) throw new ArgumentException($"{scene} cannot be unloaded.", nameof(scene));
        var op = new SceneOperation(scene.Name, isLoad: false, LoadSceneMode.Additive) { Scene = scene };
        running.Add(new PendingOperation(op, null));
        return op;
    }

    /// <summary>The first loaded scene with that name, or null.</summary>
    public Scene? GetLoaded(string name)
    {
        foreach (var scene in loaded)
            if (scene.Name == name) return scene;
        return null;
    }

    /// <summary>Makes a loaded scene the active one; anything else is an error the caller can catch.</summary>
    public void SetActive(Scene? scene)
    {
        // The Contains test turns away Persistent, which counts as loaded but is not in the list.
        if (scene is null || !scene.IsLoaded || !loaded.Contains(scene)) throw new InvalidOperationException($"SetActiveScene failed: {(scene is null ? "no scene" : scene.ToString())} is not loaded.");
        active = scene;
    }

    /// <summary>
    /// Runs lazily over the live list, so loading or unloading a scene during the enumeration makes
    /// its next step throw.
    /// </summary>
    internal IEnumerable<Scene> LiveScenes()
    {
        foreach (var scene in loaded) yield return scene;
        yield return Persistent;
    }

    /// <summary>Advances every running operation by one frame's share of work.</summary>
    internal void Advance()
    {
        if (running.Count == 0) return;
        // The copy lets operations leave the running list inside the loop. One that is started
        // during this pass waits for the next Advance.
        var batch = running.ToArray();
        foreach (var pending in batch)
        {
            bool done = pending.Operation.IsLoad ? AdvanceLoad(pending) : AdvanceUnload(pending);
            if (!done) continue;
            running.Remove(pending);
            pending.Operation.Finish();
        }
    }

    /// <summary>
    /// Returns true when the operation is over, whether it succeeded or failed.
    /// </summary>
    private bool AdvanceLoad(PendingOperation pending)
    {
        var op = pending.Operation;
        if (op.Scene is null)
        {
            op.Scene = new Scene(op.SceneName, SceneState.Building, nextHandle++);
            try
            {
                // If the builder is an iterator method, this call runs none of its body; the body
                // runs in MoveNext below. Both are therefore wrapped in WithBuilding and both
                // catch exceptions.
                pending.Steps = WithBuilding(op.Scene, () => pending.Builder!(op.Scene))?.GetEnumerator();
            }
            catch (Exception ex)
            {
                return Fail(pending, ex);
            }
        }

        if (pending.Steps is not null)
        {
            bool more;
            try
            {
                more = WithBuilding(op.Scene, pending.Steps.MoveNext);
            }
            catch (Exception ex)
            {
                return Fail(pending, ex);
            }
            if (more)
            {
                // Yields fill only the first nine tenths: 0.5 gives 0.45, and 1 or more gives 0.9.
                op.Progress = 0.9f * Mathf.Clamp01(pending.Steps.Current);
                return false;
            }
            pending.Steps.Dispose();
        }

        Activate(op.Scene, op.Mode);
        return true;
    }

    /// <summary>
    /// Cleans up after a builder that threw. Scenes already loaded are unaffected, since they are
    /// torn down only in Activate. Returning true makes Advance finish the operation, with Error
    /// set.
    /// </summary>
    private bool Fail(PendingOperation pending, Exception ex)
    {
        var op = pending.Operation;
        Log.Exception(ex, $"Building scene '{op.SceneName}' failed");
        op.Error = ex;
        if (op.Scene is not null)
        {
            foreach (var root in op.Scene.RootObjects.ToArray()) engine.Destruction.DestroyNow(root);
            op.Scene.State = SceneState.Unloaded;
        }
        op.Scene = null;
        return true;
    }

    private T WithBuilding<T>(Scene scene, Func<T> work)
    {
        var previous = Building;
        Building = scene;
        // The finally restores the previous value even when the builder throws.
        try { return work(); }
        finally { Building = previous; }
    }

    private void Activate(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            // Must come before the new scene joins the list, or it would be torn down with the old
            // ones.
            foreach (var old in loaded.ToArray()) TearDown(old);
        }
        scene.State = SceneState.Loaded;
        loaded.Add(scene);
        // An additive load leaves the active scene alone unless there is none.
        if (mode == LoadSceneMode.Single || active is null || !active.IsLoaded) active = scene;
        engine.Lifecycle.AwakeScene(scene);
    }

    private bool AdvanceUnload(PendingOperation pending)
    {
        var scene = pending.Operation.Scene!;
        // A Single load or a second unload may have torn the scene down since this was queued; the
        // operation then simply completes.
        if (scene.IsLoaded) TearDown(scene);
        return true;
    }

    private void TearDown(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) engine.Destruction.DestroyNow(root);
        scene.State = SceneState.Unloaded;
        scene.CreationOrder.Clear();
        loaded.Remove(scene);
        UnloadCount++;
        if (active == scene) active = loaded.Count > 0 ? loaded[0] : null;
    }

    /// <summary>Moves the root of an object (or of a component's object) into <see cref="Persistent"/>.</summary>
    internal void KeepAcrossLoads(EngineObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var so = obj switch
        {
            SceneObject s => s,
            Component c => c.SceneObject,
            _ => throw new ArgumentException("Only scene objects and components can be kept across loads.", nameof(obj)),
        };
        // Climbs to the top because a child shares its parent's scene, so the whole tree has to
        // move.
        var root = so;
        while (root.Transform.Parent is not null) root = root.Transform.Parent.SceneObject;
        if (root.Scene == Persistent || root.IsDestroyed) return;
        MoveToScene(root, Persistent);
    }

    /// <summary>Moves an object and its subtree into another scene; whether its components run follows that scene.</summary>
    internal void MoveToScene(SceneObject obj, Scene scene)
    {
        // A child is in no root list, so only the Scene references of its subtree change.
        if (obj.Transform.Parent is null)
        {
            // Must precede AddRoot. Both use the ListedAsRoot flag, so in reverse order AddRoot
            // would do nothing and the object would end up in no list.
            obj.Scene.RemoveRoot(obj);
            scene.AddRoot(obj);
        }
        // The whole subtree gets its new scene before any callbacks are refreshed, as they depend
        // on it.
        SetSceneRecursive(obj, scene);
        foreach (var component in obj.GetComponentsInChildren<Component>(includeInactive: true)) engine.Lifecycle.RefreshCallbacks(component);
    }

    private static void SetSceneRecursive(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.Children) SetSceneRecursive(child.SceneObject, scene);
    }

    internal void TearDownAll()
    {
        running.Clear();
        foreach (var scene in loaded.ToArray()) TearDown(scene);
        // These two scenes are not in the loaded list, so their roots are destroyed here and their
        // State stays as it was.
        foreach (var root in Persistent.RootObjects.ToArray()) engine.Destruction.DestroyNow(root);
        foreach (var root in Templates.RootObjects.ToArray()) engine.Destruction.DestroyNow(root);
    }

    private sealed class PendingOperation(SceneOperation operation, SceneBuilder? builder)
    {
        public SceneOperation Operation { get; } = operation;
        public SceneBuilder? Builder { get; } = builder;
        /// <summary>
        /// Kept between frames so the builder resumes where it last yielded; stays null for unloads
        /// and for builders that return null.
        /// </summary>
        public IEnumerator<float>? Steps { get; set; }
    }
}
