using System.Runtime.InteropServices;
using Raylib_cs;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not wrap. raylib's own loader keeps the function pointers in
/// exported variables ("glad_glClear"); where those are not exported, the system's GL library
/// gives the GL 1.1 entry points. Resolve after the window (and its context) exists; every call
/// is a no-op when no pointer was found.
/// </summary>
internal static unsafe class GlNative
{
    private static delegate* unmanaged<void> finish;
    private static delegate* unmanaged<uint, void> clear;
    private static bool resolved;

    /// <summary>Finds the entry points; call once the GL context is current.</summary>
    public static void Resolve()
    {
        if (resolved) return;
        resolved = true;
        finish = (delegate* unmanaged<void>)Find("glFinish");
        clear = (delegate* unmanaged<uint, void>)Find("glClear");
    }

    /// <summary>
    /// Clears depth and stencil, and the colour too when <paramref name="color"/> is set (to the
    /// colour given with <see cref="Rlgl.ClearColor"/>). Depth is cleared with its stencil even
    /// though nothing uses stencil: the window's buffer packs them into one word, and clearing
    /// only the depth part makes a software rasteriser keep the other byte of every pixel,
    /// which costs over twice as much. Falls back to raylib's clear when glClear was not found.
    /// </summary>
    public static void Clear(bool color)
    {
        const uint colorBit = 0x4000, depthBit = 0x100, stencilBit = 0x400;
        Rlgl.DrawRenderBatchActive();
        if (clear != null) clear((color ? colorBit : 0) | depthBit | stencilBit);
        else Rlgl.ClearScreenBuffers();
    }

    /// <summary>Waits until every command issued so far has been drawn.</summary>
    public static void Finish()
    {
        if (finish != null) finish();
    }

    private static nint Find(string name)
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_" + name, out var slot)
            && *(nint*)slot != 0)
            return *(nint*)slot;
        string system = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (NativeLibrary.TryLoad(system, out var gl) && NativeLibrary.TryGetExport(gl, name, out var entry)) return entry;
        return 0;
    }
}
