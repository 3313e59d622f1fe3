namespace Broadside.Game.Weapons;

/// <summary>One shell template with the battle's stock of it.</summary>
[Serializable]
public sealed class BattleBulletMsg
{
    /// <summary>The shell template.</summary>
    public BattleBullet? bullet;

    /// <summary>Shells of this kind the player holds now; never read for firing a common shell.</summary>
    public int num;
}
