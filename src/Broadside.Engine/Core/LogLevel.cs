namespace Broadside.Engine.Core;

/// <summary>The three kinds of debug log line.</summary>
public enum LogLevel
{
    Debug = 0,
    Warning = 1,
    Error = 2,
}
