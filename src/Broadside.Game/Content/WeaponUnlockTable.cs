using Broadside.Engine.Core;

namespace Broadside.Game.Content;

/// <summary>
/// The authored weapon-unlock table: one row per cannon kind, in kind order. Columns: the kind's
/// number, the unlock kind (1 = by stage progress) and its parameter (the cannon unlocks once the
/// current stage is greater than this). Lines are separated by line feeds, with none after the last.
/// </summary>
public static class WeaponUnlockTable
{
    /// <summary>Resource path of the table's text asset.</summary>
    public const string ResourcePath = "Config/WeaponUnlock";

    public const string Text =
        "0,1,0\n" +    // Common: owned from the start
        "1,1,2\n" +    // Cannon_3
        "2,1,4\n" +    // Cannon_4
        "3,1,6\n" +    // Cannon_5
        "4,1,8\n" +    // Cannon_6
        "5,1,10\n" +   // Cannon_7
        "6,1,12\n" +   // Cannon_8
        "7,1,14\n" +   // VideoCannon_1
        "8,1,16\n" +   // VideoCannon_2
        "9,1,18";      // VideoCannon_3

    public static TextAsset Register(EngineRuntime engine)
    {
        var asset = new TextAsset("WeaponUnlock", Text);
        engine.Resources.Register(ResourcePath, asset);
        return asset;
    }
}
