using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Broadside.Game.Content;

/// <summary>
/// Reads a settings file: one JSON object whose members override build settings by name, each
/// value a JSON string, for example <c>{ "logServerHost": "127.0.0.1:8085" }</c>. The host passes
/// the result to the engine as its settings (see <see cref="BuildSettings"/>).
/// </summary>
public static class BuildSettingsFile
{
    /// <summary>The most a settings file may hold; far above any real one.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// The members of the file at <paramref name="path"/> by name, each checked with
    /// <see cref="BuildSettingChecks"/>. Throws <see cref="InvalidDataException"/> with the file
    /// name and the reason when the file is not a JSON object of strings, names an unknown setting
    /// or gives a setting a bad value, and <see cref="FileNotFoundException"/> or
    /// <see cref="IOException"/> when it cannot be read or is larger than <see cref="MaxFileBytes"/>.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var shown = BuildSettingChecks.Shorten(path);
        if (path.Length == 0) throw new FileNotFoundException("The settings file has an empty name.", path);
        if (Directory.Exists(path)) throw new IOException($"The settings file '{shown}' is a folder.");
        byte[] bytes;
        try
        {
            bytes = ReadAtMost(path, MaxFileBytes);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new FileNotFoundException($"The settings file '{shown}' does not exist.", path);
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new IOException($"The settings file '{shown}' cannot be read: {ex.Message}", ex);
        }
        catch (IOException ex)
        {
            throw new IOException($"The settings file '{shown}' cannot be read: {ex.Message}", ex);
        }
        if (bytes.Length > MaxFileBytes)
            throw new IOException($"The settings file '{shown}' is larger than {MaxFileBytes / (1024 * 1024)} MB; a settings file holds a few short strings.");
        var start = bytes.AsSpan().StartsWith(Utf8Mark) ? Utf8Mark.Length : 0;
        return Parse(Encoding.UTF8.GetString(bytes, start, bytes.Length - start), path);
    }

    private static readonly byte[] Utf8Mark = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// At most <paramref name="limit"/> + 1 bytes: enough to tell that a file is too large without
    /// reading all of it. Any readable file works, so a pipe (a shell's process substitution) does too.
    /// </summary>
    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        var buffer = new byte[Math.Min(limit + 1, 64 * 1024)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > limit) break;
                Array.Resize(ref buffer, Math.Min(limit + 1, buffer.Length * 2));
            }
            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
        }
        return buffer[..total];
    }

    /// <summary>Parses settings text; <paramref name="sourceName"/> names the source in error messages.</summary>
    public static IReadOnlyDictionary<string, string> Parse(string text, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(sourceName);
        var source = BuildSettingChecks.Shorten(sourceName);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            // The parser's own message may quote the file's text, which can be a secret: say only where.
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture,
                $"The settings file '{source}' is not valid JSON (line {(ex.LineNumber ?? 0) + 1}, byte {(ex.BytePositionInLine ?? 0) + 1} of the line)."));
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"The settings file '{source}' must hold one JSON object, not {Describe(root.ValueKind)}.");
            var known = new HashSet<string>(BuildSettings.Names, StringComparer.Ordinal);
            var result = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject())
            {
                var name = BuildSettingChecks.Shorten(member.Name);
                if (!known.Contains(member.Name))
                    throw new InvalidDataException($"The settings file '{source}' names an unknown setting '{name}'. Known settings: {string.Join(", ", known.Order(StringComparer.Ordinal))}.");
                if (member.Value.ValueKind != JsonValueKind.String)
                    throw new InvalidDataException($"The setting '{name}' in '{source}' must be a JSON string, not {Describe(member.Value.ValueKind)}.");
                if (!result.TryAdd(member.Name, member.Value.GetString()!))
                    throw new InvalidDataException($"The settings file '{source}' sets '{name}' twice.");
                if (BuildSettingChecks.Problem(member.Name, result[member.Name]) is { } problem)
                    throw new InvalidDataException($"In the settings file '{source}': {problem}");
            }
            return result;
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString().ToLowerInvariant(),
    };
}
