using System.Globalization;
using System.Text;

namespace Broadside.Game.Services;

/// <summary>
/// Writes the log server's one-line JSON bodies: "{", then each field as "name": "value"
/// separated by ", ", then "}". Every value is a JSON string; quotes, backslashes and control
/// characters in it are escaped, everything else is written as it is.
/// </summary>
public static class PlayerLogBody
{
    /// <summary>The body of the given fields, in their order.</summary>
    public static string Write(IEnumerable<(string Name, string Value)> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var text = new StringBuilder("{");
        bool first = true;
        foreach (var (name, value) in fields)
        {
            if (!first) text.Append(", ");
            first = false;
            AppendString(text, name);
            text.Append(": ");
            AppendString(text, value);
        }
        return text.Append('}').ToString();
    }

    private static void AppendString(StringBuilder text, string? value)
    {
        text.Append('"');
        foreach (char c in value ?? "")
        {
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                default:
                    if (c < ' ') text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else text.Append(c);
                    break;
            }
        }
        text.Append('"');
    }
}
