namespace Broadside.Game.Content.Stages;

/// <summary>The land forms a stage's ground is made of.</summary>
internal enum TerrainFeatureKind
{
    /// <summary>An island or headland: an oval of land with a top at a height, a shore of some width and a wobbly coast.</summary>
    Mound = 0,
    /// <summary>A mountain or volcano: a peak whose slopes follow a power curve, with an optional crater.</summary>
    Peak = 1,
    /// <summary>A ridge of hills along a line, its height running from one end to the other.</summary>
    Ridge = 2,
    /// <summary>A ring of land around a lagoon.</summary>
    Ring = 3,
}
