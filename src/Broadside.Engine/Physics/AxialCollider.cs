using System.Numerics;

namespace Broadside.Engine.Physics;

/// <summary>A round collider along one local axis (capsules, cylinders): centre, radius, height and axis.</summary>
public abstract class AxialCollider : Collider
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

    /// <summary>Offset, rotation and the scaled length along the axis and radius across it.</summary>
    private protected (float Length, float ScaledRadius) Placement(Vector3 absoluteScale, out Vector3 offset, out Quaternion rotation)
    {
        offset = center * absoluteScale;
        rotation = AxisRotation(direction);
        var (along, across) = RoundShapeScale.Split(absoluteScale, direction);
        return (Positive(height * along), Positive(radius * across));
    }
}
