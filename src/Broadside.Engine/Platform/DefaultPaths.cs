namespace Broadside.Engine.Platform;

/// <summary>Where the game keeps its files when no folder is given.</summary>
public static class DefaultPaths
{
    /// <summary>The platform's per-user data folder (XDG data home on Linux) followed by "Broadside".</summary>
    public static string DataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(xdg))
            xdg = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        var root = string.IsNullOrEmpty(xdg) ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData) : xdg;
        return System.IO.Path.Combine(root, "Broadside");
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
