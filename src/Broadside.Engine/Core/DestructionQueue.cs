namespace Broadside.Engine.Core;

/// <summary>
/// Destruction of scene objects and components: requests wait for the end of the frame (or for
/// their delay), then every object of a destroyed tree hears its disable steps before any hears
/// its destroy step, and the tree leaves its scene.
/// </summary>
internal sealed class DestructionQueue(EngineRuntime engine)
{
    /// <summary>Destroy steps may destroy more objects; those go in the same frame, up to this many rounds.</summary>
    private const int MaxRounds = 16;

    private readonly List<EngineObject> queue = [];
    private readonly List<(double DueAt, EngineObject Target)> delayed = [];

    public void Request(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (obj is Transform) throw new ArgumentException("A transform cannot be destroyed on its own; destroy its scene object.", nameof(obj));
        if (delaySeconds > 0f && float.IsFinite(delaySeconds))
        {
            delayed.Add((engine.Clock.TimeAsDouble + delaySeconds, obj));
            return;
        }
        if (obj is SceneObject so)
        {
            if (so.DestroyRequested) return;
            so.DestroyRequested = true;
        }
        queue.Add(obj);
    }

    /// <summary>Destroys what is due: requests of this frame and delayed requests whose time has come.</summary>
    public void Process()
    {
        if (delayed.Count > 0)
        {
            double now = engine.Clock.TimeAsDouble + EngineRuntime.TimeTolerance;
            for (int i = delayed.Count - 1; i >= 0; i--)
            {
                if (delayed[i].DueAt > now) continue;
                var target = delayed[i].Target;
                delayed.RemoveAt(i);
                Request(target, 0f);
            }
        }
        for (int round = 0; round < MaxRounds && queue.Count > 0; round++)
        {
            var batch = queue.ToArray();
            queue.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
    }

    public void DestroyNow(EngineObject? obj)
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
            foreach (var component in o.Components) engine.Lifecycle.Disable(component);
        foreach (var o in all)
        {
            foreach (var component in o.Components.ToArray()) ComponentLifecycle.Finish(component, engine.DelayedCalls);
            o.IsDestroyed = true;
        }
        if (root.Transform.Parent is null) root.Scene.RemoveRoot(root);
        root.Transform.DetachForTeardown();
        engine.OnHierarchyChanged();
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children) Collect(child.SceneObject, into);
    }

    private void DestroyComponent(Component component)
    {
        engine.Lifecycle.Disable(component);
        ComponentLifecycle.Finish(component, engine.DelayedCalls);
        component.SceneObjectOrNull?.RemoveComponent(component);
    }
}
