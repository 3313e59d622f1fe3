/*
 * Builds a Jitter2 cylinder from a centre, radius, height and axis. A setter calls ShapeChanged
 * only when the value differs, and CreateBaseShape turns the four fields into a shape plus a
 * separate offset and rotation.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Broadside.Engine.Physics;

/// <summary>A cylinder (barrels): centre, radius, height and the local axis it runs along.</summary>
public sealed class CylinderCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private ColliderAxis direction = ColliderAxis.Y;

    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; ShapeChanged(); } }
    }

    public float Radius
    {
        get => radius;
        set { if (radius != value) { radius = value; ShapeChanged(); } }
    }

    public float Height
    {
        get => height;
        set { if (height != value) { height = value; ShapeChanged(); } }
    }

    public ColliderAxis Direction
    {
        get => direction;
        set { if (direction != value) { direction = value; ShapeChanged(); } }
    }

    internal override RigidBodyShape CreateBaseShape(Vector3 absoluteScale, out Vector3 offset, out Quaternion rotation)
    {
        // Scaled per component: centre (0, 1, 0) at scale (2, 3, 2) gives offset (0, 3, 0).
        offset = center * absoluteScale;
        rotation = AxisRotation(direction);
        // Height follows the scale along the axis, radius the scale across it.
        var (along, across) = RoundShapeScale.Split(absoluteScale, direction);
        return new CylinderShape(Positive(height * along), Positive(radius * across));
    }
}
