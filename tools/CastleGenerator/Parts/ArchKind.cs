namespace Broadside.Tools.CastleGenerator.Parts;

/// <summary>How the masonry closes over an opening. Every arch is corbelled: courses step inward, so each block rests on the one below.</summary>
public enum ArchKind
{
    /// <summary>Steps that follow a half circle.</summary>
    Round,
    /// <summary>Straight steps to a point.</summary>
    Pointed,
    /// <summary>A flat lintel right over the opening.</summary>
    Lintel,
}
