namespace Broadside.Engine.Platform;

/// <summary>
/// An exclusive lock on a data folder, held for as long as a game uses it: a second game on the
/// same folder is refused before it touches any file. The lock is the operating system's lock on
/// a small file in the folder, so it goes away with the process, however the process ends.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    /// <summary>Name of the lock file inside the data folder.</summary>
    public const string FileName = "broadside.lock";

    private readonly FileStream stream;

    private DataDirectoryLock(string directory, FileStream stream)
    {
        Directory = directory;
        this.stream = stream;
    }

    /// <summary>The full path of the locked folder.</summary>
    public string Directory { get; }

    public bool IsHeld { get; private set; } = true;

    /// <summary>
    /// Creates the folder when it is missing and locks it. Throws
    /// <see cref="DataDirectoryInUseException"/> when another game holds it, and
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the folder
    /// cannot be created or written, or when its lock file is a symbolic link or not a plain file.
    /// </summary>
    public static DataDirectoryLock Acquire(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        var full = Path.GetFullPath(directory);
        System.IO.Directory.CreateDirectory(full);
        var path = Path.Combine(full, FileName);
        // Opening a link would create or lock its target, somewhere outside the folder.
        if (new FileInfo(path).LinkTarget is not null || RegularFile.IsSomethingElse(path))
            throw new IOException($"'{FileName}' in the data folder is not a plain file (a symbolic link, a folder or a special file); remove it and start again.");
        try
        {
            // FileShare.None is an exclusive lock: flock on Unix, a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataDirectoryLock(full, stream);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            throw new DataDirectoryInUseException(full);
        }
    }

    /// <summary>The error of a lock held by another process: EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows.</summary>
    private static bool IsHeldElsewhere(IOException ex) =>
        ex.GetType() == typeof(IOException) && ex.HResult switch
        {
            11 => OperatingSystem.IsLinux(),
            35 => OperatingSystem.IsMacOS(),
            unchecked((int)0x80070020) or unchecked((int)0x80070021) => OperatingSystem.IsWindows(),
            _ => false,
        };

    public void Dispose()
    {
        if (!IsHeld) return;
        IsHeld = false;
        stream.Dispose();
    }
}
