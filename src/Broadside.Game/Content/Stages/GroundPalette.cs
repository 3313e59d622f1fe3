/*
 * Gives a stage's ground its colours and the heights at which they change, as an immutable record
 * with ready-made palettes for different landscapes. The static properties are initialised once
 * and hand out the same instance on every read, so a variation has to be a copy made by a with
 * expression. SceneryProps reads the palette through the set's terrain, so a change here also
 * recolours sea stacks and distant isles.
 */
using Broadside.Engine.Core;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// The colours of a stage's ground: beach, two grasses (low and high ground), rock on steep
/// slopes, snow above <see cref="SnowLine"/>, and the trodden ground the castle stands on.
/// <see cref="Strata"/> above 0 draws rock in horizontal bands of that height (mesas, cliffs).
/// </summary>
internal sealed record GroundPalette(
    Color Sand,
    Color Grass,
    Color HighGrass,
    Color Rock,
    Color Snow,
    Color Courtyard,
    float SnowLine = float.PositiveInfinity,
    float Strata = 0f,
    float BeachHeight = 1.3f)
{
    /// <summary>
    /// Leaves SnowLine at infinity, so no finite height lies above it, and a distant isle gets
    /// HighGrass on its top band instead of Snow.
    /// </summary>
    public static GroundPalette Meadow { get; } = new(
        Sand: new Color(0.86f, 0.79f, 0.58f), Grass: new Color(0.3f, 0.5f, 0.22f), HighGrass: new Color(0.4f, 0.52f, 0.27f),
        Rock: new Color(0.52f, 0.5f, 0.47f), Snow: new Color(0.94f, 0.96f, 1f), Courtyard: new Color(0.55f, 0.5f, 0.4f));

    public static GroundPalette Tropical { get; } = new(
        Sand: new Color(0.95f, 0.89f, 0.7f), Grass: new Color(0.26f, 0.54f, 0.24f), HighGrass: new Color(0.2f, 0.44f, 0.2f),
        Rock: new Color(0.55f, 0.5f, 0.43f), Snow: new Color(0.94f, 0.96f, 1f), Courtyard: new Color(0.82f, 0.74f, 0.56f), BeachHeight: 1.8f);

    /// <summary>
    /// Strata above 0 also switches sea stacks from a gradient to light and dark bands;
    /// SceneryProps tests only whether it is positive there, not the 2.6.
    /// </summary>
    public static GroundPalette Chalk { get; } = new(
        Sand: new Color(0.78f, 0.74f, 0.64f), Grass: new Color(0.4f, 0.56f, 0.3f), HighGrass: new Color(0.5f, 0.6f, 0.34f),
        Rock: new Color(0.88f, 0.87f, 0.82f), Snow: new Color(0.94f, 0.96f, 1f), Courtyard: new Color(0.6f, 0.56f, 0.46f), Strata: 2.6f);

    /// <summary>
    /// SnowLine 42 is under the limit of 100 that DistantIsle tests, so far isles end in the Snow
    /// colour.
    /// </summary>
    public static GroundPalette Highland { get; } = new(
        Sand: new Color(0.62f, 0.6f, 0.54f), Grass: new Color(0.34f, 0.48f, 0.28f), HighGrass: new Color(0.5f, 0.5f, 0.34f),
        Rock: new Color(0.42f, 0.42f, 0.44f), Snow: new Color(0.92f, 0.94f, 0.98f), Courtyard: new Color(0.48f, 0.45f, 0.4f), SnowLine: 42f);

    public static GroundPalette Desert { get; } = new(
        Sand: new Color(0.9f, 0.74f, 0.5f), Grass: new Color(0.86f, 0.66f, 0.42f), HighGrass: new Color(0.72f, 0.6f, 0.36f),
        Rock: new Color(0.72f, 0.4f, 0.26f), Snow: new Color(0.94f, 0.96f, 1f), Courtyard: new Color(0.8f, 0.64f, 0.44f), Strata: 3.2f, BeachHeight: 2f);

    public static GroundPalette Volcanic { get; } = new(
        Sand: new Color(0.3f, 0.28f, 0.27f), Grass: new Color(0.32f, 0.42f, 0.24f), HighGrass: new Color(0.36f, 0.33f, 0.3f),
        Rock: new Color(0.24f, 0.22f, 0.22f), Snow: new Color(0.85f, 0.85f, 0.85f), Courtyard: new Color(0.4f, 0.36f, 0.32f));

    /// <summary>
    /// Snow has the same numbers as SnowWhite in SceneryProps, which whitens props on snowy stages;
    /// change both together to keep them matched.
    /// </summary>
    public static GroundPalette Snowfield { get; } = new(
        Sand: new Color(0.56f, 0.57f, 0.6f), Grass: new Color(0.76f, 0.8f, 0.87f), HighGrass: new Color(0.82f, 0.85f, 0.91f),
        Rock: new Color(0.38f, 0.4f, 0.45f), Snow: new Color(0.86f, 0.88f, 0.93f), Courtyard: new Color(0.72f, 0.72f, 0.74f), SnowLine: 14f);

    public static GroundPalette Moor { get; } = new(
        Sand: new Color(0.6f, 0.56f, 0.48f), Grass: new Color(0.4f, 0.46f, 0.28f), HighGrass: new Color(0.46f, 0.38f, 0.34f),
        Rock: new Color(0.36f, 0.36f, 0.36f), Snow: new Color(0.92f, 0.94f, 0.98f), Courtyard: new Color(0.44f, 0.41f, 0.36f));
}
