using System.Globalization;

namespace Broadside.Engine.Platform;

/// <summary>
/// Reads files the game keeps (saves, preferences, window settings) only when they are regular
/// files of a sane size: a FIFO or a device put in a file's place would otherwise block start-up
/// or fill the memory.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// True when something other than a regular file (a FIFO, a device, a socket, a folder) stands
    /// at <paramref name="path"/>, after symbolic links; false when a regular file or nothing does.
    /// </summary>
    public static bool IsSomethingElse(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return Directory.Exists(path) || UnixFileCalls.IsRegularFile(path) == false;
    }

    /// <summary>
    /// The whole file at <paramref name="path"/>. Throws <see cref="UnsuitableFileException"/>
    /// (an <see cref="IOException"/>) without opening it when it is not a regular file or holds
    /// more than <paramref name="maxBytes"/> bytes; other failures throw as <see cref="File.ReadAllBytes"/> does.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(maxBytes, (long)Array.MaxLength);
        if (IsSomethingElse(path))
            throw new UnsuitableFileException($"'{Path.GetFileName(path)}' is not a regular file");
        var info = new FileInfo(path);
        if (info.Exists && info.Length > maxBytes) throw TooLarge(path, maxBytes);

        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // Read at most one byte past the limit, so a file that grows while it is read is refused too.
        var buffer = new byte[Math.Min(maxBytes + 1, info.Length + 1)];
        long total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.LongLength > maxBytes) throw TooLarge(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, buffer.LongLength * 2));
            }
            int read = RandomAccess.Read(handle, buffer.AsSpan((int)total), total);
            if (read == 0) break;
            total += read;
        }
        if (total > maxBytes) throw TooLarge(path, maxBytes);
        return total == buffer.Length ? buffer : buffer[..(int)total];
    }

    private static UnsuitableFileException TooLarge(string path, long maxBytes) =>
        new($"'{Path.GetFileName(path)}' is larger than the {Describe(maxBytes)} it may hold");

    private static string Describe(long bytes) =>
        bytes % (1024 * 1024) == 0
            ? string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024 * 1024)} MB")
            : string.Create(CultureInfo.InvariantCulture, $"{bytes:N0} bytes");
}
