using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Engine.UI;

/// <summary>
/// Draws a text label (on the same object) a second time behind itself, shifted by
/// ±<see cref="Distance"/> in both directions, in <see cref="Color"/>: an outline around the glyphs.
/// </summary>
public sealed class Outline : Component
{
    public Color Color { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset of the outline copies in canvas units.</summary>
    public Vector2 Distance { get; set; } = new(1f, -1f);
}
