using Broadside.Game.Flow;
using Broadside.Game.Weapons;
using static Broadside.Game.UI.InterfaceData;

namespace Broadside.Game.UI;

/// <summary>What equipping a cannon does besides storing it: the new mark goes and the ship gets the cannon.</summary>
internal static class WeaponChoice
{
    /// <summary>Removes the cannon from "Weapon.NewCannon" when it is there (the group is saved by the caller).</summary>
    public static void ForgetNew(BattleCannonType cannon)
    {
        var fresh = Player.GetNewCannons();
        if (!fresh.Remove(cannon)) return;
        Set("Weapon.NewCannon", string.Join(",", fresh.Select(static c => Format((int)c))));
    }

    /// <summary>Puts the cannon in use on the ship of the loaded battle; nothing while no battle (and so no catalogue) is loaded.</summary>
    public static void PutCannonOnShip()
    {
        if (Singleton<GameManager>.instanceExists && Singleton<BattleWeaponManager>.instanceExists)
            Singleton<GameManager>.instance.LoadShipAndCannon();
    }
}
