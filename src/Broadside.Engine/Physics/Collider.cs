using Broadside.Engine.Core;

namespace Broadside.Engine.Physics;

/// <summary>Base of every collider shape.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter and exit events and has no contact response.</summary>
    public bool IsTrigger { get; set; }
}
