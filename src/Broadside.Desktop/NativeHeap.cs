using System.Runtime.InteropServices;

namespace Broadside.Desktop;

/// <summary>
/// The C heap under the window's libraries. When a battle's meshes and textures are released,
/// glibc keeps the freed pages for later; handing them back lets the process shrink between
/// battles instead of holding its largest battle's memory for the rest of the run.
/// </summary>
internal static partial class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns freed C-heap pages to the system where the C library can (glibc); does nothing elsewhere.</summary>
    public static void GiveBackFreedMemory()
    {
        if (unavailable) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library (musl) has no malloc_trim: its heap is left as it is.
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
