namespace Broadside.Engine.Core;

/// <summary>A scene: a named set of root objects built by its registered builder.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];
    internal readonly List<Component> CreationOrder = [];

    internal Scene(string name, SceneState state, int handle)
    {
        Name = name;
        State = state;
        Handle = handle;
    }

    public string Name { get; }

    /// <summary>A number unique to this scene instance within the engine's run.</summary>
    public int Handle { get; }

    public SceneState State { get; internal set; }

    /// <summary>True while the scene is loaded and its objects run.</summary>
    public bool IsLoaded => State == SceneState.Loaded;

    /// <summary>The root objects in order (later ones draw on top).</summary>
    public IReadOnlyList<SceneObject> RootObjects => roots;

    internal void AddRoot(SceneObject obj)
    {
        if (obj.ListedAsRoot) return;
        obj.ListedAsRoot = true;
        roots.Add(obj);
    }

    /// <summary>Searches from the end: the roots that leave soonest are those just created and parented (copies of templates).</summary>
    internal void RemoveRoot(SceneObject obj)
    {
        if (!obj.ListedAsRoot) return;
        obj.ListedAsRoot = false;
        int index = roots.LastIndexOf(obj);
        if (index >= 0) roots.RemoveAt(index);
    }

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!roots.Remove(obj)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
        obj.OnSiblingOrderChanged();
    }

    /// <summary>Finds an object by name among the roots, or by a '/' path from a root.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var slash = nameOrPath.IndexOf('/');
        var rootName = slash < 0 ? nameOrPath : nameOrPath[..slash];
        foreach (var root in roots)
        {
            if (root.IsDestroyed || root.Name != rootName) continue;
            if (slash < 0) return root;
            var found = root.Transform.Find(nameOrPath[(slash + 1)..]);
            if (found is not null) return found.SceneObject;
        }
        return null;
    }

    public override string ToString() => $"Scene '{Name}' ({State})";
}
