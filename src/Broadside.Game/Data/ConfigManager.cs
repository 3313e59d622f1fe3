using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.RegularExpressions;
using Broadside.Engine.Core;
using Broadside.Game.Flow;

namespace Broadside.Game.Data;

/// <summary>
/// Configuration: on creation it loads every player-data group from its save file or creates it
/// with its defaults, and reads the weapon-unlock table. It also parses the authored text tables
/// and packs strings with gzip and Base64.
/// </summary>
public sealed class ConfigManager : Singleton<ConfigManager>
{
    /// <summary>The authored weapon-unlock table (one row of integers per cannon kind); may be absent.</summary>
    public TextAsset? weaponUnlockConfig;

    /// <summary>The parsed table: row = cannon number; column 1 = unlock kind, column 2 = its parameter.</summary>
    public List<List<int>> weaponUnlockData = [];

    protected override void Awake()
    {
        base.Awake();
        OnAccountDataInit();
    }

    /// <summary>
    /// Loads each group from its file, or creates it with its defaults and saves it when the file
    /// is missing or damaged (a damaged file is kept aside first), so every group exists afterwards;
    /// then reads the weapon-unlock table. A loaded group that lacks a key of the defaults gets the
    /// default, a value there that cannot be read as its number is read as the default, and a
    /// number outside its legal range is brought into it (<see cref="PlayerDataRules"/>); all only
    /// in memory, with a warning, so the file stays as it is until the group is next saved.
    /// </summary>
    public void OnAccountDataInit()
    {
        var data = Singleton<DataManager>.instance;
        if (!Singleton<DataManager>.instanceExists) throw new InvalidOperationException("The player data must exist before the configuration loads it.");

        foreach (var group in PlayerDataDefaults.Groups)
        {
            // The data folder is this game's alone, so no other writer's temporary files are there.
            data.RemoveLeftoverTemporaryFiles(group.File);
            var state = data.LoadGroupFile(group.Name, group.File);
            if (state == SaveFileState.Loaded)
            {
                RepairLoadedGroup(data, group);
                PlayerDataRules.Apply(data, group.Name, group.File);
                continue;
            }
            if (state != SaveFileState.Missing) Log.Warning($"The '{group.Name}' group starts again from its defaults.");
            data.AddData(group.Name, "", "");
            foreach (var value in group.Defaults) data.AddData(value.Key, value.Value(), "");
            data.SaveDataItem(group.Name, group.File);
            if (state != SaveFileState.Unreadable && data.IsFileExist(group.File)) data.LoadDataItem(group.Name, group.File);
        }

        if (weaponUnlockConfig is null) return;
        foreach (var line in getAllLine(weaponUnlockConfig.Text))
        {
            var row = new List<int>();
            foreach (var piece in line.Split(',')) row.Add(int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture));
            weaponUnlockData.Add(row);
        }
    }

    private static void RepairLoadedGroup(DataManager data, PlayerDataGroup group)
    {
        foreach (var value in group.Defaults)
        {
            var node = data.GetDataItemDeep(value.Key);
            if (node is null)
            {
                data.AddData(value.Key, value.Value(), "");
                Log.Warning($"'{value.Key}' is missing from '{group.File}'; it takes its default value.");
            }
            else if (!value.Accepts(node.mValue))
            {
                var fallback = value.Value();
                Log.Warning($"'{value.Key}' in '{group.File}' cannot be read as {(value.Kind == PlayerDataValueKind.NumberList ? "a list of numbers" : "a number")} ('{Shorten(node.mValue)}'); it is read as its default '{fallback}'.");
                node.mValue = fallback;
            }
        }
    }

    private static string Shorten(string? text) => text is null ? "" : text.Length <= 40 ? text : text[..40] + "…";

    // ---------------------------------------------------------------- text tables

    /// <summary>The text split at every line feed; empty pieces stay.</summary>
    public static List<string> getAllLine(string file) => [.. (file ?? "").Split('\n')];

    /// <summary>The text split at every carriage return; empty pieces stay (after "\r\n" they begin with "\n").</summary>
    public static List<string> getAllLine2(string file) => [.. (file ?? "").Split('\r')];

    /// <summary>
    /// One table row split at commas, where a field that contains a comma is enclosed in double
    /// quotes (the quotes are removed). A quoted field still open at the end of the row is dropped.
    /// </summary>
    public static List<string> getCSVLineArray(string src)
    {
        var fields = new List<string>();
        var quoted = new StringBuilder();
        bool open = false;
        foreach (var piece in (src ?? "").Split(','))
        {
            bool hasQuote = piece.Contains('"');
            if (!open)
            {
                if (!hasQuote)
                {
                    fields.Add(piece);
                    continue;
                }
                quoted.Clear().Append(piece).Append(',');
                open = true;
            }
            else if (!hasQuote)
            {
                quoted.Append(piece).Append(',');
            }
            else
            {
                quoted.Append(piece);
                fields.Add(quoted.Replace("\"", "").ToString());
                open = false;
            }
        }
        return fields;
    }

    /// <summary><paramref name="src"/> split by the regular expression <paramref name="split"/>, ignoring case.</summary>
    public static List<string> getSplitString(string src, string split) =>
        [.. Regex.Split(src ?? "", split, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1))];

    // ---------------------------------------------------------------- packing

    /// <summary>gzip of the bytes; a failure is raised as <see cref="InvalidDataException"/> carrying the cause's message.</summary>
    public static byte[] Compress(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            using var output = new MemoryStream();
            using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true)) gzip.Write(data);
            return output.ToArray();
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or NotSupportedException)
        {
            throw new InvalidDataException(ex.Message, ex);
        }
    }

    /// <summary>The bytes a gzip stream holds, read in chunks of 4096; a failure is raised as <see cref="InvalidDataException"/>.</summary>
    public static byte[] Decompress(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            using var input = new MemoryStream(data);
            using var gzip = new GZipStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            var chunk = new byte[4096];
            int read;
            while ((read = gzip.Read(chunk, 0, chunk.Length)) > 0) output.Write(chunk, 0, read);
            return output.ToArray();
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or NotSupportedException)
        {
            throw new InvalidDataException(ex.Message, ex);
        }
    }

    /// <summary>Base64 of the gzip of the UTF-8 bytes.</summary>
    public static string CompressString(string str) => Convert.ToBase64String(Compress(Encoding.UTF8.GetBytes(str ?? "")));

    /// <summary>The UTF-8 text of the gzip-decompressed Base64 string.</summary>
    public static string DecompressString(string str) => Encoding.UTF8.GetString(Decompress(Convert.FromBase64String(str ?? "")));
}
