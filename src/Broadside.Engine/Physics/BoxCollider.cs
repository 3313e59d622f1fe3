/*
 * Supplies the physics code with a box shape built from a local centre and size; setting either to
 * a different value calls ShapeChanged so the shape is rebuilt.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Broadside.Engine.Physics;

/// <summary>A box given by its centre and size in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; ShapeChanged(); } }
    }

    public Vector3 Size
    {
        get => size;
        set { if (size != value) { size = value; ShapeChanged(); } }
    }

    internal override bool FillsBounds => true;

    internal override RigidBodyShape CreateBaseShape(Vector3 absoluteScale, out Vector3 offset, out Quaternion rotation)
    {
        offset = center * absoluteScale;
        rotation = Quaternion.Identity;
        // Negative sizes count as positive and Positive lifts zero to 0.0001: size (2, 0, -1) at
        // scale (1, 1, 2) gives 2 by 0.0001 by 2.
        var s = Vector3.Abs(size) * absoluteScale;
        return new BoxShape(Positive(s.X), Positive(s.Y), Positive(s.Z));
    }
}
