using System.Collections;
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Game.Battle;
using Broadside.Game.Data;
using Broadside.Game.Presentation;
using Broadside.Game.UI;
using Broadside.Game.Weapons;

namespace Broadside.Game.Flow;

/// <summary>
/// Scene orchestration. Kept for the whole run. Loads and unloads the stage scene and
/// "InBattleUI" beside "MainUI" with completion callbacks, switches between the menu over the
/// paused stage and the running battle, and places the ship and the cannon in use.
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
    public void UnloadLoadGame(Action? callback) => SeveralSceneOperation([Operation(false, StringManager.mLoadGameScene, callback)]);

    /// <summary>Sets up the stage table and loads the stage scene, then "InBattleUI", then places the ship; runs <paramref name="callback"/> last.</summary>
    public void LoadBattleAndUI(Action? callback)
    {
        if (Singleton<LoadingPanel>.instanceExists) Singleton<LoadingPanel>.instance.On(LoadingSubType.ProgressLoad);
        Singleton<BattleTable>.instance.SetupBattleTable();
        LoadBattle(() =>
        {
            Singleton<BattleTable>.instance.OnBattleSceneLoaded();
            LoadBattleUI(() =>
            {
                LoadShipAndCannon();
                callback?.Invoke();
            });
        });
    }

    /// <summary>Unloads the stage scene, then "InBattleUI"; runs <paramref name="callback"/> last.</summary>
    public void UnloadBattleAndUI(Action? callback)
    {
        if (Singleton<LoadingPanel>.instanceExists) Singleton<LoadingPanel>.instance.On(LoadingSubType.ProgressLoad);
        UnloadBattle(() => UnloadBattleUI(() => callback?.Invoke()));
    }

    /// <summary>Loads the stage scene chosen by the stage table, additively, with its progress shown.</summary>
    public void LoadBattle(Action? battleLoaded) =>
        SeveralSceneOperation([Operation(true, Singleton<BattleTable>.instance.GetNeedLoadSceneName(), battleLoaded, showTip: true)]);

    /// <summary>Unloads the stage scene that is loaded.</summary>
    public void UnloadBattle(Action? battleUnloaded) =>
        SeveralSceneOperation([Operation(false, Singleton<BattleTable>.instance.GetLoadedSceneName(), battleUnloaded)]);

    /// <summary>Loads "InBattleUI" additively.</summary>
    public void LoadBattleUI(Action? battleUILoaded) => SeveralSceneOperation([Operation(true, StringManager.mInBattleUI, battleUILoaded)]);

    /// <summary>Unloads "InBattleUI".</summary>
    public void UnloadBattleUI(Action? battleUIUnloaded) => SeveralSceneOperation([Operation(false, StringManager.mInBattleUI, battleUIUnloaded)]);

    private static SceneOperationCall Operation(bool isLoad, string sceneName, Action? callback, bool showTip = false) => new()
    {
        isLoad = isLoad,
        sceneName = sceneName,
        callback = callback,
        loadSceneMode = LoadSceneMode.Additive,
        showTip = showTip,
    };

    /// <summary>Runs a list of operations at once with the single-bar routine.</summary>
    public void SeveralSceneOperation(List<SceneOperationCall> sceneOps) => StartTask(LoadOrUnloadCoreSingleBar(sceneOps, false));

    /// <summary>Frame task: starts every operation of the list at once and shows the shown ones' mean progress until they are done.</summary>
    public IEnumerator LoadOrUnloadCoreSingleBar(List<SceneOperationCall> sceneOps, bool manuallyClose)
    {
        var shown = new List<SceneOperation>();
        foreach (var call in sceneOps)
        {
            var running = Start(call);
            if (call.showTip) shown.Add(running);
            running.Completed += _ => OnOperationCompleted(call);
        }
        float endRate = manuallyClose ? 0.9f : 1f;
        while (true)
        {
            bool anyRunning = false;
            float sum = 0f;
            foreach (var running in shown)
            {
                if (!running.IsDone) anyRunning = true;
                sum += running.Progress;
            }
            if (!anyRunning) yield break;
            Singleton<LoadingPanel>.instance.UpdateProgress(endRate * sum / shown.Count, "Loading");
            yield return null;
        }
    }

    /// <summary>Frame task: runs the operations one after another.</summary>
    public IEnumerator LoadOrUnloadCore(List<SceneOperationCall> sceneOps)
    {
        foreach (var call in sceneOps)
        {
            var task = LoadOrUnloadScene(call);
            while (task.MoveNext()) yield return task.Current;
        }
    }

    /// <summary>Frame task: runs one operation and shows its progress when asked to.</summary>
    public IEnumerator LoadOrUnloadScene(SceneOperationCall operation)
    {
        var running = Start(operation);
        while (true)
        {
            if (running.IsDone)
            {
                operation.callback?.Invoke();
                yield break;
            }
            if (operation.showTip) Singleton<LoadingPanel>.instance.UpdateProgress(running.Progress, operation.loadingTip);
            yield return null;
        }
    }

    private static SceneOperation Start(SceneOperationCall call)
    {
        if (call.isLoad)
        {
            Log.Debug("【加载场景】" + call.sceneName);
            return Scenes.LoadAsync(call.sceneName, call.loadSceneMode);
        }
        Log.Debug("【卸载场景】" + call.sceneName);
        return Scenes.UnloadAsync(call.sceneName);
    }

    /// <summary>Completion of one operation: log, its callback, then a stage scene becomes the active scene.</summary>
    private static void OnOperationCompleted(SceneOperationCall call)
    {
        Log.Debug("【场景已加载完毕】" + call.sceneName);
        call.callback?.Invoke();
        if (!call.sceneName.StartsWith("Stage", StringComparison.Ordinal)) return;
        try
        {
            Scenes.SetActive(Scenes.GetLoaded(call.sceneName));
        }
        catch (InvalidOperationException ex)
        {
            Log.Debug("SetActiveScene error:" + ex.Message);
        }
    }

    /// <summary>Places the catalogue's first ship under the ship root and initialises the cannon in use.</summary>
    public void LoadShipAndCannon()
    {
        var catalogue = Singleton<BattleWeaponManager>.instance;
        var controller = Singleton<BattleShipController>.instance;
        controller.mBattleShip = catalogue.mShipList.Count > 0 ? catalogue.mShipList[0] : null;
        catalogue.InitCannon();
        if (controller.mBattleShip is not { } ship || controller.mShipRoot is null) return;
        ship.Transform.SetParent(controller.mShipRoot, keepWorldPose: false);
        ship.Transform.LocalPosition = Vector3.Zero;
        ship.Transform.LocalEulerAngles = Vector3.Zero;
        ship.SceneObject.SetActive(true);
    }

    /// <summary>Starts a battle from the menu: sound, interface, playing presentation, castle release.</summary>
    public void BattleStart()
    {
        if (Singleton<BattleSceneStatusUI>.instanceExists) Singleton<BattleSceneStatusUI>.instance.GetProgressBarData();
        Singleton<AudioManager>.instance.PlayAudio(AudioClipDictionary.GetAudioClip(AudioType.Jingle_LevelStart), Vector3.Zero);
        if (Singleton<MainUI>.instanceExists) Singleton<MainUI>.instance.Off();
        if (Singleton<InBattleUI>.instanceExists) Singleton<InBattleUI>.instance.SceneObject.SetActive(true);
        Singleton<BattleManager>.instance.ModelSwtich(false);
        var core = FindObjectOfType<BattleCastleCore>();
        core?.battleCastle?.GetComponent<ArchitectureLoad>()?.GetDownBox();
    }

    /// <summary>Shows the main menu and switches the battle manager to the view presentation.</summary>
    public void BattleQuit()
    {
        Singleton<MainUI>.instance.On();
        Singleton<BattleManager>.instance.ModelSwtich(true);
    }
}
