using System.Globalization;
using System.Numerics;
using System.Text;
using Broadside.Game.Data;

namespace Broadside.Game.Content.Castles;

/// <summary>
/// Collects castle members and writes them in the description format the castle loader reads: a
/// header line, then one line per member (kind, local position, local Euler angles in degrees,
/// local scale), packed as Base64 of gzip.
/// </summary>
public sealed class CastleDescriptionWriter(string header)
{
    private readonly StringBuilder lines = new StringBuilder(header).Append('\n');

    /// <summary>Members written so far.</summary>
    public int Count { get; private set; }

    /// <summary>Lowest and highest corner of every member's unrotated box, in the castle's space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; } = (new Vector3(float.MaxValue), new Vector3(float.MinValue));

    /// <summary>One member: a box of <paramref name="size"/> centred at <paramref name="centre"/>, turned <paramref name="yaw"/> degrees about Y.</summary>
    public void Add(string kind, Vector3 centre, Vector3 size, float yaw = 0f)
    {
        var half = yaw is 90f or -90f or 270f ? new Vector3(size.Z, size.Y, size.X) * 0.5f : size * 0.5f;
        Bounds = (Vector3.Min(Bounds.Min, centre - half), Vector3.Max(Bounds.Max, centre + half));
        lines.Append(kind).Append(',')
            .Append(Number(centre.X)).Append(',').Append(Number(centre.Y)).Append(',').Append(Number(centre.Z)).Append(',')
            .Append("0,").Append(Number(yaw)).Append(",0,")
            .Append(Number(size.X)).Append(',').Append(Number(size.Y)).Append(',').Append(Number(size.Z)).Append('\n');
        Count++;
    }

    /// <summary>The plain text: header and member lines, each ending with a line feed.</summary>
    public string Text => lines.ToString();

    /// <summary>The packed description (Base64 of gzip of the text).</summary>
    public string Packed() => ConfigManager.CompressString(Text);

    private static string Number(float value) => MathF.Round(value, 3).ToString("0.###", CultureInfo.InvariantCulture);
}
