namespace Broadside.Engine.Platform;

/// <summary>Where the game keeps its files when no folder is given.</summary>
public static class DefaultPaths
{
    /// <summary>The platform's per-user data folder (XDG data home on Linux) followed by "Broadside".</summary>
    /// <exception cref="IOException">No absolute per-user folder is known (on Linux: neither an absolute XDG_DATA_HOME nor an absolute HOME).</exception>
    public static string DataDirectory() =>
        DataDirectory(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>
    /// The rule itself, given the environment. On Linux, as the XDG base directory rules say:
    /// XDG_DATA_HOME when it is an absolute path (a relative one is ignored), else HOME/.local/share;
    /// the folder need not exist yet (the game creates it). A missing or relative HOME falls back
    /// to <paramref name="accountHome"/> (the account's home from the system); never the current folder.
    /// </summary>
    public static string DataDirectory(Func<string, string?> environment, bool linux, string accountHome, string localApplicationData)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string root;
        if (linux)
        {
            if (environment("XDG_DATA_HOME") is { } xdg && Path.IsPathFullyQualified(xdg)) root = xdg;
            else
            {
                var home = environment("HOME") is { } h && Path.IsPathFullyQualified(h) ? h : accountHome;
                if (!Path.IsPathFullyQualified(home ?? ""))
                    throw new IOException("No per-user data folder is known: neither XDG_DATA_HOME nor HOME names an absolute folder. Set one of them, or give --data-dir.");
                root = Path.Combine(home!, ".local", "share");
            }
        }
        else root = localApplicationData;
        if (!Path.IsPathFullyQualified(root ?? ""))
            throw new IOException("No per-user data folder is known on this system; give --data-dir.");
        return Path.Combine(root!, "Broadside");
    }

    /// <summary>
    /// Where pictures taken in the window go: <c>$XDG_PICTURES_DIR/Broadside</c>, else the
    /// user's "Pictures" folder followed by "Broadside".
    /// </summary>
    public static string PicturesDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        var root = string.IsNullOrEmpty(xdg) ? System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures") : xdg;
        return System.IO.Path.Combine(root, "Broadside");
    }
}
