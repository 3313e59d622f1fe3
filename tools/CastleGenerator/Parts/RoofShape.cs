namespace Broadside.Tools.CastleGenerator.Parts;

/// <summary>What crowns a tower above its walls.</summary>
public enum RoofShape
{
    /// <summary>No roof: a flat top (with a battlement, if the tower has one).</summary>
    None,
    /// <summary>A cone (round towers) or pyramid (square ones) of wedges.</summary>
    Cone,
    /// <summary>A rounded dome of rings.</summary>
    Dome,
    /// <summary>A gable roof of wedges along the tower's longer side.</summary>
    Gable,
}
