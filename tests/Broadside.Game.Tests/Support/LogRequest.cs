namespace Broadside.Game.Tests.Support;

/// <summary>One request the loopback log server received.</summary>
internal sealed record LogRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);
