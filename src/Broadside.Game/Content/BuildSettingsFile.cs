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
    /// <summary>
    /// The members of the file at <paramref name="path"/> by name. Throws
    /// <see cref="InvalidDataException"/> with the file name and the reason when the file is not a
    /// JSON object of strings or names an unknown setting, and <see cref="FileNotFoundException"/>
    /// or <see cref="IOException"/> when it cannot be read.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (FileNotFoundException)
        {
            throw new FileNotFoundException($"The settings file '{path}' does not exist.", path);
        }
        catch (DirectoryNotFoundException)
        {
            throw new FileNotFoundException($"The settings file '{path}' does not exist.", path);
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new IOException($"The settings file '{path}' cannot be read: {ex.Message}", ex);
        }
        return Parse(text, path);
    }

    /// <summary>Parses settings text; <paramref name="sourceName"/> names the source in error messages.</summary>
    public static IReadOnlyDictionary<string, string> Parse(string text, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(text);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"The settings file '{sourceName}' is not valid JSON: {ex.Message}", ex);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"The settings file '{sourceName}' must hold one JSON object, not {Describe(root.ValueKind)}.");
            var known = new HashSet<string>(BuildSettings.Names, StringComparer.Ordinal);
            var result = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject())
            {
                if (!known.Contains(member.Name))
                    throw new InvalidDataException($"The settings file '{sourceName}' names an unknown setting '{member.Name}'. Known settings: {string.Join(", ", known.Order(StringComparer.Ordinal))}.");
                if (member.Value.ValueKind != JsonValueKind.String)
                    throw new InvalidDataException($"The setting '{member.Name}' in '{sourceName}' must be a JSON string, not {Describe(member.Value.ValueKind)}.");
                if (!result.TryAdd(member.Name, member.Value.GetString()!))
                    throw new InvalidDataException($"The settings file '{sourceName}' sets '{member.Name}' twice.");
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
