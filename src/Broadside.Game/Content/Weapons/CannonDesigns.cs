/*
 * Holds the fixed table of cannon designs and finds a row in it by kind. The table is built once,
 * when the class is first initialised, and its records are shared by every caller. For walks the
 * rows and returns the first whose Kind matches, so the lookup depends on that field and not on a
 * row's position. A kind without a row throws ArgumentOutOfRangeException instead of giving null,
 * so a new kind needs a row before anything asks for its design.
 */
using Broadside.Engine.Core;
using Broadside.Game.Weapons;

namespace Broadside.Game.Content.Weapons;

/// <summary>The ten cannons of the game, one per kind, in kind order.</summary>
public static class CannonDesigns
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so both woods must stay above
    /// the table. Below it, the rows would copy a default colour instead of the wood.
    /// </summary>
    private static readonly Color Oak = new(0.46f, 0.3f, 0.17f);
    /// <summary>
    /// Shared by the Carronade and the Sea Mortar, so a change here recolours both carriages.
    /// </summary>
    private static readonly Color Walnut = new(0.32f, 0.2f, 0.12f);

    /// <summary>
    /// The arguments are positional and mostly floats, so two swapped numbers still compile. The
    /// first row reads: breech 0.85, muzzle 1.65 (a barrel 2.5 long), radii 0.3 and 0.22, swell
    /// 0.03, 3 rings, 1 barrel. Its last line gives yaw and pitch sensitivity 20, shell speed 80,
    /// shell power 1, stock bonus 0 and the flash.
    /// </summary>
    public static readonly IReadOnlyList<CannonDesign> All =
    [
        new(BattleCannonType.Common, "Bronze Nine-Pounder", 0.85f, 1.65f, 0.3f, 0.22f, 0.03f, 3, 1,
            new Color(0.72f, 0.52f, 0.26f), new Color(0.55f, 0.38f, 0.18f), CarriageStyle.Truck, Oak, 0.72f, 4f,
            20f, 20f, 80f, 1f, 0, new Color(1f, 0.82f, 0.45f)),
        new(BattleCannonType.Cannon_3, "Iron Long Gun", 0.95f, 2.25f, 0.3f, 0.2f, 0.02f, 4, 1,
            new Color(0.22f, 0.23f, 0.25f), new Color(0.4f, 0.41f, 0.44f), CarriageStyle.Truck, new Color(0.55f, 0.16f, 0.12f), 0.74f, 3f,
            18f, 18f, 90f, 1.1f, 1, new Color(1f, 0.75f, 0.35f)),
        new(BattleCannonType.Cannon_4, "Carronade", 0.6f, 1.05f, 0.4f, 0.34f, 0.05f, 2, 1,
            new Color(0.18f, 0.18f, 0.2f), new Color(0.62f, 0.5f, 0.26f), CarriageStyle.Slide, Walnut, 0.78f, 5f,
            22f, 22f, 75f, 1.25f, 1, new Color(1f, 0.6f, 0.25f)),
        new(BattleCannonType.Cannon_5, "Sea Mortar", 0.45f, 0.75f, 0.5f, 0.46f, 0.06f, 2, 1,
            new Color(0.3f, 0.28f, 0.27f), new Color(0.5f, 0.47f, 0.44f), CarriageStyle.Bed, Walnut, 0.42f, 8f,
            20f, 20f, 70f, 1.45f, 1, new Color(1f, 0.55f, 0.2f)),
        new(BattleCannonType.Cannon_6, "Twin Culverin", 0.8f, 1.75f, 0.24f, 0.17f, 0.02f, 3, 2,
            new Color(0.36f, 0.38f, 0.42f), new Color(0.78f, 0.62f, 0.3f), CarriageStyle.Pivot, new Color(0.3f, 0.32f, 0.36f), 0.8f, 4f,
            20f, 20f, 85f, 1.3f, 2, new Color(0.95f, 0.85f, 0.55f)),
        new(BattleCannonType.Cannon_7, "Rifled Steel Gun", 1f, 2.4f, 0.28f, 0.2f, 0.015f, 6, 1,
            new Color(0.42f, 0.5f, 0.6f), new Color(0.22f, 0.26f, 0.32f), CarriageStyle.Pivot, new Color(0.22f, 0.25f, 0.3f), 0.84f, 3f,
            18f, 18f, 100f, 1.4f, 2, new Color(0.8f, 0.9f, 1f)),
        new(BattleCannonType.Cannon_8, "Royal Bombard", 0.9f, 1.7f, 0.42f, 0.4f, 0.09f, 4, 1,
            new Color(0.86f, 0.68f, 0.24f), new Color(0.55f, 0.12f, 0.12f), CarriageStyle.Truck, new Color(0.42f, 0.1f, 0.12f), 0.86f, 5f,
            20f, 20f, 80f, 1.6f, 2, new Color(1f, 0.7f, 0.3f)),
        new(BattleCannonType.VideoCannon_1, "Dragon Gun", 0.9f, 2f, 0.34f, 0.3f, 0.1f, 5, 1,
            new Color(0.2f, 0.5f, 0.3f), new Color(0.9f, 0.74f, 0.28f), CarriageStyle.Pivot, new Color(0.16f, 0.3f, 0.2f), 0.84f, 5f,
            20f, 20f, 90f, 1.7f, 3, new Color(0.6f, 1f, 0.45f)),
        new(BattleCannonType.VideoCannon_2, "Triple Volley Gun", 0.75f, 1.8f, 0.2f, 0.15f, 0.02f, 3, 3,
            new Color(0.3f, 0.3f, 0.33f), new Color(0.72f, 0.32f, 0.16f), CarriageStyle.Pivot, new Color(0.36f, 0.3f, 0.26f), 0.86f, 4f,
            20f, 20f, 95f, 1.8f, 3, new Color(1f, 0.65f, 0.3f)),
        new(BattleCannonType.VideoCannon_3, "Storm Cannon", 1f, 2.2f, 0.33f, 0.26f, 0.04f, 7, 1,
            new Color(0.88f, 0.9f, 0.94f), new Color(0.26f, 0.5f, 0.9f), CarriageStyle.Pivot, new Color(0.6f, 0.64f, 0.72f), 0.86f, 4f,
            20f, 20f, 100f, 2f, 3, new Color(0.55f, 0.8f, 1f)),
    ];

    /// <summary>The design of a kind.</summary>
    public static CannonDesign For(BattleCannonType kind) =>
        All.FirstOrDefault(d => d.Kind == kind) ?? throw new ArgumentOutOfRangeException(nameof(kind), kind, "No cannon has this kind.");
}
