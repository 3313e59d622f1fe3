using System.Collections;
using Broadside.Engine.Core;
using Broadside.Game.Data;
using Broadside.Game.Services;

namespace Broadside.Game.Flow;

/// <summary>
/// The boot scene's driver. The loaders of its scene have loaded the player data by its first
/// frame; it opens the loading panel, resets the last-attempt marker and loads "MainUI" beside itself.
/// </summary>
public sealed class LoadGame : Singleton<LoadGame>
{
    private const string StepName = "LoadGame";

    protected override void Start() => StartLoadGame();

    public void StartLoadGame()
    {
        var panel = Singleton<LoadingPanel>.instance;
        panel.On(LoadingSubType.ProgressLoad);
        panel.UpdateProgress(0f, StepName);
        StartTask(LoadMainUI());
    }

    private IEnumerator LoadMainUI()
    {
        Singleton<AnalyticsManager>.instance.Tracking_RichEvent("Login", "");
        var data = Singleton<DataManager>.instance;
        data.AddData("Battle.Scene_ProgressBarImage", "0", "");
        data.SaveDataItem("Battle", StringManager.mBattleFile);
        var operation = Scenes.LoadAsync(StringManager.mMainUIScene, LoadSceneMode.Additive);
        yield return null;
        while (!operation.IsDone)
        {
            Singleton<LoadingPanel>.instance.UpdateProgress(operation.Progress, StepName);
            yield return null;
        }
    }
}
