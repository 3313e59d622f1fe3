using Broadside.Engine.Core;

namespace Broadside.Desktop;

/// <summary>Writes warnings and errors of the debug log to the console; debug lines only with BROADSIDE_VERBOSE=1.</summary>
internal static class ConsoleLog
{
    private static readonly bool Verbose = Environment.GetEnvironmentVariable("BROADSIDE_VERBOSE") == "1";
    private static readonly Lock Gate = new();

    public static void Write(LogEntry entry)
    {
        if (entry.Level == LogLevel.Debug && !Verbose) return;
        lock (Gate)
        {
            var writer = entry.Level == LogLevel.Error ? Console.Error : Console.Out;
            writer.WriteLine($"[{entry.Level}] {entry.Message}");
        }
    }
}
