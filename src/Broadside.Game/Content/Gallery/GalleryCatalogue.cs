/*
 * Makes a switched-off cannon object and an icon message for each BattleCannonType except None,
 * and collects them in a BattleWeaponManager under the given parent, so that panels can list
 * weapons without a battle scene.
 */
using Broadside.Engine.Core;
using Broadside.Game.Content.Interface;
using Broadside.Game.Weapons;

namespace Broadside.Game.Content.Gallery;

/// <summary>A weapon catalogue for the gallery: one cannon object and one picture per kind (the battle's own comes with its scenes).</summary>
public static class GalleryCatalogue
{
    public static BattleWeaponManager Build(Transform parent)
    {
        var root = new SceneObject("GalleryCatalogue");
        root.Transform.SetParent(parent, keepWorldPose: false);
        var catalogue = root.AddComponent<BattleWeaponManager>();
        foreach (var kind in Enum.GetValues<BattleCannonType>())
        {
            if (kind == BattleCannonType.None) continue;
            var cannon = new SceneObject("Cannon_" + kind);
            cannon.Transform.SetParent(root.Transform, keepWorldPose: false);
            cannon.SetActive(false);
            cannon.AddComponent<BattleCannon>().mBattleCannonType = kind;
            catalogue.mCannonList.Add(cannon.GetComponent<BattleCannon>()!);
            // Both lists grow in the same pass, so if they start empty, an index means the same
            // kind in mCannonList and CannonMsgs.
            catalogue.CannonMsgs.Add(new BattleCannonMessage { battleCannonType = kind, iconSprite = CannonIconArt.For(kind) });
        }
        return catalogue;
    }
}
