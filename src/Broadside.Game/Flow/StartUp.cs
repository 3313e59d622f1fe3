using System.Collections;
using Broadside.Engine.Core;
using Broadside.Engine.Platform;
using Broadside.Game.Data;

namespace Broadside.Game.Flow;

/// <summary>The first scene's starter: sets the language and loads "LoadGame" as the only scene while its progress display shows.</summary>
public sealed class StartUp : Component
{
    /// <summary>The start-up progress display, shown while "LoadGame" loads.</summary>
    public SceneObject? mProgressRoot;

    protected override void Start()
    {
        Log.Debug("path: " + Platform.DataDirectory);
        Localization.CurrentLanguage = "English";
        StartTask(LoadScene());
    }

    private IEnumerator LoadScene()
    {
        var operation = Scenes.LoadAsync(StringManager.mLoadGameScene, LoadSceneMode.Single);
        while (!operation.IsDone) yield return null;
        // The single load normally takes this scene (and this task) with it; this covers a kept object.
        if (mProgressRoot.IsAlive()) mProgressRoot!.SetActive(false);
    }
}
