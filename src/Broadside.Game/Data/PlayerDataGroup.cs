namespace Broadside.Game.Data;

/// <summary>A player-data group with its save file and its first-launch defaults, in the order they are written.</summary>
public sealed record PlayerDataGroup(string Name, string File, IReadOnlyList<PlayerDataDefault> Defaults);
