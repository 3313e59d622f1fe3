namespace Broadside.Engine.Platform;

/// <summary>Another running game holds the data folder; two games on one folder would overwrite each other's saves.</summary>
public sealed class DataDirectoryInUseException(string directory)
    : IOException($"The data folder '{directory}' is in use by another running Broadside. Close that one, or give this one another folder with --data-dir.")
{
    public string Directory { get; } = directory;
}
