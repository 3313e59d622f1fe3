using System.Text.Encodings.Web;
using System.Text.Json;
using Broadside.Engine.Core;
using Broadside.Engine.Platform;

namespace Broadside.Game.Sdk;

/// <summary>
/// The record of the local analytics stand-ins: every call is appended as one line of JSON to
/// <see cref="FileName"/> in the data directory, for example
/// <c>{"sdk":"attribution","event":"af_rate","values":{"af_rate":"5"}}</c>. Operations that are
/// not events are written with "call" in place of "event". Values keep their order. The lines go
/// to the file through the engine's file writer, so an event costs the frame no disk access; a
/// line that cannot be written is reported as a warning and the game goes on.
/// </summary>
public sealed class SdkEventLog
{
    public const string FileName = "sdk-events.jsonl";

    public SdkEventLog(string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        FilePath = Path.Combine(dataDirectory, FileName);
    }

    public string FilePath { get; }

    /// <summary>Appends an event line.</summary>
    public void WriteEvent(string sdk, string eventName, IEnumerable<KeyValuePair<string, object?>> values, double? valueToSum = null) =>
        Append(sdk, "event", eventName, values, valueToSum);

    /// <summary>Appends a line for an operation that is not an event (initialisation and the like).</summary>
    public void WriteCall(string sdk, string operation, IEnumerable<KeyValuePair<string, object?>> values) =>
        Append(sdk, "call", operation, values, null);

    private void Append(string sdk, string kind, string name, IEnumerable<KeyValuePair<string, object?>> values, double? valueToSum)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("sdk", sdk);
            json.WriteString(kind, name);
            if (valueToSum is { } sum) json.WriteNumber("valueToSum", sum);
            json.WriteStartObject("values");
            foreach (var (key, value) in values)
            {
                switch (value)
                {
                    case null: json.WriteNull(key); break;
                    case bool b: json.WriteBoolean(key, b); break;
                    case int i: json.WriteNumber(key, i); break;
                    case double d: json.WriteNumber(key, d); break;
                    case float f: json.WriteNumber(key, f); break;
                    default: json.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        // The engine's file writer adds the line, in order with the other writes, off the frame.
        Platform.Files.Append(FilePath, buffer.ToArray(), problem =>
        {
            if (problem is null) return;
            var reason = problem is IOException or UnauthorizedAccessException ? problem.Message : problem.ToString();
            Log.Warning($"The {sdk} record '{FileName}' could not be written ({reason}); the line was dropped.");
        });
    }
}
