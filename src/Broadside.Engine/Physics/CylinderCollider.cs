using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Broadside.Engine.Physics;

/// <summary>A cylinder (barrels) along its axis.</summary>
public sealed class CylinderCollider : AxialCollider
{
    internal override RigidBodyShape CreateBaseShape(Vector3 absoluteScale, out Vector3 offset, out Quaternion rotation)
    {
        var (length, r) = Placement(absoluteScale, out offset, out rotation);
        return new CylinderShape(length, r);
    }
}
