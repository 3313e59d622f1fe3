using System.Globalization;

namespace Broadside.Engine.Platform;

/// <summary>Keeps a file that could not be read aside, with its original bytes, so that writing a fresh one loses nothing.</summary>
public static class DamagedFile
{
    public const string Marker = ".damaged-";

    /// <summary>
    /// Moves the file to a free "&lt;name&gt;.damaged-&lt;time&gt;" name beside it and returns the
    /// new path; throws as <see cref="File.Move(string, string)"/> does when it cannot.
    /// </summary>
    public static string KeepAside(string path, DateTime now)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + Marker + stamp;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}{Marker}{stamp}-{n}";
        File.Move(path, target);
        return target;
    }
}
