using System.Numerics;

namespace Broadside.Engine.Core;

public static class TransformExtensions
{
    /// <summary>World-to-local matrix of the transform's position and rotation, ignoring scale.</summary>
    public static Matrix4x4 WorldToLocalRigid(this Transform transform)
    {
        var world = Matrix4x4.CreateFromQuaternion(transform.Rotation) * Matrix4x4.CreateTranslation(transform.Position);
        return Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity;
    }
}
