namespace Broadside.Game.Content.Castles;

/// <summary>Where the castle loader of a building takes its members from.</summary>
public enum MemberSource
{
    /// <summary>The castle object's loader is given the description asset (its <c>TXTFile</c>) and creates one block per member line.</summary>
    Description = 0,

    /// <summary>
    /// The castle object holds one empty placeholder child per member, named after the member's
    /// template ("Polycube_05 (12)") and carrying the member's local transform; the loader, with no
    /// description and <c>IsTnt</c> off, creates the block each name begins with in its place.
    /// </summary>
    Placeholders = 1,
}
