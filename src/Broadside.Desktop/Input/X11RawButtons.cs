using System.Runtime.InteropServices;
using Broadside.Engine.Core;

namespace Broadside.Desktop.Input;

/// <summary>
/// Mouse button presses and releases read from the X server's raw input events on a connection of
/// our own. raylib keeps one button state per frame, so a press and its release that arrive
/// between two frames (a touchpad's tap, xdotool's click, a fast player) leave no trace there;
/// the raw events still carry both. Raw events are global: <see cref="InputFeeder"/> takes them
/// only while the window has the focus and the cursor.
/// </summary>
internal sealed partial class X11RawButtons : IRawButtonSource
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllDevices = 0;
    private const int EventSize = 192;

    private readonly nint display;
    private readonly int opcode;
    private readonly nint eventBuffer = Marshal.AllocHGlobal(EventSize);

    private X11RawButtons(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>The raw buttons of the X display the window is on; null when there is none (Wayland, Windows, macOS, an old server).</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || !SelectRawButtons(display))
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11RawButtons(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"Quick clicks between two frames are not seen: {ex.Message}");
            return null;
        }
    }

    private static unsafe bool SelectRawButtons(nint display)
    {
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2) return false;
        byte* mask = stackalloc byte[3];
        mask[0] = 0;
        mask[1] = 1 << (XIRawButtonPress & 7);
        mask[2] = 1 << (XIRawButtonRelease & 7);
        var eventMask = new XIEventMask { DeviceId = XIAllDevices, MaskLength = 3, Mask = mask };
        XISelectEvents(display, XDefaultRootWindow(display), ref eventMask, 1);
        XFlush(display);
        return true;
    }

    public unsafe void Drain(List<RawButtonEvent> into)
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            var cookie = (XGenericEventCookie*)eventBuffer;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || !XGetEventData(display, eventBuffer)) continue;
            try
            {
                var raw = (XIRawEventHead*)cookie->Data;
                // Selected for every device: a slave's own event counts, its master's copy (another device id) does not.
                if (raw->DeviceId == raw->SourceId && ButtonOf(raw->Detail) is int button)
                    into.Add(new RawButtonEvent(button, cookie->EventType == XIRawButtonPress));
            }
            finally
            {
                XFreeEventData(display, eventBuffer);
            }
        }
    }

    /// <summary>X's buttons 1, 2, 3 are left, middle, right; raylib's 0, 2, 1. The wheel's buttons are not clicks.</summary>
    private static int? ButtonOf(int detail) => detail switch { 1 => 0, 2 => 2, 3 => 1, _ => null };

    public void Dispose()
    {
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public nint Data;
    }

    /// <summary>The leading fields of XIRawEvent, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport("libX11.so.6")] private static partial nint XOpenDisplay(nint name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XPending(nint display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(nint display, nint xEvent);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(nint display, nint cookie);

    [LibraryImport("libX11.so.6")] private static partial void XFreeEventData(nint display, nint cookie);
    [LibraryImport("libXi.so.6")] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport("libXi.so.6")] private static partial int XISelectEvents(nint display, nint window, ref XIEventMask masks, int count);
}
