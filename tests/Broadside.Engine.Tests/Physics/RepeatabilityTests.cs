using System.Numerics;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;

namespace Broadside.Engine.Tests.Physics;

/// <summary>A repeatable run gives the same collapse, to the last bit and the last event, every time, on one thread or several.</summary>
public class RepeatabilityTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_blown_up_stack_falls_the_same_way_twice(bool multithreaded)
    {
        var first = Collapse(multithreaded);
        var second = Collapse(multithreaded);
        Assert.Equal(first.Poses, second.Poses);
        Assert.Equal(first.Events, second.Events);
    }

    /// <summary>A 10x12x5 stack of blocks settles, is blown up and falls for two seconds; returns every pose and the ground's contact events in order.</summary>
    private static (List<(Vector3, Quaternion)> Poses, List<string> Events) Collapse(bool multithreaded)
    {
        using var host = new HeadlessHost();
        var world = host.Engine.GetSystem<PhysicsWorld>();
        world.Multithreaded = multithreaded;
        world.MultithreadThreshold = 1;
        var ground = PhysicsScene.Ground();
        var log = ground.AddComponent<PhysicsEventLog>();
        var blocks = new List<Rigidbody>();
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 12; y++)
                for (int z = 0; z < 5; z++)
                    blocks.Add(PhysicsScene.Block(new Vector3(x * 1.01f, 0.5f + y, z * 1.01f), name: $"B{x}-{y}-{z}"));
        host.Step(60);
        foreach (var block in blocks) block.AddExplosionForce(3000f, new Vector3(5f, 3f, -2f), 12f, 1f, ForceMode.Impulse);
        host.Step(120);
        return (blocks.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList(), log.Entries.Where(e => !e.StartsWith("Stay", StringComparison.Ordinal)).ToList());
    }
}
