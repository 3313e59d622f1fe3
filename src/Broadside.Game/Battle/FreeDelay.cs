using Broadside.Engine.Core;
using Broadside.Engine.Physics;

namespace Broadside.Game.Battle;

/// <summary>Releases a group of rigid bodies one after another, 0.005 s apart, instead of all at once.</summary>
public sealed class FreeDelay : Component
{
    /// <summary>The bodies to release, in child order.</summary>
    public Rigidbody[]? mRigidbodys;

    /// <summary>Next body to release.</summary>
    public int index;

    /// <summary>Releases the next body; called by name on a timer.</summary>
    public void FreeCube() => throw new NotImplementedException();
}
