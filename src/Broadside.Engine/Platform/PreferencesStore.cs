using System.Globalization;
using System.Text;
using System.Text.Json;
using Broadside.Engine.Core;

namespace Broadside.Engine.Platform;

/// <summary>
/// A small key/value store kept in one JSON file of the data directory. Every change is written
/// at once and whole (see <see cref="AtomicFile"/>), so a crash never leaves a half-written store.
/// A file that is not a JSON object of strings is kept aside under "preferences.json.damaged-&lt;time&gt;"
/// and the store starts empty; a file that cannot be read at all (no permission, not a regular
/// file, too large) is left as it is and the store lives in memory for the run.
/// </summary>
public sealed class PreferencesStore
{
    /// <summary>Far above what the handful of keys the game keeps will ever take.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly string? filePath;

    /// <summary>A store backed by <paramref name="filePath"/>; null keeps it in memory only. <paramref name="now"/> stamps a damaged file's new name.</summary>
    public PreferencesStore(string? filePath, Func<DateTime>? now = null)
    {
        this.filePath = filePath;
        if (filePath is null || !File.Exists(filePath)) return;
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(filePath, MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences cannot be read ({ex.Message}); the file is left as it is and preferences are kept in memory this run.");
            this.filePath = null;
            return;
        }
        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, string>>(new UTF8Encoding(false, true).GetString(bytes));
            if (loaded is not null) foreach (var (k, v) in loaded) values[k] = v ?? "";
        }
        catch (Exception ex) when (ex is JsonException or DecoderFallbackException)
        {
            // Saving over a damaged file that could not be moved aside would lose it: keep to memory.
            if (!KeepDamagedFileAside(filePath, (now ?? (static () => DateTime.UtcNow))(), ex.Message)) this.filePath = null;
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

    private bool KeepDamagedFileAside(string path, DateTime now, string problem)
    {
        values.Clear();
        try
        {
            var keptAs = DamagedFile.KeepAside(path, now);
            Log.Warning($"Preferences were damaged ({problem}); the file was kept aside as '{Path.GetFileName(keptAs)}' and preferences start empty.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences were damaged ({problem}) and could not be moved aside ({ex.Message}); they are kept in memory this run.");
            return false;
        }
    }

    private void Save()
    {
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            AtomicFile.WriteAllBytes(filePath, JsonSerializer.SerializeToUtf8Bytes(values));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be saved: {ex.Message}");
        }
    }
}
