/*
 * Forwards scene calls to the running engine's director and keeps no state of its own.
 */
namespace Broadside.Engine.Core;

/// <summary>Scene operations of the running engine.</summary>
public static class Scenes
{
    /// <summary>
    /// Resolved on each access instead of cached, so no director outlives its engine here.
    /// </summary>
    private static SceneDirector Director => EngineRuntime.Require().Scenes;

    /// <summary>
    /// A failed builder still completes the operation, so check its Error in the Completed handler.
    /// </summary>
    public static SceneOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Director.LoadAsync(name, mode);
    public static SceneOperation UnloadAsync(string name) => Director.UnloadAsync(name);
    public static Scene? GetLoaded(string name) => Director.GetLoaded(name);
    public static Scene Active => Director.Active;
    public static void SetActive(Scene? scene) => Director.SetActive(scene);
    public static IReadOnlyList<Scene> Loaded => Director.Loaded;
}
