namespace Broadside.Game.Content.Blocks;

/// <summary>The drawn shape of a block kind. Every kind collides as its full unit box.</summary>
public enum BlockShape
{
    /// <summary>A unit cube, stretched by the member's scale into cubes, bricks, planks, pillars and slabs.</summary>
    Box = 0,
    /// <summary>A unit triangular prism, ridge along local X at the top: roof pieces and spire faces.</summary>
    Wedge = 1,
}
