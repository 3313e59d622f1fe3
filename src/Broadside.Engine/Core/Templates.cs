namespace Broadside.Engine.Core;

/// <summary>
/// Templates: object trees kept in the template store, where they never run and are never found
/// by searches. Copies made with <see cref="EngineObject.Instantiate(SceneObject, Transform?, bool)"/> run normally.
/// </summary>
public static class Templates
{
    /// <summary>Creates objects inside the template store until the scope is disposed.</summary>
    public static IDisposable Building() => EngineRuntime.Require().CreateObjectsIn(EngineRuntime.Require().Scenes.Templates);

    /// <summary>Builds a template with <paramref name="build"/> and registers it as a resource at <paramref name="path"/> when given.</summary>
    public static SceneObject Create(string name, Action<SceneObject>? build = null, string? path = null)
    {
        var engine = EngineRuntime.Require();
        SceneObject root;
        using (engine.CreateObjectsIn(engine.Scenes.Templates))
        {
            root = new SceneObject(name);
            build?.Invoke(root);
        }
        if (path is not null) engine.Resources.Register(path, root);
        return root;
    }
}
