namespace Broadside.Engine.Core;

/// <summary>
/// The debug log: debug, warning and error lines. Any thread may write; listeners (the console,
/// a log file, a test's capture) are called on the writing thread, so they must be thread-safe.
/// </summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static Action<LogEntry>[] listeners = [];

    /// <summary>Adds a listener for every line written from now on.</summary>
    public static void AddListener(Action<LogEntry> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        lock (Gate) listeners = [.. listeners, listener];
    }

    public static void RemoveListener(Action<LogEntry> listener)
    {
        lock (Gate) listeners = listeners.Where(l => l != listener).ToArray();
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an exception as an error line with its stack trace.</summary>
    public static void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context is null ? exception.ToString() : $"{context}: {exception}");

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message ?? "", EngineRuntime.CurrentFrame, DateTime.UtcNow);
        var current = listeners;
        foreach (var listener in current)
        {
            try { listener(entry); }
            catch (Exception) { /* a failing sink must never break the game */ }
        }
    }
}
