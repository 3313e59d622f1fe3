/*
 * Tests the box overlap check in two ways: against the physics library's general convex test on
 * random boxes, and through a trigger volume that must ignore a turned block until its actual
 * shape enters.
 */
using System.Numerics;
using Broadside.Engine.Physics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Broadside.Engine.Tests.Physics;

public class BoxOverlapTests
{
    [Fact]
    public void The_separating_axis_test_agrees_with_the_general_convex_test()
    {
        // The fixed seed repeats the same cases on every run, so a case number from a failure
        // message can be traced again.
        var random = new Random(7);
        int compared = 0;
        for (int i = 0; i < 3000; i++)
        {
            var half = new Vector3(0.2f + random.NextSingle(), 0.2f + random.NextSingle(), 0.2f + random.NextSingle());
            var zoneHalf = new Vector3(1f + random.NextSingle() * 3f, 1f + random.NextSingle() * 3f, 1f + random.NextSingle() * 3f);
            var zoneCenter = new Vector3(random.NextSingle() * 4f - 2f, random.NextSingle() * 4f - 2f, random.NextSingle() * 4f - 2f);
            var center = new Vector3(random.NextSingle() * 12f - 6f, random.NextSingle() * 12f - 6f, random.NextSingle() * 12f - 6f);
            // The small offset keeps three draws of exactly 0.5 from forming a zero vector, which
            // would normalise to NaN.
            var axis = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) + new Vector3(1e-3f));
            var rotation = Quaternion.CreateFromAxisAngle(axis, random.NextSingle() * MathF.Tau);

            // Testing the block 2 % smaller and 2 % larger reveals borderline cases: if the two
            // answers differ, the surfaces are nearly touching and the case is skipped.
            bool shrunk = BoxOverlap.TurnedBoxTouchesAlignedBox(center, half * 0.98f, rotation, zoneCenter, zoneHalf);
            bool grown = BoxOverlap.TurnedBoxTouchesAlignedBox(center, half * 1.02f, rotation, zoneCenter, zoneHalf);
            if (shrunk != grown) continue; // too close to touching for two methods to agree to the last bit
            var zone = SupportPrimitives.CreateBox(new JVector(zoneHalf.X, zoneHalf.Y, zoneHalf.Z));
            var block = SupportPrimitives.CreateBox(new JVector(half.X, half.Y, half.Z));
            // The convex test is given the block's position relative to the zone, which therefore
            // sits unrotated at the origin.
            var offset = center - zoneCenter;
            bool general = NarrowPhase.Overlap(zone, block, new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W), new JVector(offset.X, offset.Y, offset.Z));
            Assert.True(general == shrunk, $"case {i}: separating axes say {shrunk}, the convex test {general}");
            compared++;
        }
        // Keeps the test from passing because nearly every case was skipped.
        Assert.True(compared > 2500);
    }

    [Fact]
    public void A_turned_block_whose_bounds_reach_into_a_volume_is_outside_until_its_shape_does()
    {
        using var host = new Broadside.Engine.Hosting.HeadlessHost();
        Broadside.Engine.Physics.Physics.AutoSimulation = false;
        var zone = PhysicsScene.TriggerBox(Vector3.Zero, new Vector3(2f));
        var log = zone.SceneObject.AddComponent<PhysicsEventLog>();
        // For a unit block turned by 45 degrees, the bounds reach 0.71 from its centre, to 0.94,
        // inside the zone's limit of 1. Along the diagonal, though, its face lies at 2.33 - 0.5 =
        // 1.83, beyond the zone's corner at 1.41.
        var block = PhysicsScene.Block(new Vector3(1.65f, 1.65f, 0f), kinematic: true);
        block.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        block.IsKinematic = false;
        block.UseGravity = false;
        Broadside.Engine.Physics.Physics.Simulate(0.02f);
        Assert.Empty(log.Entries);

        // The face now lies at 1.84 - 0.5 = 1.34 along the diagonal, short of the corner at 1.41,
        // so the shapes overlap.
        block.Transform.Position = new Vector3(1.3f, 1.3f, 0f);
        Broadside.Engine.Physics.Physics.Simulate(0.02f);
        Assert.Equal(["TriggerEnter:Block"], log.Entries);
    }
}
