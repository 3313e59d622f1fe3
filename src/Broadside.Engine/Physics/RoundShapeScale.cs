using System.Numerics;

namespace Broadside.Engine.Physics;

/// <summary>Splits a world scale into the factor along a round shape's axis and the largest factor across it.</summary>
internal static class RoundShapeScale
{
    public static (float Along, float Across) Split(Vector3 scale, ColliderAxis axis) => axis switch
    {
        ColliderAxis.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
        ColliderAxis.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
        _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
    };
}
