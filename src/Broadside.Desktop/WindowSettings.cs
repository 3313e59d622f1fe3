using System.Text.Json;
using Broadside.Engine.Core;
using Broadside.Engine.Platform;
using Broadside.Game.Content;

namespace Broadside.Desktop;

/// <summary>The window's size and fullscreen state, kept in the data directory between runs.</summary>
internal sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    /// <summary>The largest window when the monitor's size is unknown.</summary>
    public const int FallbackMaxWidth = 3840;
    public const int FallbackMaxHeight = 2160;

    /// <summary>A window file is a few dozen bytes; anything far larger is not one.</summary>
    private const long MaxFileBytes = 64 * 1024;

    public static readonly WindowSettings Default = new(1280, 720, false);

    /// <summary>
    /// The stored settings, or the defaults, handled as the saves are: a file that is not JSON of
    /// these settings is kept aside as "window.json.damaged-&lt;time&gt;"; one that is not a
    /// regular file or is far too large is left as it is (and <see cref="Save"/> leaves it too).
    /// The size is not yet fitted to a monitor (see <see cref="FitTo"/>).
    /// </summary>
    public static WindowSettings Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path) && !RegularFile.IsSomethingElse(path)) return Default;
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (UnsuitableFileException ex)
        {
            Log.Warning($"The window settings file cannot be used ({ex.Message}); it is left as it is and the window starts at its default size.");
            return Default;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window settings could not be read ({ex.Message}); the window starts at its default size.");
            return Default;
        }
        try
        {
            return JsonSerializer.Deserialize<WindowSettings>(bytes) ?? throw new JsonException("the file holds null");
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException)
        {
            KeepDamagedAside(path, ex.Message);
            return Default;
        }
    }

    private static void KeepDamagedAside(string path, string problem)
    {
        try
        {
            var keptAs = DamagedFile.KeepAside(path, DateTime.Now);
            Log.Warning($"The window settings were damaged ({problem}); the file was kept aside as '{Path.GetFileName(keptAs)}' and the window starts at its default size.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window settings were damaged ({problem}) and could not be moved aside ({ex.Message}); the window starts at its default size.");
        }
    }

    /// <summary>
    /// The size limited to a monitor of <paramref name="monitorWidth"/> x <paramref name="monitorHeight"/>
    /// (0 when unknown) and at least the minimum size, so a damaged or hand-edited file can never
    /// open a window larger than the screen.
    /// </summary>
    public WindowSettings FitTo(int monitorWidth, int monitorHeight)
    {
        int maxWidth = monitorWidth > 0 ? monitorWidth : FallbackMaxWidth;
        int maxHeight = monitorHeight > 0 ? monitorHeight : FallbackMaxHeight;
        return this with
        {
            Width = Math.Clamp(Width, Math.Min(MinWidth, maxWidth), maxWidth),
            Height = Math.Clamp(Height, Math.Min(MinHeight, maxHeight), maxHeight),
        };
    }

    /// <summary>
    /// Writes the settings whole (see <see cref="AtomicFile"/>), so a crash never leaves half a
    /// file; a FIFO, a device or an oversized file standing at the name is not the game's to replace.
    /// </summary>
    public void Save(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (RegularFile.IsSomethingElse(path) || (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes))
            {
                Log.Debug("The window settings are not saved: the file in their place is not one the game wrote.");
                return;
            }
            Directory.CreateDirectory(dataDirectory);
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(this));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window settings could not be saved to {BuildSettingChecks.Shorten(path)}: {ex.Message}");
        }
    }
}
