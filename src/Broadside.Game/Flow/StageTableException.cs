namespace Broadside.Game.Flow;

/// <summary>The authored stage table is malformed: the message names the row (from 1) and the field (from 0).</summary>
public sealed class StageTableException(string message) : FormatException(message);
