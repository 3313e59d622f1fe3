/*
 * Holds the fixed table of shell kinds and looks a row up by its kind; ShellModels takes body
 * colours from it.
 */
using Broadside.Engine.Core;
using Broadside.Game.Weapons;

namespace Broadside.Game.Content.Weapons;

/// <summary>The five shell kinds of every cannon, in slot order.</summary>
public static class ShellDesigns
{
    /// <summary>
    /// After the kind, the numbers run force, radius, wind resistance, stock limit, price and
    /// starting stock; the colours are body, trail and blast, and the last number is the blast
    /// scale.
    /// </summary>
    public static readonly IReadOnlyList<ShellDesign> All =
    [
        new(BattleBulletType.Common, 1000f, 5f, 3f, 0, 0, 0,
            new Color(0.22f, 0.22f, 0.24f), new Color(0.75f, 0.74f, 0.72f, 0.55f), new Color(1f, 0.62f, 0.22f), 1f),
        new(BattleBulletType.Muti, 1300f, 5.5f, 4f, 5, 100, 2,
            new Color(0.32f, 0.34f, 0.38f), new Color(0.7f, 0.72f, 0.78f, 0.5f), new Color(1f, 0.72f, 0.3f), 1.15f),
        new(BattleBulletType.HighExplosive, 2600f, 7f, 2f, 3, 150, 1,
            new Color(0.6f, 0.12f, 0.1f), new Color(1f, 0.55f, 0.18f, 0.8f), new Color(1f, 0.45f, 0.12f), 1.6f),
        new(BattleBulletType.ArmorPiercer, 1800f, 4.5f, 1f, 5, 120, 2,
            new Color(0.72f, 0.74f, 0.78f), new Color(0.85f, 0.9f, 1f, 0.45f), new Color(1f, 0.85f, 0.55f), 0.85f),
        new(BattleBulletType.Burning, 1200f, 6f, 5f, 5, 120, 2,
            new Color(1f, 0.55f, 0.15f), new Color(1f, 0.4f, 0.08f, 0.85f), new Color(1f, 0.35f, 0.06f), 1.3f),
    ];

    /// <summary>
    /// Scans the table for the first match; a kind without a row throws instead of giving null.
    /// </summary>
    public static ShellDesign For(BattleBulletType kind) =>
        All.FirstOrDefault(d => d.Kind == kind) ?? throw new ArgumentOutOfRangeException(nameof(kind), kind, "No shell design of this kind.");
}
