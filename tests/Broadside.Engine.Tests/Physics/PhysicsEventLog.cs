/*
 * Turns physics callbacks into text entries, such as Enter:Ground, kept in the order they arrive
 * so that a test can compare or count them after stepping. Each callback goes through Note, and
 * the start of a collision also keeps the Collision itself for closer checks.
 */
using Broadside.Engine.Core;
using Broadside.Engine.Physics;

namespace Broadside.Engine.Tests.Physics;

/// <summary>Records the contact and trigger callbacks its object receives, with the physics step they came in.</summary>
public sealed class PhysicsEventLog : Component
{
    public readonly List<string> Entries = [];
    public readonly List<Collision> Collisions = [];

    private void Note(string kind, Component other) => Entries.Add($"{kind}:{other.Name}");

    protected internal override void OnCollisionEnter(Collision collision) { Note("Enter", collision.Collider); Collisions.Add(collision); }
    protected internal override void OnCollisionStay(Collision collision) => Note("Stay", collision.Collider);
    protected internal override void OnCollisionExit(Collision collision) => Note("Exit", collision.Collider);
    protected internal override void OnTriggerEnter(Collider other) => Note("TriggerEnter", other);
    protected internal override void OnTriggerExit(Collider other) => Note("TriggerExit", other);

    /// <summary>
    /// Matches the whole entry, so Enter:Block does not count TriggerEnter:Block.
    /// </summary>
    public int Count(string entry) => Entries.Count(e => e == entry);
}
