/*
 * Checks how bodies move under gravity, blasts, constraints and contact by stepping the physics
 * and then reading positions, velocities and counts. Except in the test of automatic stepping,
 * AutoSimulation is switched off before anything moves, so the number and length of the steps are
 * exact. The first two tests run once with multithreading off and once with it on, chosen through
 * UseThreads before the first step.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using PhysicsApi = Broadside.Engine.Physics.Physics;

namespace Broadside.Engine.Tests.Physics;

public class SimulationTests
{
    /// <summary>
    /// Seconds per step, so 100 steps cover 3 s.
    /// </summary>
    private const float GameStep = 0.03f;

    private static void Step(int steps)
    {
        for (int i = 0; i < steps; i++) PhysicsApi.Simulate(GameStep);
    }

    private static void UseThreads(HeadlessHost host, bool multithreaded)
    {
        var world = host.Engine.GetSystem<PhysicsWorld>();
        world.Multithreaded = multithreaded;
        // Set to 1 so that scenes of only a few bodies can still reach the threaded path.
        world.MultithreadThreshold = 1;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kinematic_blocks_stay_put_under_gravity_and_fall_once_released(bool multithreaded)
    {
        using var host = new HeadlessHost();
        UseThreads(host, multithreaded);
        PhysicsApi.AutoSimulation = false;
        PhysicsScene.Ground();
        // Blocks of size 1 placed 2 apart leave gaps of 1, so the released one can fall without
        // touching its neighbours.
        var held = Enumerable.Range(0, 3).Select(i => PhysicsScene.Block(new Vector3(i * 2f, 5f, 0f), kinematic: true)).ToArray();

        Step(60);
        // The expected X is taken from the block itself, so this checks only Y and Z.
        Assert.All(held, b => Assert.Equal(new Vector3(b.Transform.Position.X, 5f, 0f), b.Transform.Position));

        held[1].IsKinematic = false;
        Step(15);
        // Fifteen steps are 0.45 s, in which free fall at about 9.8 covers roughly 1 unit and
        // reaches a speed of about 4.4, well past both limits.
        Assert.True(held[1].Transform.Position.Y < 4.5f);
        Assert.True(held[1].Velocity.Y < -1f);
        Assert.Equal(5f, held[0].Transform.Position.Y);
        Assert.Equal(5f, held[2].Transform.Position.Y);

        Step(100);
        // A block of size 1 resting on ground whose top is at 0 has its centre at 0.5.
        Assert.Equal(0.5f, held[1].Transform.Position.Y, 1);
        held[1].IsKinematic = true;
        held[1].Transform.Position = new Vector3(2f, 8f, 0f);
        // Once kinematic again, the body must stay exactly where it was put, with neither gravity
        // nor its earlier motion moving it.
        Step(20);
        Assert.Equal(new Vector3(2f, 8f, 0f), held[1].Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tower_of_twelve_resting_blocks_stands_for_twenty_seconds(bool multithreaded)
    {
        using var host = new HeadlessHost();
        UseThreads(host, multithreaded);
        PhysicsApi.AutoSimulation = false;
        PhysicsScene.Ground();
        // Each block starts exactly touching the one below, so nothing has to drop into place. The
        // top centre starts at 11.5.
        var tower = Enumerable.Range(0, 12).Select(i => PhysicsScene.Block(new Vector3(0f, 0.5f + i, 0f), name: $"Storey {i}")).ToArray();

        // 20 / 0.03 is 666.67, and the cast drops the fraction, giving 666 steps.
        Step((int)(20f / GameStep));

        var top = tower[^1].Transform.Position;
        Assert.True(new Vector2(top.X, top.Z).Length() < 0.1f, $"top drifted to {top}");
        Assert.True(top.Y > 11f, $"top sank to {top}");
        // The dot product is the cosine of the tilt, so 0.99 allows about 8 degrees.
        Assert.All(tower, b => Assert.True(Vector3.Dot(b.Transform.Up, Vector3.UnitY) > 0.99f, $"{b.Name} tilted"));
    }

    [Fact]
    public void Explosion_pushes_nearer_bodies_harder_and_leaves_bodies_beyond_the_radius_alone()
    {
        using var host = new HeadlessHost();
        PhysicsApi.AutoSimulation = false;
        // Without gravity, the blast is the only source of velocity.
        PhysicsApi.Gravity = Vector3.Zero;
        var near = PhysicsScene.Block(new Vector3(2f, 0f, 0f), name: "Near");
        var far = PhysicsScene.Block(new Vector3(-6f, 0f, 0f), name: "Far");
        var outside = PhysicsScene.Block(new Vector3(0f, 0f, 12f), name: "Outside");
        var held = PhysicsScene.Block(new Vector3(0f, 0f, -3f), kinematic: true, name: "Held");

        foreach (var body in new[] { near, far, outside, held }) body.AddExplosionForce(100f, Vector3.Zero, 10f);
        PhysicsApi.Simulate(0.02f);

        // Force over one 0.02 s step: 100 × 0.02 × (1 − d/10) per unit mass.
        Assert.Equal(1.6f, near.Velocity.X, 2);
        // Far is 6 from the centre, so it gains 2 × 0.4 = 0.8, against 2 × 0.8 = 1.6 for Near at
        // 2. The sign is negative because the push points away from the centre.
        Assert.Equal(-0.8f, far.Velocity.X, 2);
        // Outside is 12 away, beyond the radius of 10. Held is well inside it but kinematic, so it
        // gains no velocity either.
        Assert.Equal(Vector3.Zero, outside.Velocity);
        Assert.Equal(Vector3.Zero, held.Velocity);
        Assert.Equal(new Vector3(0f, 0f, -3f), held.Transform.Position);

        var lifted = PhysicsScene.Block(new Vector3(4f, 20f, 0f), name: "Lifted");
        // An impulse changes the velocity at once, so no step is needed. The modifier moves the
        // blast point 4 down, and with the body 4 to the side the push runs along (4, 4, 0), which
        // makes X and Y equal.
        lifted.AddExplosionForce(100f, new Vector3(0f, 20f, 0f), 10f, upwardsModifier: 4f, ForceMode.Impulse);
        Assert.True(lifted.Velocity.Y > 0f);
        Assert.Equal(lifted.Velocity.X, lifted.Velocity.Y, 3);
    }

    [Fact]
    public void Huge_explosions_stay_finite_and_capped()
    {
        using var host = new HeadlessHost();
        PhysicsApi.AutoSimulation = false;
        var world = host.Engine.GetSystem<PhysicsWorld>();
        // Just 0.001 above the blast's centre, so the direction rests on a tiny but nonzero
        // offset.
        var body = PhysicsScene.Block(new Vector3(0f, 0.001f, 0f));
        body.Mass = 3f;
        // What the game asks for at the centre of a blast: mass × force × (r / 0.001)².
        body.AddExplosionForce(3f * 5000f * 1e8f * 25f, new Vector3(0f, 0f, 0f), 5f, 0.2f);
        // Adding the largest finite float to a body already pushed hard could overflow to
        // infinity, which would also spoil the position on the next step.
        body.AddForce(new Vector3(float.MaxValue, 0f, 0f), ForceMode.Impulse);
        PhysicsApi.Simulate(GameStep);
        Assert.True(body.Velocity.Length() <= world.MaxLinearSpeed + 0.01f);
        Assert.True(float.IsFinite(body.Transform.Position.X) && float.IsFinite(body.Transform.Position.Y));
    }

    [Fact]
    public void Constraints_freeze_motion_until_cleared_and_mass_scales_impulses()
    {
        using var host = new HeadlessHost();
        PhysicsApi.AutoSimulation = false;
        var body = PhysicsScene.Block(new Vector3(0f, 10f, 0f));
        body.Constraints = RigidbodyConstraints.FreezeAll;
        Step(20);
        Assert.Equal(10f, body.Transform.Position.Y, 3);

        body.Constraints = RigidbodyConstraints.None;
        Step(20);
        Assert.True(body.Transform.Position.Y < 9f);

        body.UseGravity = false;
        // Clears the speed gained while falling, so that the checks below see only the two pushes.
        body.Velocity = Vector3.Zero;
        body.Mass = 4f;
        body.AddForce(new Vector3(8f, 0f, 0f), ForceMode.Impulse);
        // An impulse is divided by mass, 8 / 4 = 2, while VelocityChange ignores mass and adds its
        // full 1.
        Assert.Equal(2f, body.Velocity.X, 3);
        body.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        Assert.Equal(3f, body.Velocity.X, 3);
    }

    [Fact]
    public void Automatic_simulation_steps_from_frame_time_and_manual_stepping_only_when_asked()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.02f });
        var world = host.Engine.GetSystem<PhysicsWorld>();
        var body = PhysicsScene.Block(new Vector3(0f, 50f, 0f));

        host.Step(10);
        // Each frame of 0.02 s yields one physics step here.
        Assert.Equal(10, world.StepCount);
        Assert.True(body.Transform.Position.Y < 50f);

        PhysicsApi.AutoSimulation = false;
        var frozen = body.Transform.Position;
        host.Step(10);
        // Frames still run, but the step count and position stand still until Simulate is called
        // directly.
        Assert.Equal(10, world.StepCount);
        Assert.Equal(frozen, body.Transform.Position);

        PhysicsApi.Simulate(GameStep);
        Assert.Equal(11, world.StepCount);
        Assert.True(body.Transform.Position.Y < frozen.Y);
    }

    [Fact]
    public void Instantiated_copies_get_their_own_bodies_and_inactive_objects_leave_the_simulation()
    {
        using var host = new HeadlessHost();
        PhysicsApi.AutoSimulation = false;
        var world = host.Engine.GetSystem<PhysicsWorld>();
        var template = PhysicsScene.Block(new Vector3(0f, 10f, 0f), name: "Template");
        var copy = EngineObject.Instantiate(template.SceneObject, new Vector3(5f, 10f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
        // Only the copy is made kinematic. The template still falls, which shows that the two do
        // not share a body or its settings.
        copy.IsKinematic = true;
        Step(10);
        Assert.Equal(2, world.BodyCount);
        Assert.True(template.Transform.Position.Y < 10f);
        Assert.Equal(new Vector3(5f, 10f, 0f), copy.Transform.Position);

        template.SceneObject.SetActive(false);
        // A step runs between deactivating the object and reading the body count, and the inactive
        // object must then hold its position through ten more.
        Step(1);
        Assert.Equal(1, world.BodyCount);
        var parked = template.Transform.Position;
        Step(10);
        Assert.Equal(parked, template.Transform.Position);
        template.SceneObject.SetActive(true);
        Step(10);
        Assert.Equal(2, world.BodyCount);
        Assert.True(template.Transform.Position.Y < parked.Y);
    }

    [Fact]
    public void A_disabled_collider_stops_colliding_and_its_body_falls_through()
    {
        using var host = new HeadlessHost();
        PhysicsApi.AutoSimulation = false;
        PhysicsScene.Ground();
        var block = PhysicsScene.Block(new Vector3(0f, 0.5f, 0f));
        Step(30);
        Assert.Equal(0.5f, block.Transform.Position.Y, 1);
        // The Rigidbody stays active, so gravity goes on acting with nothing left to hold the
        // block up. The first 30 steps showed that it had been supported.
        block.GetComponent<Collider>()!.Enabled = false;
        Step(30);
        Assert.True(block.Transform.Position.Y < -1f);
    }
}
