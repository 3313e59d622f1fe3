using System.Numerics;
using Jitter2.Dynamics;

namespace Broadside.Engine.Physics;

/// <summary>
/// Two colliders in contact, from the step their contact began until it ends. A collapse begins
/// and ends thousands of contacts a second, so the world reuses ended pairs (<see cref="Reset"/>)
/// once the step's events have been read.
/// </summary>
internal sealed class ContactPair
{
    /// <summary>The collider of the arbiter's first body.</summary>
    public Collider First { get; private set; } = null!;
    public Collider Second { get; private set; } = null!;
    public Arbiter Arbiter { get; private set; } = null!;

    /// <summary>Velocity of the second body relative to the first when the contact began.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Index in the world's list of pairs with stay listeners.</summary>
    public int Slot { get; set; } = -1;

    /// <summary>The step in which the contact began (no stay event in that step).</summary>
    public long BeganInStep { get; set; }

    public bool Ended { get; set; }

    /// <summary>Whether either object had a stay callback when the contact began; others get no stay events for it.</summary>
    public bool StayListeners { get; set; }

    /// <summary>Makes this pair a new contact, as it was created.</summary>
    public ContactPair Reset(Collider first, Collider second, Arbiter arbiter, Vector3 relativeVelocity)
    {
        First = first;
        Second = second;
        Arbiter = arbiter;
        RelativeVelocity = relativeVelocity;
        Slot = -1;
        BeganInStep = 0;
        Ended = false;
        StayListeners = false;
        return this;
    }

    public Collider Other(Collider own) => ReferenceEquals(own, First) ? Second : First;
}
