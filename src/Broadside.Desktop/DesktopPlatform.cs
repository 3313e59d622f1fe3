using System.Net.NetworkInformation;
using Broadside.Desktop.Rendering;
using Broadside.Engine.Core;
using Broadside.Engine.Platform;
using Raylib_cs;

namespace Broadside.Desktop;

/// <summary>Platform services of the desktop: URLs written to the log, minimise, close.</summary>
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

    /// <summary>
    /// The desktop has no store app: the address (a store page for a rating) is written to the
    /// log, shown where the player reads the console, and no command is ever run with it.
    /// </summary>
    public void OpenUrl(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var shown = url.Length > 200 ? url[..200] + "…" : url;
        Log.Warning("Open this page in a browser or store app (the desktop opens none itself): " + shown);
    }

    public void MoveToBackground()
    {
        if (HasWindow) Raylib.MinimizeWindow();
    }

    public void Quit() => QuitRequested = true;
}
