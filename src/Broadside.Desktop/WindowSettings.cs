using System.Text.Json;
using Broadside.Engine.Core;
using Broadside.Engine.Platform;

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

    /// <summary>The stored settings, or the defaults when the file is missing or unreadable. The size is not yet fitted to a monitor (see <see cref="FitTo"/>).</summary>
    public static WindowSettings Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path)) return Default;
        try
        {
            var stored = JsonSerializer.Deserialize<WindowSettings>(RegularFile.ReadAllBytes(path, MaxFileBytes));
            return stored ?? Default;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"The window settings in {path} could not be read ({ex.Message}); using the defaults.");
            return Default;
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

    /// <summary>Writes the settings whole (see <see cref="AtomicFile"/>), so a crash never leaves half a file.</summary>
    public void Save(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(this));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window settings could not be saved to {path}: {ex.Message}");
        }
    }
}
