namespace Broadside.Engine.Platform;

/// <summary>A file was not read because it is not a regular file or is larger than its reader allows.</summary>
public sealed class UnsuitableFileException(string message) : IOException(message);
