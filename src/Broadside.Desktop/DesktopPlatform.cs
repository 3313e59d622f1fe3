using System.Diagnostics;
using System.Net.NetworkInformation;
using Broadside.Desktop.Rendering;
using Broadside.Engine.Core;
using Broadside.Engine.Platform;
using Raylib_cs;

namespace Broadside.Desktop;

/// <summary>Platform services of the desktop: URLs through the system handler, minimise, close.</summary>
internal sealed class DesktopPlatform : IPlatformServices
{
    public string Name => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "MacOS" : "Linux";

    public bool IsNetworkReachable
    {
        get
        {
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
    }

    public bool QuitRequested { get; private set; }

    /// <summary>Number of vibrations asked for; the window answers with a short camera shake.</summary>
    public int VibrationCount { get; private set; }

    public bool HasWindow { get; set; }

    /// <summary>The shake the scene drawing applies to the view.</summary>
    public CameraShake Shake { get; } = new();

    public void Vibrate()
    {
        VibrationCount++;
        Shake.Start();
    }

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            Log.Warning("Refused to open a malformed URL.");
            return;
        }
        try
        {
            // The URL is passed as one argument, never through a shell.
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { uri.AbsoluteUri }, UseShellExecute = false };
            Process.Start(start)?.Dispose();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"No handler could open the URL: {ex.Message}");
        }
    }

    public void MoveToBackground()
    {
        if (HasWindow) Raylib.MinimizeWindow();
    }

    public void Quit() => QuitRequested = true;
}
