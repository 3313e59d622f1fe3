namespace Broadside.Engine.Core;

/// <summary>
/// An entity in a scene: a name, a layer, a tag, an active flag, a transform and components.
/// A new object goes into the scene being built, or else into the active scene.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = [];
    private string tag = UntaggedTag;
    private int layer;

    public const string UntaggedTag = "Untagged";

    /// <summary>Creates an object with a plain transform in the current scene.</summary>
    public SceneObject(string name = "SceneObject") : this(name, new Transform()) { }

    /// <summary>Creates an object with the given transform kind (for interface elements: a rect transform).</summary>
    public SceneObject(string name, Transform transform) : this(name, transform, null) { }

    internal SceneObject(string name, Transform transform, Scene? scene)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Engine = EngineRuntime.Require();
        Name = name ?? "";
        Transform = transform;
        transform.SceneObject = this;
        components.Add(transform);
        Scene = scene ?? Engine.CreationScene;
        Scene.AddRoot(this);
        Engine.OnHierarchyChanged();
        transform.Awakened = true;
    }

    internal EngineRuntime Engine { get; }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>Physics layer number 0..31 (see <see cref="LayerNames"/>).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            // −1 is what a lookup of an unknown layer name gives: say so here rather than lose the object from every mask.
            if (value is < 0 or >= LayerNames.Count)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"'{Name}' cannot go on layer {value}: layers are 0 to {LayerNames.Count - 1}, and an unknown layer name gives -1.");
            layer = value;
        }
    }

    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? UntaggedTag : value;
    }

    public bool CompareTag(string other) => string.Equals(tag, other, StringComparison.Ordinal);

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and all its ancestors.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    internal bool DestroyRequested { get; set; }

    /// <summary>True while the object is in its scene's list of roots.</summary>
    internal bool ListedAsRoot { get; set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Activates or deactivates the object, calling enable or disable steps of its subtree.</summary>
    public void SetActive(bool active)
    {
        if (IsDestroyed || ActiveSelf == active) return;
        ActiveSelf = active;
        Engine.Lifecycle.RefreshActiveState(this);
    }

    /// <summary>Adds a component; its creation step runs at once when the object is live.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract) throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type)) throw new ArgumentException("An object has exactly one transform; it is created with the object.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        if (component is Transform) throw new ArgumentException("An object has exactly one transform; it is created with the object.", nameof(component));
        component.SceneObject = this;
        components.Add(component);
        Engine.Lifecycle.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>The first component of type T (classes or interfaces), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) result.Add(t);
        return result;
    }

    /// <summary>The first T on this object or its descendants (depth first), skipping inactive ones unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) result.Add(t);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(result, includeInactive);
    }

    /// <summary>The first T on this object or its ancestors, skipping inactive objects unless asked; or null.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy) continue;
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Path of names from the scene root, separated by '/'.</summary>
    public string Path
    {
        get
        {
            var parts = new Stack<string>();
            for (var t = Transform; t is not null; t = t.Parent) parts.Push(t.SceneObject.Name);
            return string.Join('/', parts);
        }
    }

    internal void OnParentChanged(SceneObject? oldParent)
    {
        var newParent = Transform.Parent?.SceneObject;
        if (oldParent is null) Scene.RemoveRoot(this);
        if (newParent is null) Scene.AddRoot(this);
        else if (newParent.Scene != Scene) Engine.Scenes.MoveToScene(this, newParent.Scene);
        Engine.Lifecycle.RefreshActiveState(this);
        Engine.OnHierarchyChanged();
    }

    internal void OnSiblingOrderChanged() => Engine.OnHierarchyChanged();
}
