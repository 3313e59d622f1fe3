using Broadside.Engine.Core;
using Broadside.Game.Content.Stages;
using Broadside.Game.Flow;

namespace Broadside.Game.Content;

/// <summary>
/// The authored stage table ("Tables/Stages"): one row per stage, rows separated by carriage
/// returns, fields: stage label (not read), stage scene, building text, rain (above 0 rains), TNT
/// crates, a note (not read), shells, skip mode. Stages past the last row are generated.
/// </summary>
public static class StageTableContent
{
    public const string ResourcePath = "Tables/Stages";

    /// <summary>The name the table is built into the game under (Content/Stages/StageTable.csv).</summary>
    public const string EmbeddedName = "Stages/StageTable.csv";

    private static readonly Lazy<string> AuthoredText = new(ReadAuthored);

    /// <summary>
    /// The table text as authored in Content/Stages/StageTable.csv, one row per line: the first
    /// twenty stages visit the twenty places, the next ten come back to ten of them. A stage rains
    /// where its place is made for rain, snow or a storm. The shells and crates of stages 1 to 20
    /// are set from what the autoplay bot needs (bench: balance), so that a stage takes a growing
    /// share of its shells, from about a third on the first castles to about two thirds on the
    /// last. The file's line ends become the carriage returns the table's rows are split at.
    /// </summary>
    public static string Text => AuthoredText.Value;

    /// <summary>Checks a table and registers it as the stage table; a malformed one stops start-up here, naming its row and field.</summary>
    public static TextAsset Register(EngineRuntime engine, string? text = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        text ??= Text;
        StageTable.Check(text, BattleTable.SceneCount);
        var asset = new TextAsset("Stages", text);
        engine.Resources.Register(ResourcePath, asset);
        return asset;
    }

    /// <summary>
    /// The file's lines as the table's rows: any line end becomes a carriage return, and the
    /// file's final line end does not make an empty last row.
    /// </summary>
    public static string FromFile(string fileText)
    {
        ArgumentNullException.ThrowIfNull(fileText);
        return fileText.ReplaceLineEndings("\r").TrimEnd('\r');
    }

    private static string ReadAuthored()
    {
        using var stream = typeof(StageTableContent).Assembly.GetManifestResourceStream(EmbeddedName)
            ?? throw new StageTableException($"The stage table '{EmbeddedName}' is not built into the game.");
        using var reader = new StreamReader(stream);
        return FromFile(reader.ReadToEnd());
    }
}
