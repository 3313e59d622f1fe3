using Broadside.Engine.Core;
using Broadside.Engine.Physics;

namespace Broadside.Game.Battle;

/// <summary>Collider switch: slow debris leaving the volume stops colliding and falls through the scene.</summary>
public sealed class DestoryColider : Component
{
    /// <summary>Squared-speed limit below which a leaving collider is disabled.</summary>
    public float mSpeed = 25f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedRigidbody is null) return;
        other.Enabled = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Player)) return;
        var body = other.AttachedRigidbody;
        if (body is null) return;
        if (body.Velocity.LengthSquared() <= mSpeed) other.Enabled = false;
    }
}
