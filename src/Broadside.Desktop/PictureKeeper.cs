using System.Diagnostics;
using System.Globalization;
using Broadside.Engine.Platform;

namespace Broadside.Desktop;

/// <summary>
/// F12 in the window: keeps the frame just drawn as a PNG in the player's pictures folder, named
/// by date and time, and says where in a short notice. A folder that cannot be written only
/// gives a notice; the game goes on.
/// </summary>
internal sealed class PictureKeeper(string folder, Action<string> save)
{
    /// <summary>How long the notice stays on screen.</summary>
    public static readonly TimeSpan NoticeTime = TimeSpan.FromSeconds(4);

    private long noticeSince;

    /// <summary>Keeps pictures in the default pictures folder, written as the window's screenshots are.</summary>
    public PictureKeeper() : this(DefaultPaths.PicturesDirectory(), Screenshot.Save) { }

    public string Folder => folder;

    /// <summary>The notice to show now, or null once it has been up for <see cref="NoticeTime"/>.</summary>
    public string? Notice => notice is not null && Stopwatch.GetElapsedTime(noticeSince) < NoticeTime ? notice : null;

    private string? notice;

    /// <summary>The file name of a picture taken at <paramref name="time"/>, e.g. "Broadside 2026-12-31 06-20-15.png".</summary>
    public static string FileName(DateTime time) => "Broadside " + time.ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture) + ".png";

    /// <summary>Saves the picture, numbering it when one of the same second exists, and returns the notice it leaves.</summary>
    public string Keep(DateTime time)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName(time));
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, Path.GetFileNameWithoutExtension(FileName(time)) + $" ({n}).png");
            save(path);
            return Show("Picture saved to " + path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine($"The picture could not be saved in {folder}: {ex.Message}");
            return Show($"The picture could not be saved in {folder}: {ex.Message}");
        }
    }

    private string Show(string text)
    {
        notice = text;
        noticeSince = Stopwatch.GetTimestamp();
        return text;
    }
}
