using System.Text;
using System.Text.Json;

namespace Broadside.Game.Data;

/// <summary>
/// The JSON form of a player-data node: one object per node, pretty-printed, with the members
/// "mKey", "mIsDataGroup", "mValue", "mInfo", "mItemList" in that order.
/// </summary>
/// <remarks>
/// One member per line with one tab per nesting level: the smallest pretty-printed form, which
/// matters because the whole file is DES-enciphered on every save and DES is slow (about 40 % less
/// work than four-space indentation for a long game's "Battle" group). Readers accept any white space.
/// </remarks>
public static class DataItemJson
{
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, IndentCharacter = '\t', IndentSize = 1, NewLine = "\n" };

    private static readonly JsonDocumentOptions ReaderOptions = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    public static string Write(DataManager.DataItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions)) WriteNode(writer, item);
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>A writer of the saves' JSON layout over <paramref name="output"/> (UTF-8).</summary>
    internal static Utf8JsonWriter CreateWriter(System.Buffers.IBufferWriter<byte> output) => new(output, WriterOptions);

    private static void WriteNode(Utf8JsonWriter writer, DataManager.DataItem item)
    {
        WriteNodeStart(writer, item.mKey, item.mIsDataGroup, item.mValue, item.mInfo);
        if (item.mItemList is not null)
            foreach (var child in item.mItemList) WriteNode(writer, child);
        WriteNodeEnd(writer);
    }

    /// <summary>A node's members up to its open "mItemList"; its children follow, then <see cref="WriteNodeEnd"/>.</summary>
    internal static void WriteNodeStart(Utf8JsonWriter writer, string? key, bool isGroup, string? value, string? info)
    {
        writer.WriteStartObject();
        writer.WriteString("mKey", key ?? "");
        writer.WriteBoolean("mIsDataGroup", isGroup);
        writer.WriteString("mValue", value ?? "");
        writer.WriteString("mInfo", info ?? "");
        writer.WriteStartArray("mItemList");
    }

    internal static void WriteNodeEnd(Utf8JsonWriter writer)
    {
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Parses a node with its subtree. Members may come in any order and missing ones take their
    /// defaults, except "mKey"; anything else (not JSON, not an object, a member of the wrong
    /// type) throws <see cref="InvalidDataException"/>.
    /// </summary>
    public static DataManager.DataItem Read(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, ReaderOptions);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException("the deciphered text is not JSON", ex);
        }
        using (document) return ReadNode(document.RootElement, "the root");
    }

    private static DataManager.DataItem ReadNode(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Shape($"{where} is not an object");
        var item = new DataManager.DataItem();
        bool hasKey = false;
        foreach (var member in element.EnumerateObject())
        {
            switch (member.Name)
            {
                case "mKey":
                    item.mKey = ReadString(member.Value, where, "mKey");
                    hasKey = true;
                    break;
                case "mIsDataGroup":
                    if (member.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Shape($"\"mIsDataGroup\" of {where} is not true or false");
                    item.mIsDataGroup = member.Value.GetBoolean();
                    break;
                case "mValue":
                    item.mValue = ReadString(member.Value, where, "mValue");
                    break;
                case "mInfo":
                    item.mInfo = ReadString(member.Value, where, "mInfo");
                    break;
                case "mItemList":
                    if (member.Value.ValueKind != JsonValueKind.Array) throw Shape($"\"mItemList\" of {where} is not an array");
                    foreach (var child in member.Value.EnumerateArray()) item.mItemList.Add(ReadNode(child, $"a child of '{item.mKey}'"));
                    break;
            }
        }
        if (!hasKey) throw Shape($"{where} has no \"mKey\"");
        return item;
    }

    private static string ReadString(JsonElement value, string where, string member) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Null => "",
        _ => throw Shape($"\"{member}\" of {where} is not a string"),
    };

    private static InvalidDataException Shape(string what) => new($"the JSON has the wrong shape: {what}");
}
