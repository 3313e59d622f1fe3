namespace Broadside.Game.Battle;

/// <summary>The running result of a battle, handed to the result panels.</summary>
[Serializable]
public sealed class BattleResult
{
    /// <summary>Outcome.</summary>
    public BattleResultType resultType;

    /// <summary>Copy of the battle manager's timer.</summary>
    public float useTime;

    /// <summary>Not filled by the battle flow (stays 0).</summary>
    public int consumeBullets;

    /// <summary>Number of scored objects.</summary>
    public int score;

    /// <summary>Not filled by the battle flow (stays 0).</summary>
    public int cubeCreate;

    /// <summary>Objects destroyed so far by the delayed-destruction queue.</summary>
    public int cubeDestory;

    /// <summary>Exits seen by all counting volumes (each exit event counted).</summary>
    public int cubeMove;
}
