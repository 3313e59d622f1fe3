using Broadside.Engine.Core;
using Broadside.Game.Battle;
using Broadside.Game.Flow;
using Broadside.Game.UI;

namespace Broadside.Game.Weapons;

/// <summary>
/// The developer range "WeaponRange": as it wakes (with its scene, before any component's first
/// frame, as the battle's set-up does in its scene-loaded callback) it places the ship and the
/// cannon in use, and starts the battle, so a shot can be aimed, fired and followed at once.
/// </summary>
public sealed class WeaponRange : Component
{
    protected override void Awake()
    {
        if (Singleton<LoadingPanel>.instanceExists) Singleton<LoadingPanel>.instance.Off();
        if (Singleton<GameManager>.instanceExists) Singleton<GameManager>.instance.LoadShipAndCannon();
        else PlaceShipAndCannon();
        if (Singleton<InBattleUI>.instanceExists) Singleton<InBattleUI>.instance.On();
        if (Singleton<BattleManager>.instanceExists) Singleton<BattleManager>.instance.StartBattle();
    }

    /// <summary>The ship and cannon placement of the battle's set-up, for a range booted without the game's services.</summary>
    private static void PlaceShipAndCannon()
    {
        var catalogue = Singleton<BattleWeaponManager>.instance;
        var controller = Singleton<BattleShipController>.instance;
        controller.mBattleShip = catalogue.mShipList.Count > 0 ? catalogue.mShipList[0] : null;
        catalogue.InitCannon();
        if (controller.mBattleShip is not { } ship) return;
        ship.Transform.SetParent(controller.mShipRoot, keepWorldPose: false);
        ship.SceneObject.SetActive(true);
    }
}
