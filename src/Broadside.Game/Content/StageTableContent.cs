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

    /// <summary>
    /// The rows: the first twenty stages visit the twenty places, the next ten come back to ten of
    /// them. A stage rains where its place is made for rain, snow or a storm. The shells and crates
    /// of stages 1 to 20 are set from what the autoplay bot needs (bench: balance), so that a stage
    /// takes a growing share of its shells, from about a third on the first castles to about two
    /// thirds on the last.
    /// </summary>
    private static readonly string[] Rows =
    [
        "1,1,keep,0,0,first castle,10,0",
        "2,2,keep,0,2,guide,10,1",
        "3,3,keep,1,2,rain,11,1",
        "4,4,keep,0,1,,8,1",
        "5,5,keep,1,2,,5,2",
        "6,6,keep,1,1,,14,1",
        "7,7,keep,0,0,,7,1",
        "8,8,keep,0,2,,5,3",
        "9,9,keep,1,1,,8,1",
        "10,10,keep,0,2,,5,2",
        "11,11,keep,0,1,,9,1",
        "12,12,keep,1,0,,10,1",
        "13,13,keep,1,2,,6,3",
        "14,14,keep,0,1,,5,1",
        "15,15,keep,1,2,,4,2",
        "16,16,keep,0,2,,9,1",
        "17,17,keep,0,2,,6,1",
        "18,18,keep,1,1,,8,3",
        "19,19,keep,1,2,,9,1",
        "20,20,keep,1,0,,10,2",
        "21,3,keep,1,1,return,8,1",
        "22,8,keep,0,2,return,8,1",
        "23,12,keep,1,0,return,7,3",
        "24,5,keep,1,2,return,8,1",
        "25,17,keep,0,1,return,7,2",
        "26,1,keep,0,2,return,7,1",
        "27,14,keep,0,0,return,7,1",
        "28,9,keep,1,2,return,7,3",
        "29,19,keep,1,1,return,7,1",
        "30,20,keep,1,2,return,6,2",
    ];

    /// <summary>The table text as authored.</summary>
    public static string Text => string.Join('\r', Rows);

    /// <summary>Checks a table and registers it as the stage table; a malformed one stops start-up here, naming its row and field.</summary>
    public static TextAsset Register(EngineRuntime engine, string? text = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        text ??= Text;
        StageTable.Check(text, StageSceneBuilder.SceneCount);
        var asset = new TextAsset("Stages", text);
        engine.Resources.Register(ResourcePath, asset);
        return asset;
    }
}
