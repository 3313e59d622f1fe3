using System.Text.Json;
using Broadside.Engine.Core;

namespace Broadside.Desktop;

/// <summary>The window's size and fullscreen state, kept in the data directory between runs.</summary>
internal sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    public static readonly WindowSettings Default = new(1280, 720, false);

    /// <summary>The stored settings, or the defaults when the file is missing or unreadable.</summary>
    public static WindowSettings Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path)) return Default;
        try
        {
            var stored = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path));
            if (stored is null) return Default;
            return stored with { Width = Math.Clamp(stored.Width, MinWidth, 16384), Height = Math.Clamp(stored.Height, MinHeight, 16384) };
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"The window settings in {path} could not be read ({ex.Message}); using the defaults.");
            return Default;
        }
    }

    /// <summary>Writes the settings through a temporary file, so a crash never leaves half a file.</summary>
    public void Save(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(this));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window settings could not be saved to {path}: {ex.Message}");
        }
    }
}
