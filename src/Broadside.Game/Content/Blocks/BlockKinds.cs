using Broadside.Engine.Core;

namespace Broadside.Game.Content.Blocks;

/// <summary>
/// The block kinds that castle descriptions name by their two-character code (a member line's
/// field 0 begins with it). Stone kinds sit on layer "Box1", brick on "Box2", wood on "Box3" and
/// roofing on "Box4". The castle generator and the block templates both read this table, so a code
/// means the same block in a description and in the game.
/// </summary>
public static class BlockKinds
{
    /// <summary>Resource path prefix of the block templates.</summary>
    public const string TemplatePrefix = "ArchitectureMember/Polycube_";

    /// <summary>Resource path of the explosive barrel that placeholder children become in a TNT building.</summary>
    public const string BarrelTemplatePath = "ArchitectureMember/TNT2";

    public static readonly IReadOnlyList<BlockKind> All =
    [
        new("01", "Grey stone", BlockShape.Box, new Color(0.66f, 0.65f, 0.62f), 2.4f, "Box1"),
        new("02", "Pale ashlar", BlockShape.Box, new Color(0.84f, 0.82f, 0.76f), 2.3f, "Box1"),
        new("03", "Basalt", BlockShape.Box, new Color(0.3f, 0.31f, 0.34f), 2.8f, "Box1"),
        new("04", "Sandstone", BlockShape.Box, new Color(0.86f, 0.7f, 0.48f), 2.2f, "Box1"),
        new("05", "Mossy stone", BlockShape.Box, new Color(0.47f, 0.55f, 0.4f), 2.4f, "Box1"),
        new("06", "White marble", BlockShape.Box, new Color(0.94f, 0.93f, 0.9f), 2.6f, "Box1"),
        new("07", "Red brick", BlockShape.Box, new Color(0.66f, 0.29f, 0.22f), 1.9f, "Box2"),
        new("08", "Yellow brick", BlockShape.Box, new Color(0.85f, 0.72f, 0.38f), 1.9f, "Box2"),
        new("09", "Dark timber", BlockShape.Box, new Color(0.36f, 0.23f, 0.14f), 0.8f, "Box3"),
        new("10", "Light plank", BlockShape.Box, new Color(0.74f, 0.56f, 0.34f), 0.6f, "Box3"),
        new("11", "Slate roof", BlockShape.Wedge, new Color(0.3f, 0.36f, 0.46f), 1.6f, "Box4"),
        new("12", "Terracotta roof", BlockShape.Wedge, new Color(0.74f, 0.34f, 0.2f), 1.5f, "Box4"),
        new("13", "Copper roof", BlockShape.Wedge, new Color(0.36f, 0.62f, 0.54f), 1.7f, "Box4"),
        new("14", "Gilded trim", BlockShape.Box, new Color(0.9f, 0.72f, 0.24f), 2.0f, "Box4"),
        new("15", "Ice", BlockShape.Box, new Color(0.7f, 0.86f, 0.95f), 0.9f, "Box2"),
        new("16", "Painted plaster", BlockShape.Box, new Color(0.9f, 0.86f, 0.78f), 1.4f, "Box2"),
    ];

    /// <summary>The kind of a two-character code, or null.</summary>
    public static BlockKind? Find(string code)
    {
        foreach (var kind in All)
            if (kind.Code == code) return kind;
        return null;
    }
}
