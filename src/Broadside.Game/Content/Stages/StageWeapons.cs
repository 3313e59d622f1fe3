using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Game.Weapons;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// The weapon side of a stage scene: ships, cannons, shells and their display data go into the
/// stage's <see cref="BattleWeaponManager"/> here, the one place a stage scene adds its weapon
/// content. What it holds now is a plain hull without mast or cannons (nothing stands between the
/// aiming view and the castle), so that the battle has a ship to place and a deck that rain makes
/// wet; the weapon catalogue's own content replaces it.
/// </summary>
public static class StageWeapons
{
    /// <summary>Fills the catalogue of one stage scene and returns the ship's deck (the object rain wets), if any.</summary>
    public static SceneObject? Add(BattleWeaponManager catalogue, BattleShipController controller, StageLayout layout)
    {
        _ = controller;
        _ = layout;
        var ship = new SceneObject("PlainShip");
        var hullMaterial = new Material(name: "Hull") { Color = new Color(0.42f, 0.27f, 0.16f) };
        var deckMaterial = new Material(name: "Deck") { Color = new Color(0.7f, 0.55f, 0.36f) };
        deckMaterial.SetFloat("_refract", 0f);
        deckMaterial.SetFloat("_FloodHeight", 5f);
        SolidParts.Add(ship, "Hull", Mesh.Cube, hullMaterial, new Vector3(0f, 0.4f, 0f), new Vector3(4.4f, 1.8f, 12f));
        var deck = SolidParts.Add(ship, "Deck", Mesh.Cube, deckMaterial, new Vector3(0f, 1.35f, 0f), new Vector3(4f, 0.1f, 11.4f));
        SolidParts.Add(ship, "Bow", Mesh.Cube, hullMaterial, new Vector3(0f, 0.9f, 6.4f), new Vector3(3f, 1.2f, 1.2f));
        var battleShip = ship.AddComponent<BattleShip>();
        catalogue.mShipList.Add(battleShip);
        return deck;
    }
}
