namespace Broadside.Game.Data;

/// <summary>What a player-data value with a default holds, so a loaded group can be checked against it.</summary>
public enum PlayerDataValueKind
{
    /// <summary>Any text.</summary>
    Text = 0,
    /// <summary>A number in invariant notation ("1", "0.25").</summary>
    Number = 1,
    /// <summary>Whole numbers joined with "," (a cannon list).</summary>
    NumberList = 2,
}
