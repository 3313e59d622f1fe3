namespace Broadside.Tools.CastleGenerator.Checks;

/// <summary>A design failed its checks; the message names the building and every offending block.</summary>
public sealed class DesignCheckException(string message) : Exception(message);
