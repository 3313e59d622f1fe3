namespace Broadside.Engine.Core;

/// <summary>
/// The lifecycle steps of components: creation (<see cref="Component.Awake"/>) once the object is
/// active in a loaded scene, enable and disable as components and objects are switched, the
/// first-frame step, the update and late-update lists, and the teardown steps of destruction.
/// While a deferral is open (<see cref="Defer"/>), creation steps wait, so a copied tree wakes
/// with all its fields in place.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly UpdateList updates = new(late: false);
    private readonly UpdateList lateUpdates = new(late: true);
    private List<Component> pendingStart = [];
    private List<Component> pendingStartSpare = [];
    private readonly List<Component> deferred = [];
    private int deferDepth;
    private long creations;

    /// <summary>Number of components that receive per-frame updates.</summary>
    public int UpdateCount => updates.Count;

    // ---------------------------------------------------------------- creation

    /// <summary>Holds back creation steps until the returned scope is disposed; scopes nest.</summary>
    public IDisposable Defer()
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

    public void OnComponentAdded(Component component)
    {
        component.CreationIndex = ++creations;
        component.UpdateOrder = ComponentTypeInfo.Of(component.GetType()).UpdateOrder;
        var scene = component.SceneObject.Scene;
        if (scene.State == SceneState.Building) scene.CreationOrder.Add(component);
        TryAwake(component);
    }

    /// <summary>Runs the creation step once the component's object is active in a loaded scene.</summary>
    public void TryAwake(Component component)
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

    /// <summary>Wakes the components built into a scene that has just loaded, in the order they were added.</summary>
    public void AwakeScene(Scene scene)
    {
        var order = scene.CreationOrder.ToArray();
        scene.CreationOrder.Clear();
        foreach (var component in order) TryAwake(component);
    }

    // ---------------------------------------------------------------- enable and disable

    /// <summary>Brings the enable/disable callbacks and update registration in line with the component's state.</summary>
    public void RefreshCallbacks(Component component)
    {
        if (!component.Awakened)
        {
            TryAwake(component);
            return;
        }
        var obj = component.SceneObjectOrNull;
        bool on = !component.IsDestroyed && component.Enabled && obj is not null && !obj.IsDestroyed && obj.ActiveInHierarchy && obj.Scene.IsLoaded;
        if (on == component.CallbacksEnabled) return;
        if (on)
        {
            component.CallbacksEnabled = true;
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
            Disable(component);
        }
    }

    /// <summary>Switches off a component's callbacks and calls its disable step, if they were on.</summary>
    public void Disable(Component component)
    {
        if (!component.CallbacksEnabled) return;
        component.CallbacksEnabled = false;
        Unregister(component);
        Call(component, "OnDisable", static c => c.OnDisable());
    }

    /// <summary>After an object's own active flag changed: the enable or disable steps of every object whose state followed.</summary>
    public void RefreshActiveState(SceneObject obj)
    {
        bool parentActive = obj.Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        var changed = new List<SceneObject>();
        Propagate(obj, parentActive, changed);
        foreach (var o in changed)
        {
            if (o.IsDestroyed) continue;
            foreach (var component in o.Components.ToArray())
            {
                RefreshCallbacks(component);
                if (!o.ActiveInHierarchy) FrameTaskScheduler.StopAll(component);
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

    private void Register(Component component)
    {
        var info = ComponentTypeInfo.Of(component.GetType());
        if (info.HasUpdate) updates.Register(component);
        if (info.HasLateUpdate) lateUpdates.Register(component);
    }

    private void Unregister(Component component)
    {
        updates.Unregister(component);
        lateUpdates.Unregister(component);
    }

    // ---------------------------------------------------------------- per frame

    /// <summary>The first-frame step of every component enabled since the last frame, in the order they were enabled.</summary>
    public void RunPendingStarts()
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

    public void RunUpdates() => updates.Run();

    public void RunLateUpdates() => lateUpdates.Run();

    // ---------------------------------------------------------------- teardown

    /// <summary>Ends a component for good: its tasks and delayed calls stop, and an awake one hears its destroy step.</summary>
    public static void Finish(Component component, DelayedCallScheduler delayedCalls)
    {
        if (component.IsDestroyed) return;
        FrameTaskScheduler.StopAll(component);
        delayedCalls.Cancel(component, null);
        if (component.Awakened && component is not Transform) Call(component, "OnDestroy", static c => c.OnDestroy());
        component.IsDestroyed = true;
    }

    private static void Call(Component component, string step, Action<Component> callback)
    {
        try { callback(component); }
        catch (Exception ex) { Log.Exception(ex, $"{step} of {component.GetType().Name} on '{component.Name}'"); }
    }

    private sealed class DeferScope(ComponentLifecycle lifecycle) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            lifecycle.EndDefer();
        }
    }
}
