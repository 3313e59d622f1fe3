using System.Globalization;
using System.Text.Json;
using Broadside.Engine.Core;

namespace Broadside.Engine.Platform;

/// <summary>
/// A small key/value store kept in one JSON file of the data directory. Every change is written
/// at once, through a temporary file, so a crash never leaves a half-written store behind.
/// </summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly string? filePath;

    /// <summary>A store backed by <paramref name="filePath"/>; null keeps it in memory only.</summary>
    public PreferencesStore(string? filePath)
    {
        this.filePath = filePath;
        if (filePath is null || !File.Exists(filePath)) return;
        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(filePath));
            if (loaded is not null) foreach (var (k, v) in loaded) values[k] = v;
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences could not be read and start empty: {ex.Message}");
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value ?? "";
        Save();
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));
    public void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    private void Save()
    {
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(filePath)!);
            var temp = filePath + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(values));
            File.Move(temp, filePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be saved: {ex.Message}");
        }
    }
}
