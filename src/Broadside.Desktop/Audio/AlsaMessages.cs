using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Broadside.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library from printing a screen of "ALSA lib ..." errors when it looks for
/// a sound card that is not there; the game reports a missing sound device itself, once.
/// </summary>
internal static unsafe class AlsaMessages
{
    /// <summary>Installs a handler that drops the library's messages; does nothing where the library is absent.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        // The handler is declared variadic; on the System V ABI a fixed-argument callee that
        // ignores its arguments is a valid target for such a call.
        var install = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        install(&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
