namespace Broadside.Desktop;

/// <summary>
/// Checks a file the run will write (a screenshot, a JSON report) before the run starts, so that
/// a bad path is answered at once with a message instead of after minutes of frames.
/// </summary>
internal static class OutputPath
{
    /// <summary>The exit code and message for a path that cannot be written; null when it can.</summary>
    public static (int Code, string Message)? Problem(string flag, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return (ExitCodes.BadArguments, $"{flag} '{Shown(path)}' is not a usable path: {ex.Message}");
        }
        if (Directory.Exists(full) || path.EndsWith(Path.DirectorySeparatorChar) || path.EndsWith(Path.AltDirectorySeparatorChar))
            return (ExitCodes.BadArguments, $"{flag} '{Shown(path)}' names a folder; give the path of a file.");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (File.Exists(full))
            {
                // Opened for writing without truncating: the old file stays as it is until the run replaces it.
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            }
            else
            {
                using (new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (ExitCodes.CannotWrite, $"{flag} '{Shown(path)}' cannot be written: {Explain(full, ex)}");
        }
    }

    /// <summary>The failure's message, or a plainer one when a file stands where a folder of the path should be.</summary>
    public static string Explain(string path, Exception failure)
    {
        try
        {
            for (var folder = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
                if (File.Exists(folder)) return $"'{Shown(folder)}' is a file, not a folder.";
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
        }
        return failure.Message;
    }

    private static string Shown(string path) => Game.Content.BuildSettingChecks.Shorten(path);
}
