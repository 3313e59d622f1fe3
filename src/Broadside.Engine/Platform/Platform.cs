using Broadside.Engine.Core;

namespace Broadside.Engine.Platform;

/// <summary>Platform services of the running engine: data directory, vibration, URLs, background, quit, network.</summary>
public static class Platform
{
    private static EngineRuntime Engine => EngineRuntime.Require();

    /// <summary>The per-user folder where the game keeps its files.</summary>
    public static string DataDirectory => Engine.DataDirectory;

    public static string Name => Engine.Platform.Name;
    public static bool IsNetworkReachable => Engine.Platform.IsNetworkReachable;
    public static void Vibrate() => Engine.Platform.Vibrate();
    public static void OpenUrl(string url) => Engine.Platform.OpenUrl(url ?? throw new ArgumentNullException(nameof(url)));
    public static void MoveToBackground() => Engine.Platform.MoveToBackground();
    public static void Quit() => Engine.Platform.Quit();

    /// <summary>Lets background work (an upload in flight) finish when the game exits, within the engine's grace of 2 s.</summary>
    public static void FinishBeforeExit(Task work) => Engine.ShutdownWork.Add(work);

    /// <summary>The engine's one writer of files: saves go through it so that no frame waits for a disk.</summary>
    public static BackgroundFileWriter Files => Engine.Files;

    /// <summary>The local date and time (fixed by tests through the host).</summary>
    public static DateTime Now => Engine.Now();

    /// <summary>The standard name of the local time zone.</summary>
    public static string TimeZoneName => Engine.TimeZoneName();

    /// <summary>The game's source of randomness (seeded by tests through the host).</summary>
    public static Random Random => Engine.Random;
}
