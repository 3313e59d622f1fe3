using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Battle;
using Broadside.Game.Content;
using Broadside.Game.Data;
using Broadside.Game.Flow;

namespace Broadside.Game.Tests.Support;

/// <summary>Boots the game from its first scene in a headless host, to a chosen point of the boot chain.</summary>
internal static class GameBoot
{
    /// <summary>Until "MainUI" is up and "LoadGame" is gone (the battle has just begun to load).</summary>
    public static void ToMainMenu(HeadlessHost host, GameStartOptions? start = null)
    {
        GameContent.Install(host.Engine, start);
        host.LoadScene(GameContent.FirstScene);
        host.StepUntil(() => host.Engine.Scenes.GetLoaded(StringManager.mMainUIScene) is not null && host.Engine.Scenes.GetLoaded(StringManager.mLoadGameScene) is null,
            600, "boot chain reached MainUI");
    }

    /// <summary>A new host booted to the stage view (<see cref="ToStageView"/>); a boot that fails takes its host with it.</summary>
    public static HeadlessHost AtStageView(HeadlessHostOptions? options, string testName)
    {
        var host = new HeadlessHost(options, testName);
        try
        {
            ToStageView(host);
            return host;
        }
        catch
        {
            // One engine runs per process: a run that failed to start must not keep its engine.
            host.Dispose();
            throw;
        }
    }

    /// <summary>Until the stage and "InBattleUI" are loaded and the view presentation has closed the loading panel.</summary>
    public static void ToStageView(HeadlessHost host, GameStartOptions? start = null)
    {
        ToMainMenu(host, start);
        host.StepUntil(() => host.Engine.Scenes.GetLoaded(StringManager.mInBattleUI) is not null
            && Singleton<LoadingPanel>.instanceExists && !Singleton<LoadingPanel>.instance.SceneObject.ActiveSelf
            && EngineObject.FindObjectOfType<BattleCastleCoreRoot>()?.currentBuilding?.battleCastle?.GetComponent<ArchitectureLoad>() is { mArchitectureResourceObjList.Count: > 0 }, 1200, "boot reached the stage view");
    }
}
