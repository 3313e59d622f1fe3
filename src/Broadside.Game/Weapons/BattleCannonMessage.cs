using Broadside.Engine.UI;

namespace Broadside.Game.Weapons;

/// <summary>Display data of one cannon kind.</summary>
[Serializable]
public sealed class BattleCannonMessage
{
    /// <summary>The kind this entry describes.</summary>
    public BattleCannonType battleCannonType;

    /// <summary>The cannon's picture in the weapon list and on the new-weapon panel.</summary>
    public Sprite? iconSprite;

    /// <summary>The crosshair icon the drag aiming shows for this cannon.</summary>
    public Sprite? focusSprite;
}
