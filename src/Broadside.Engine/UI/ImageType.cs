namespace Broadside.Engine.UI;

/// <summary>How an image draws its sprite.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle (or fitted, with preserve aspect).</summary>
    Simple = 0,
    /// <summary>Nine-slice: the sprite's border keeps its pixel size, the middle stretches.</summary>
    Sliced = 1,
    /// <summary>Only a part of the sprite, given by the fill method, origin and amount.</summary>
    Filled = 2,
}
