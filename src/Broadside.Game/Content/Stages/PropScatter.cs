namespace Broadside.Game.Content.Stages;

/// <summary>
/// A rule that strews props over a stage's ground: up to <see cref="Count"/> of one kind between
/// two distances from the castle and two ground heights, on ground that is not too steep, never on
/// the castle's flat ground nor between the ship and the castle.
/// </summary>
internal sealed record PropScatter(
    PropKind Kind,
    int Count,
    float MinRadius,
    float MaxRadius,
    float MinHeight,
    float MaxHeight,
    float MinScale = 0.8f,
    float MaxScale = 1.25f,
    float MaxSlope = 0.6f);
