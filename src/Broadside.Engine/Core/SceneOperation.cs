namespace Broadside.Engine.Core;

/// <summary>
/// A scene load or unload in progress. <see cref="Progress"/> runs from 0 to 1 over frames;
/// <see cref="Completed"/> runs on the game thread once the operation is done (at once for a
/// handler added later).
/// </summary>
public sealed class SceneOperation
{
    private Action<SceneOperation>? completed;

    internal SceneOperation(string sceneName, bool isLoad, LoadSceneMode mode)
    {
        SceneName = sceneName;
        IsLoad = isLoad;
        Mode = mode;
    }

    public string SceneName { get; }
    public bool IsLoad { get; }
    public LoadSceneMode Mode { get; }

    /// <summary>0..1: building reports up to 0.9, activation completes it.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>The scene loaded or unloaded.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Set when the scene's builder failed; the operation still completes.</summary>
    public Exception? Error { get; internal set; }

    public event Action<SceneOperation> Completed
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            if (IsDone) value(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    internal void Finish()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var handlers = completed;
        completed = null;
        if (handlers is null) return;
        foreach (Action<SceneOperation> handler in handlers.GetInvocationList())
        {
            try { handler(this); }
            catch (Exception ex) { Log.Exception(ex, $"Completion handler of scene operation '{SceneName}'"); }
        }
    }
}
