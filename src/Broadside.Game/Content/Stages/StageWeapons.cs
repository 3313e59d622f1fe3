using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Game.Content.Weapons;
using Broadside.Game.Weapons;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// The weapon side of a stage scene: the ship, the ten cannons, every cannon's shell templates
/// with their stocks, the display data and the skip objects go into the stage's
/// <see cref="BattleWeaponManager"/> here, the one place a stage scene adds its weapon content.
/// </summary>
public static class StageWeapons
{
    /// <summary>Fills the catalogue of one stage scene, puts the cannon root on the ship's gun mount and returns the ship's deck (the object rain wets).</summary>
    public static SceneObject? Add(BattleWeaponManager catalogue, BattleShipController controller, StageLayout layout)
    {
        var deck = WeaponContent.Fill(catalogue);
        if (controller.mCannonRoot is { } cannonRoot)
        {
            var shipTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, layout.ShipYaw * MathF.PI / 180f);
            cannonRoot.SetPositionAndRotation(layout.ShipPosition + Vector3.Transform(ShipModel.CannonMount, shipTurn), shipTurn);
        }
        return deck;
    }
}
