using Broadside.Engine.Core;

namespace Broadside.Engine.Physics;

/// <summary>A contact between two colliders, as the contact callbacks receive it.</summary>
public class Collision
{
    public Collision(Collider collider)
    {
        Collider = collider;
    }

    /// <summary>The other collider of the contact.</summary>
    public Collider Collider { get; }

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
}
