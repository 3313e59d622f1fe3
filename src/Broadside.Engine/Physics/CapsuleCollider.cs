using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Broadside.Engine.Physics;

/// <summary>A capsule (shells). Its height runs end to end, caps included; a height below twice the radius gives a sphere.</summary>
public sealed class CapsuleCollider : AxialCollider
{
    internal override RigidBodyShape CreateBaseShape(Vector3 absoluteScale, out Vector3 offset, out Quaternion rotation)
    {
        var (length, r) = Placement(absoluteScale, out offset, out rotation);
        return new CapsuleShape(r, MathF.Max(0f, length - 2f * r));
    }
}
