using Broadside.Engine.Core;
using Broadside.Game.Data;

namespace Broadside.Game.Flow;

/// <summary>
/// Scene orchestration. Kept for the whole run. So far it offers the frame rate and the unload of
/// the boot scene; the battle scene operations build on it.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(instance, this)) DontDestroyOnLoad(SceneObject);
    }

    /// <summary>1 divided by the last frame time (infinity for a frame of zero length).</summary>
    public float GetFPS() => 1f / Time.DeltaTime;

    /// <summary>Unloads the boot scene "LoadGame" and then runs <paramref name="callback"/>; the loading panel is not touched.</summary>
    public void UnloadLoadGame(Action? callback)
    {
        var sceneName = StringManager.mLoadGameScene;
        Log.Debug("【卸载场景】" + sceneName);
        var operation = Scenes.UnloadAsync(sceneName);
        operation.Completed += _ =>
        {
            Log.Debug("【场景已加载完毕】" + sceneName);
            callback?.Invoke();
        };
    }
}
