namespace Broadside.Game.Content.Stages;

/// <summary>The things that stand on a stage's ground besides the castle.</summary>
internal enum PropKind
{
    PineTree = 0,
    PalmTree = 1,
    RoundTree = 2,
    DeadTree = 3,
    Bush = 4,
    Cactus = 5,
    Rock = 6,
    /// <summary>A tall column of rock standing in the sea or on the shore; it has a collider.</summary>
    SeaStack = 7,
    /// <summary>A block of floating ice; it has a collider.</summary>
    Iceberg = 8,
    /// <summary>A small house whose windows glow at dusk and night; it has a collider.</summary>
    Hut = 9,
    /// <summary>A striped tower with a lamp; it has a collider.</summary>
    Lighthouse = 10,
    /// <summary>A post with a burning head.</summary>
    Torch = 11,
    /// <summary>A wooden jetty running out from the shore along its yaw.</summary>
    Pier = 12,
    /// <summary>The broken hull of a ship on the rocks.</summary>
    Wreck = 13,
    /// <summary>A broken column of an old building.</summary>
    Ruin = 14,
    /// <summary>A glowing stream of lava running down a slope along its yaw.</summary>
    LavaFlow = 15,
    /// <summary>A far island or mountain on the horizon: a low, wide cone.</summary>
    DistantIsle = 16,
    /// <summary>A post for a bird to sit on.</summary>
    Perch = 17,
}
