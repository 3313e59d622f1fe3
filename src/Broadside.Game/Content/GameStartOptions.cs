namespace Broadside.Game.Content;

/// <summary>How a run of the game starts, from the desktop's flags.</summary>
public sealed record GameStartOptions
{
    /// <summary>Play this stage as if it had been picked from the level list; null plays on from the saved progress.</summary>
    public int? Stage { get; init; }

    /// <summary>Start the battle at once and set off a crate against the castle (<see cref="CollapseShowcase"/>), to look at a collapse.</summary>
    public bool ShowcaseCollapse { get; init; }
}
