using System.Globalization;
using System.Numerics;
using System.Text;
using Broadside.Game.Battle;
using Broadside.Game.Data;

namespace Broadside.Game.Content.Castles;

/// <summary>
/// The castle description format: Base64 of a gzip stream of UTF-8 text whose lines are separated
/// by line feeds. Line 0 is a header that is never interpreted; every further line is one member of
/// ten comma-separated fields: kind, position x, y, z, Euler angles x, y, z (degrees), scale x, y, z.
/// Reading follows the castle loader's rules: a line whose first field is empty is skipped (a
/// trailing empty line included), and so is a line with fewer than ten fields or with a number that
/// cannot be read. Numbers are written with a dot and up to three decimals.
/// </summary>
public static class CastleDescription
{
    /// <summary>Members of a packed description, unpacked through the game's own <see cref="ConfigManager.DecompressString"/>.</summary>
    public static List<CastleMember> Decode(string packed) => Parse(ConfigManager.DecompressString(packed));

    /// <summary>Members of an unpacked description text.</summary>
    public static List<CastleMember> Parse(string text)
    {
        var members = new List<CastleMember>();
        var lines = ConfigManager.getAllLine(text);
        for (int i = 1; i < lines.Count; i++)
            if (TryParseLine(lines[i], out var member)) members.Add(member);
        return members;
    }

    /// <summary>One member line, read as the castle loader reads it (<see cref="ArchitectureLoad.TryReadMember"/>); false for a line it skips.</summary>
    public static bool TryParseLine(string line, out CastleMember member)
    {
        bool read = ArchitectureLoad.TryReadMember(line ?? "", out string kind, out var position, out var eulerAngles, out var scale);
        member = read ? new CastleMember(kind, position, eulerAngles, scale) : null!;
        return read;
    }

    /// <summary>The unpacked text: the header line, then one line per member, with no line feed after the last.</summary>
    public static string Format(string header, IEnumerable<CastleMember> members)
    {
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(members);
        if (header.Contains('\n')) throw new ArgumentException("The header must be one line.", nameof(header));
        var text = new StringBuilder(header);
        foreach (var m in members)
        {
            if (m.Kind.Length == 0 || m.Kind.Contains(',') || m.Kind.Contains('\n')) throw new ArgumentException($"Member kind '{m.Kind}' cannot be written in a description.", nameof(members));
            text.Append('\n').Append(m.Kind);
            Append(text, m.Position);
            Append(text, m.EulerAngles);
            Append(text, m.Scale);
        }
        return text.ToString();
    }

    /// <summary>The packed form of <see cref="Format"/>: what a description asset holds.</summary>
    public static string Encode(string header, IEnumerable<CastleMember> members) => ConfigManager.CompressString(Format(header, members));

    /// <summary>A number as the format writes it: rounded to three decimals, never "-0".</summary>
    public static string FormatNumber(float value)
    {
        double rounded = Math.Round(value, 3, MidpointRounding.AwayFromZero);
        if (rounded == 0) return "0";
        return rounded.ToString("0.###", CultureInfo.InvariantCulture);
    }

    private static void Append(StringBuilder text, Vector3 v) =>
        text.Append(',').Append(FormatNumber(v.X)).Append(',').Append(FormatNumber(v.Y)).Append(',').Append(FormatNumber(v.Z));
}
