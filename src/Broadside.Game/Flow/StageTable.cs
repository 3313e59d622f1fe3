using System.Globalization;
using Broadside.Game.Data;

namespace Broadside.Game.Flow;

/// <summary>
/// Reading the authored stage table: rows separated by carriage returns, row k describing stage k,
/// each with at least eight comma-separated fields of which 1, 3, 4, 6 and 7 are integers. The
/// table is checked whole when the game starts, so a bad row stops start-up with its row and field
/// instead of failing in the middle of a battle.
/// </summary>
public static class StageTable
{
    /// <summary>Fields a row must have.</summary>
    public const int FieldCount = 8;

    /// <summary>The fields read as integers: scene number, rain, TNT crates, ammunition, skip mode.</summary>
    private static readonly int[] IntegerFields = [1, 3, 4, 6, 7];

    /// <summary>The rows of the table text, exactly as the stage table splits them.</summary>
    public static List<string> Rows(string text) => ConfigManager.getAllLine2(text);

    /// <summary>
    /// Checks every row, and that each scene number names one of the <paramref name="sceneCount"/>
    /// stage scenes; throws <see cref="StageTableException"/> naming the first bad row and field.
    /// Returns the number of rows.
    /// </summary>
    public static int Check(string text, int sceneCount = BattleTable.SceneCount)
    {
        var rows = Rows(text);
        for (int i = 0; i < rows.Count; i++)
        {
            var fields = ConfigManager.getCSVLineArray(rows[i]);
            if (fields.Count < FieldCount)
                throw new StageTableException($"Stage table row {i + 1} has {fields.Count} field(s); a row needs at least {FieldCount}.");
            foreach (int field in IntegerFields)
                if (!TryInteger(fields[field], out _))
                    throw new StageTableException($"Stage table row {i + 1}, field {field}: '{fields[field].Trim()}' is not an integer.");
            int scene = Integer(fields, 1);
            if (scene < 1 || scene > sceneCount)
                throw new StageTableException($"Stage table row {i + 1}, field 1: scene {scene} is not one of the stage scenes 1 to {sceneCount}.");
        }
        return rows.Count;
    }

    /// <summary>One field of a checked row as an integer.</summary>
    public static int Integer(List<string> fields, int field) =>
        TryInteger(fields[field], out int value)
            ? value
            : throw new StageTableException($"Stage table field {field}: '{fields[field].Trim()}' is not an integer.");

    private static bool TryInteger(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
