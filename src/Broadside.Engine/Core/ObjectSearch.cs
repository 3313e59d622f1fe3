namespace Broadside.Engine.Core;

/// <summary>
/// Searches of the loaded scenes and the objects kept across loads (never the template store):
/// components by type, objects by path or name. Destroyed objects are never found.
/// </summary>
internal sealed class ObjectSearch(SceneDirector scenes)
{
    /// <summary>Every component of type T, scene by scene, depth first.</summary>
    public List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (var scene in scenes.LiveScenes())
            foreach (var root in scene.RootObjects)
                if (!root.IsDestroyed) result.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return result;
    }

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var scene in scenes.LiveScenes())
            foreach (var root in scene.RootObjects)
            {
                if (root.IsDestroyed) continue;
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>A live object by '/' path from a scene root, or else by name anywhere (a name with no '/').</summary>
    public SceneObject? Find(string nameOrPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(nameOrPath);
        foreach (var scene in scenes.LiveScenes())
        {
            var byPath = scene.Find(nameOrPath);
            if (byPath is not null) return byPath;
        }
        if (nameOrPath.Contains('/')) return null;
        foreach (var scene in scenes.LiveScenes())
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
}
