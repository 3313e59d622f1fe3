using System.Numerics;
using Jitter2.Dynamics;

namespace Broadside.Engine.Physics;

/// <summary>Two colliders in contact, from the step their contact began until it ends.</summary>
internal sealed class ContactPair(Collider first, Collider second, Arbiter arbiter, Vector3 relativeVelocity)
{
    /// <summary>The collider of the arbiter's first body.</summary>
    public Collider First { get; } = first;
    public Collider Second { get; } = second;
    public Arbiter Arbiter { get; } = arbiter;

    /// <summary>Velocity of the second body relative to the first when the contact began.</summary>
    public Vector3 RelativeVelocity { get; } = relativeVelocity;

    /// <summary>Index in the world's list of live pairs.</summary>
    public int Slot { get; set; } = -1;

    /// <summary>The step in which the contact began (no stay event in that step).</summary>
    public long BeganInStep { get; set; }

    public bool Ended { get; set; }

    public Collider Other(Collider own) => ReferenceEquals(own, First) ? Second : First;
}
