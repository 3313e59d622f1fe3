namespace Broadside.Game.Battle;

/// <summary>The outcome of a battle. <see cref="Timeout"/> is running out of shots before the pass score.</summary>
public enum BattleResultType
{
    Win = 0,
    Timeout = 1,
}
