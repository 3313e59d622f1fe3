namespace Broadside.Game.Data;

/// <summary>What reading one group's save file at start-up found.</summary>
public enum SaveFileState
{
    /// <summary>The file held the group, which is now in the tree.</summary>
    Loaded = 0,
    /// <summary>There is no file yet.</summary>
    Missing = 1,
    /// <summary>The file was damaged or held another group; it was kept aside under a new name.</summary>
    KeptAside = 2,
    /// <summary>The file could not be read or moved aside (locked, no permission); it stays untouched.</summary>
    Unreadable = 3,
}
