/*
 * Turns engine colours into raylib's byte colours, or into a float vector without alpha, as the
 * grading shader's tint needs.
 */
using EColor = Broadside.Engine.Core.Color;
using RColor = Raylib_cs.Color;

namespace Broadside.Desktop.Rendering;

/// <summary>Between the engine's 0..1 colours and raylib's bytes.</summary>
internal static class ColorConvert
{
    /// <summary>
    /// Clamps before the cast, so 1.2 gives 306 and then 255 instead of wrapping round.
    /// </summary>
    public static byte Channel(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    public static RColor ToRaylib(EColor color) => new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    public static System.Numerics.Vector3 Rgb(EColor color) => new(color.R, color.G, color.B);
}
