namespace Broadside.Engine.Platform;

/// <summary>What the host platform does for the game: vibration, URLs, background, quit, network.</summary>
public interface IPlatformServices
{
    /// <summary>The platform's name, as analytics reports it.</summary>
    string Name { get; }

    /// <summary>True when a network connection is available.</summary>
    bool IsNetworkReachable { get; }

    /// <summary>One short device vibration.</summary>
    void Vibrate();

    /// <summary>Opens a URL with the system's handler (a store page for a rating).</summary>
    void OpenUrl(string url);

    /// <summary>Moves the game to the background without quitting (minimises the window).</summary>
    void MoveToBackground();

    /// <summary>Asks the application to quit at the end of the frame.</summary>
    void Quit();
}
