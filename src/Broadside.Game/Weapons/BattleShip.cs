using Broadside.Engine.Core;

namespace Broadside.Game.Weapons;

/// <summary>The player's ship. It does not move: its move operations do nothing.</summary>
public sealed class BattleShip : Component
{
    /// <summary>The cannon in use, set by the catalogue.</summary>
    public BattleCannon? mCurrentCannon;

    public float mSpeed = 20f;

    public bool mIsMoving;

    public bool mIsRevert;

    /// <summary>Does nothing: the ship does not move.</summary>
    public void OnClickStartMoveLeft()
    {
    }

    /// <summary>Does nothing: the ship does not move.</summary>
    public void OnClickStartMoveRight()
    {
    }

    /// <summary>Does nothing: the ship does not move.</summary>
    public void OnClickStopMove()
    {
    }
}
