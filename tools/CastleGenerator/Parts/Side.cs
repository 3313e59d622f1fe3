namespace Broadside.Tools.CastleGenerator.Parts;

/// <summary>The four faces of a rectangular body. Front faces −Z, towards the ship.</summary>
public enum Side
{
    Front,
    Back,
    Left,
    Right,
}
