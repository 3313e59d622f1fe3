namespace Broadside.Engine.Hosting;

/// <summary>A headless run went wrong: an error was logged, or a condition was not met in time.</summary>
public sealed class HeadlessHostException(string message) : Exception(message);
