using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Engine.Rendering;

/// <summary>
/// One view a <see cref="CameraViewRig"/> can put the real camera into. After all late updates
/// the view places its own transform: at <see cref="Follow"/> plus <see cref="FollowOffset"/>
/// when it follows something, turned to face <see cref="LookAt"/> when it looks at something.
/// Without a follow target it keeps its own position; without a look-at target its own rotation.
/// A target that is destroyed is dropped from then on, and the view stays where it last was.
/// </summary>
public sealed class VirtualCamera : Component
{
    public Transform? Follow;
    public Transform? LookAt;

    /// <summary>Where the view sits relative to <see cref="Follow"/>: in the target's own axes, or world axes with <see cref="OffsetInWorldSpace"/>.</summary>
    public Vector3 FollowOffset;

    /// <summary>True: <see cref="FollowOffset"/> is along the world axes, so the view does not turn with the target.</summary>
    public bool OffsetInWorldSpace;

    /// <summary>The view a rig shows when its animator names none of its views: the highest priority wins.</summary>
    public int Priority;

    /// <summary>Vertical field of view the camera takes in this view; null keeps the camera's own.</summary>
    public float? FieldOfView;

    /// <summary>The view's pose this frame (its transform, once placed).</summary>
    public (Vector3 Position, Quaternion Rotation) Pose => (Transform.Position, Transform.Rotation);

    protected internal override void OnEnable() => SceneObject.Engine.GetSystem<CameraRigSystem>().Add(this);

    protected internal override void OnDisable() => SceneObject.Engine.GetSystem<CameraRigSystem>().Remove(this);

    /// <summary>Moves the view's transform to its follow and look-at targets.</summary>
    public void Place()
    {
        if (Follow is not null && !Follow.IsAlive()) Follow = null;
        if (LookAt is not null && !LookAt.IsAlive()) LookAt = null;
        var t = Transform;
        var position = t.Position;
        if (Follow is not null)
        {
            position = OffsetInWorldSpace
                ? Follow.Position + FollowOffset
                : Follow.Position + Vector3.Transform(FollowOffset, Follow.Rotation);
        }
        var rotation = t.Rotation;
        if (LookAt is not null)
        {
            var direction = LookAt.Position - position;
            if (direction.LengthSquared() > 1e-12f) rotation = Rotations.LookRotation(direction, Vector3.UnitY);
        }
        if (position != t.Position || rotation != t.Rotation) t.SetPositionAndRotation(position, rotation);
    }
}
