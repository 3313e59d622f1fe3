using System.Diagnostics;

namespace Broadside.Engine.Physics;

/// <summary>Accumulated time of each part of the physics steps, in milliseconds.</summary>
public sealed class PhysicsStepProfile
{
    public long Steps { get; private set; }
    /// <summary>Applying registrations, moving code-moved bodies, applying forces.</summary>
    public double PrepareMs { get; private set; }
    /// <summary>Jitter2's own step.</summary>
    public double SimulationMs { get; private set; }
    public double ContactsMs { get; private set; }
    /// <summary>Writing poses back to transforms, capping speeds.</summary>
    public double WriteBackMs { get; private set; }
    public double TriggersMs { get; private set; }
    /// <summary>Building event arguments and calling the callbacks.</summary>
    public double EventsMs { get; private set; }

    /// <summary>Trigger zones times the colliders tested against them (bounds first).</summary>
    public long TriggerTests { get; internal set; }
    /// <summary>Of those, the tests that needed the exact shapes (a collider straddling a zone's edge).</summary>
    public long ExactTriggerTests { get; internal set; }
    /// <summary>Trigger memberships that began or ended.</summary>
    public long TriggerChanges { get; internal set; }

    public void Reset()
    {
        Steps = 0;
        PrepareMs = SimulationMs = ContactsMs = WriteBackMs = TriggersMs = EventsMs = 0;
        TriggerTests = ExactTriggerTests = TriggerChanges = 0;
    }

    internal void Add(long t0, long t1, long t2, long t3, long t4, long t5, long t6)
    {
        Steps++;
        PrepareMs += Ms(t0, t1);
        SimulationMs += Ms(t1, t2);
        ContactsMs += Ms(t2, t3);
        WriteBackMs += Ms(t3, t4);
        TriggersMs += Ms(t4, t5);
        EventsMs += Ms(t5, t6);
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    public override string ToString() => Steps == 0 ? "no steps" :
        $"per step: prepare {PrepareMs / Steps:F3}, Jitter2 {SimulationMs / Steps:F3}, contacts {ContactsMs / Steps:F3}, write-back {WriteBackMs / Steps:F3}, triggers {TriggersMs / Steps:F3}, events {EventsMs / Steps:F3} ms; trigger tests {TriggerTests / Steps} ({ExactTriggerTests / Steps} exact), {TriggerChanges / Steps} changes";
}
