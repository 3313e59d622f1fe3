namespace Broadside.Engine.Platform;

/// <summary>A platform that records what the game asked of it; the headless host and tests use it.</summary>
public sealed class RecordingPlatform : IPlatformServices
{
    private readonly List<string> openedUrls = [];

    public string Name { get; set; } = "Headless";
    public bool IsNetworkReachable { get; set; } = true;
    public int VibrationCount { get; private set; }
    public int MoveToBackgroundCount { get; private set; }
    public bool QuitRequested { get; private set; }
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    public void Vibrate() => VibrationCount++;
    public void OpenUrl(string url) => openedUrls.Add(url);
    public void MoveToBackground() => MoveToBackgroundCount++;
    public void Quit() => QuitRequested = true;
}
