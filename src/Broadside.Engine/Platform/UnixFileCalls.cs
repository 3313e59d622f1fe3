using System.Runtime.InteropServices;
using System.Text;

namespace Broadside.Engine.Platform;

/// <summary>
/// The two file-system calls the .NET library does not offer on Unix: the type of a file without
/// opening it (opening a FIFO blocks until a writer comes) and flushing a folder's entries to disk
/// (.NET refuses to open a folder as a file). Both go straight to the C library.
/// </summary>
internal static class UnixFileCalls
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int StatxBufferSize = 256;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int OpenReadOnly = 0;
    private const int LinuxCloseOnExec = 0x80000;

    /// <summary>
    /// True when <paramref name="path"/> (after symbolic links) is a regular file, false when it is
    /// something else (a FIFO, a device, a socket, a folder); null when the type cannot be told here.
    /// </summary>
    public static bool? IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var buffer = new byte[StatxBufferSize];
        try
        {
            if (Statx(AtCurrentDirectory, NullTerminated(path), 0, StatxType, buffer) != 0) return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        int mode = BitConverter.ToUInt16(buffer, StatxModeOffset);
        return (mode & TypeMask) == RegularType;
    }

    /// <summary>Flushes the entries of a folder (new names, renames) to disk; false when that could not be done.</summary>
    public static bool FlushDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return true;
        try
        {
            int fd = Open(NullTerminated(directory), OperatingSystem.IsLinux() ? OpenReadOnly | LinuxCloseOnExec : OpenReadOnly);
            if (fd < 0) return false;
            bool flushed = Fsync(fd) == 0;
            Close(fd);
            return flushed;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static byte[] NullTerminated(string path) => Encoding.UTF8.GetBytes(path + "\0");

    [DllImport("libc", EntryPoint = "statx")]
    private static extern int Statx(int directoryFd, byte[] path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
