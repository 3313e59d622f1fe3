namespace Broadside.Engine.Core;

/// <summary>One line of the debug log.</summary>
public sealed record LogEntry(LogLevel Level, string Message, int Frame, DateTime WrittenAtUtc)
{
    public override string ToString() => $"[{Level}] {Message}";
}
