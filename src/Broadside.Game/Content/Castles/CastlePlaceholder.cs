namespace Broadside.Game.Content.Castles;

/// <summary>An empty placeholder child of a castle object: its name begins with the template name, its transform is the member's.</summary>
public sealed record CastlePlaceholder(string Name, CastleMember Member);
