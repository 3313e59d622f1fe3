using System.Collections;
using Broadside.Engine.Core;
using Broadside.Game.Battle;
using Broadside.Game.Data;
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

    /// <summary>Sets up the stage table and loads the stage scene, then "InBattleUI", then places the ship; runs <paramref name="callback"/> last.</summary>
    public void LoadBattleAndUI(Action? callback) => throw new NotImplementedException();

    /// <summary>Unloads the stage scene, then "InBattleUI"; runs <paramref name="callback"/> last.</summary>
    public void UnloadBattleAndUI(Action? callback) => throw new NotImplementedException();

    /// <summary>Loads the stage scene chosen by the stage table, additively, with its progress shown.</summary>
    public void LoadBattle(Action? battleLoaded) => throw new NotImplementedException();

    /// <summary>Unloads the stage scene that is loaded.</summary>
    public void UnloadBattle(Action? battleUnloaded) => throw new NotImplementedException();

    /// <summary>Loads "InBattleUI" additively.</summary>
    public void LoadBattleUI(Action? battleUILoaded) => throw new NotImplementedException();

    /// <summary>Unloads "InBattleUI".</summary>
    public void UnloadBattleUI(Action? battleUIUnloaded) => throw new NotImplementedException();

    /// <summary>Runs a list of operations at once with the single-bar routine.</summary>
    public void SeveralSceneOperation(List<SceneOperationCall> sceneOps) => throw new NotImplementedException();

    /// <summary>Frame task: starts every operation of the list at once and shows the shown ones' mean progress until they are done.</summary>
    public IEnumerator LoadOrUnloadCoreSingleBar(List<SceneOperationCall> sceneOps, bool manuallyClose) => throw new NotImplementedException();

    /// <summary>Frame task: runs the operations one after another.</summary>
    public IEnumerator LoadOrUnloadCore(List<SceneOperationCall> sceneOps) => throw new NotImplementedException();

    /// <summary>Frame task: runs one operation and shows its progress when asked to.</summary>
    public IEnumerator LoadOrUnloadScene(SceneOperationCall operation) => throw new NotImplementedException();

    /// <summary>Places the catalogue's first ship under the ship root and initialises the cannon in use.</summary>
    public void LoadShipAndCannon()
    {
        var catalogue = Singleton<BattleWeaponManager>.instance;
        var controller = Singleton<BattleShipController>.instance;
        var ship = catalogue.mShipList.Count > 0 ? catalogue.mShipList[0] : null;
        controller.mBattleShip = ship;
        catalogue.InitCannon();
        if (ship is null) return;
        ship.Transform.SetParent(controller.mShipRoot);
        ship.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        ship.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
        ship.SceneObject.SetActive(true);
    }

    /// <summary>Starts a battle from the menu: sound, interface, playing presentation, castle release.</summary>
    public void BattleStart() => throw new NotImplementedException();

    /// <summary>Shows the main menu and switches the battle manager to the view presentation.</summary>
    public void BattleQuit()
    {
        Singleton<MainUI>.instance.On();
        Singleton<BattleManager>.instance.ModelSwtich(true);
    }
}
