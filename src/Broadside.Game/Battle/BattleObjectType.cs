namespace Broadside.Game.Battle;

/// <summary>The kinds of explosive battlefield object.</summary>
public enum BattleObjectType
{
    TNT = 0,
    OilDrum = 1,
}
