namespace Broadside.Game.Data;

/// <summary>
/// The legal range of one stored value. <see cref="Legal"/> is given the player data (some ranges
/// depend on other values) and the stored text, and returns the value brought into range, or null
/// when the stored one is already legal.
/// </summary>
public sealed record PlayerDataRule(string Key, string Range, Func<DataManager, string, string?> Legal);
