using RColor = Raylib_cs.Color;
using RTexture = Raylib_cs.Texture2D;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// A sprite's texture, or null when it could not be loaded, and the colours of the parts that
/// are one colour throughout: the whole sprite, and the middle of a nine-slice (with the texel
/// around it that filtering reaches). Those parts are drawn as plain colour, without a texture fetch.
/// </summary>
internal sealed record SpriteTexture(RTexture? Texture, RColor? Uniform, RColor? UniformMiddle);
