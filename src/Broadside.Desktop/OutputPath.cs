using Broadside.Engine.Platform;

namespace Broadside.Desktop;

/// <summary>
/// Checks a file the run will write (a screenshot, a JSON report) before the run starts, so that
/// a bad path is answered at once with a message instead of after minutes of frames, and writes
/// text outputs whole (see <see cref="AtomicFile"/>): a full disk leaves the old file as it was.
/// </summary>
internal static partial class OutputPath
{
    /// <summary>
    /// The exit code and message for an output that would land inside the data folder, where it
    /// could replace a save, the lock or the preferences; null when it lies outside.
    /// </summary>
    public static (int Code, string Message)? InsideDataFolder(string flag, string path, string dataDirectory)
    {
        var folder = RealPath(dataDirectory).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var target = RealPath(path);
        if (!target.StartsWith(folder, StringComparison.Ordinal) && target + Path.DirectorySeparatorChar != folder) return null;
        return (ExitCodes.BadArguments, $"{flag} '{Shown(path)}' lies inside the data folder '{Shown(dataDirectory)}', whose files belong to the game; give a path outside it.");
    }

    /// <summary>
    /// Writes <paramref name="text"/> to <paramref name="path"/> whole, creating its folder; null
    /// when that worked, otherwise the message (the old file, if any, is left as it was).
    /// </summary>
    public static string? TryWriteText(string flag, string path, string text)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (RegularFile.IsSomethingElse(full)) return $"{flag} '{Shown(path)}' cannot be written: it is not a regular file.";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            AtomicFile.WriteAllBytes(full, System.Text.Encoding.UTF8.GetBytes(text));
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{flag} '{Shown(path)}' cannot be written: {Explain(path, ex)}";
        }
    }

    /// <summary>The full path with the symbolic links of its existing folders followed, so a link into the data folder is seen as inside it.</summary>
    private static string RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var rest = new Stack<string>();
        var existing = full;
        while (!Directory.Exists(existing) && Path.GetDirectoryName(existing) is { } parent)
        {
            rest.Push(Path.GetFileName(existing));
            existing = parent;
        }
        var resolved = Directory.ResolveLinkTarget(existing, returnFinalTarget: true)?.FullName ?? existing;
        // Links higher up the path are followed by resolving each folder on the way down.
        var real = Path.GetPathRoot(resolved)!;
        foreach (var part in resolved[real.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(real, part);
            real = Directory.ResolveLinkTarget(next, returnFinalTarget: true)?.FullName ?? next;
        }
        foreach (var part in rest) real = Path.Combine(real, part);
        return real;
    }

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
        if (RegularFile.IsSomethingElse(full)) return (ExitCodes.CannotWrite, $"{flag} '{Shown(path)}' cannot be written: it is not a regular file.");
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

    /// <summary>
    /// The failure's message, or a plainer one when a file stands where a folder of the path should
    /// be; a long path the system quotes in its message is shortened as every shown path is.
    /// </summary>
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
        return QuotedText().Replace(failure.Message, match => $"'{Shown(match.Groups[1].Value)}'");
    }

    [System.Text.RegularExpressions.GeneratedRegex("'([^']+)'")]
    private static partial System.Text.RegularExpressions.Regex QuotedText();

    private static string Shown(string path) => Game.Content.BuildSettingChecks.Shorten(path);
}
