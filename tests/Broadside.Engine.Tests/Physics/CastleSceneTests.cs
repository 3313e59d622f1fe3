using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using PhysicsApi = Broadside.Engine.Physics.Physics;

namespace Broadside.Engine.Tests.Physics;

/// <summary>
/// A small castle played the way the battle uses physics: a stepping component takes over the
/// simulation, blocks are held by their supports, a blast releases and pushes a column, and a
/// counting volume scores what leaves it.
/// </summary>
public class CastleSceneTests
{
    [Fact]
    public void A_held_castle_stands_until_a_blast_releases_the_blocks_around_it()
    {
        using var host = new HeadlessHost();
        new SceneObject("Physics stepper").AddComponent<Stepper>();
        PhysicsScene.Ground(layer: "Stage");
        var volume = PhysicsScene.TriggerBox(new Vector3(0f, 3f, 0f), new Vector3(14f, 6f, 6f), "Counting volume");
        var score = volume.SceneObject.AddComponent<ExitScore>();

        var castle = new SceneObject("Castle");
        var towers = new List<Rigidbody>[3];
        for (int t = 0; t < 3; t++)
        {
            towers[t] = [];
            for (int storey = 0; storey < 5; storey++)
            {
                var block = PhysicsScene.Block(new Vector3(-5f + t * 5f, 0.5f + storey, 0f), kinematic: true, name: $"Block {t}.{storey}", layer: $"Box{1 + storey % 4}");
                block.Transform.SetParent(castle.Transform);
                block.SceneObject.AddComponent<Support>();
                towers[t].Add(block);
            }
        }
        var start = towers.SelectMany(t => t).ToDictionary(b => b, b => b.Transform.Position);

        host.StepSeconds(3f);
        Assert.All(start, pair => Assert.Equal(pair.Value, pair.Key.Transform.Position));
        Assert.Equal(0, score.Exits);
        Assert.Equal("Block 0.3", towers[0][4].GetComponent<Support>()!.Supporters.Single().Name);
        Assert.Empty(towers[0][0].GetComponent<Support>()!.Supporters);

        // The shell goes off at the foot of the first tower: wake its column, push what is in range.
        var blast = new Vector3(-5f, 0.5f, -1f);
        const float radius = 4f;
        foreach (var collider in PhysicsApi.OverlapSphere(blast, radius, LayerMask.GetMask("Box1", "Box2", "Box3", "Box4")))
        {
            collider.GetComponent<Support>()?.Unlock();
            var body = collider.AttachedRigidbody!;
            float d = Vector3.Distance(body.Transform.Position, blast);
            body.AddExplosionForce(body.Mass * 400f * MathF.Pow(radius / (d + 0.001f), 2f), blast, radius, 0.2f);
        }
        host.StepSeconds(4f);

        Assert.True(score.Exits >= 3, $"only {score.Exits} blocks left the volume");
        Assert.All(towers[2], b => Assert.Equal(start[b], b.Transform.Position));
        Assert.All(towers[2], b => Assert.True(b.IsKinematic));
        Assert.Contains(towers[0], b => Vector3.Distance(start[b], b.Transform.Position) > 2f);
    }

    /// <summary>Steps physics itself, one 0.03 s step per frame, as the game's stepping component does.</summary>
    private sealed class Stepper : Component
    {
        protected internal override void Awake()
        {
            PhysicsApi.AutoSimulation = false;
            PhysicsApi.AutoSyncTransforms = false;
        }

        protected internal override void Update() => PhysicsApi.Simulate(0.03f);
    }

    /// <summary>Holds a block while something below it is held, found with short downward rays at start.</summary>
    private sealed class Support : Component
    {
        public readonly List<Support> Supporters = [];
        private bool unlocked;
        private Rigidbody body = null!;

        public void Unlock()
        {
            unlocked = true;
            body.IsKinematic = false;
        }

        protected internal override void Start()
        {
            body = GetComponent<Rigidbody>()!;
            var bounds = GetComponent<Collider>()!.Bounds;
            var origin = bounds.Center + new Vector3(0f, -bounds.Extents.Y + 0.1f, 0f);
            var hits = PhysicsApi.RaycastAll(new Ray(origin, -Vector3.UnitY), 0.5f);
            var below = hits.Where(h => h.Collider.SceneObject != SceneObject).OrderByDescending(h => h.Point.Y).FirstOrDefault();
            if (below.Collider?.GetComponent<Support>() is { } supporter) Supporters.Add(supporter);
        }

        protected internal override void LateUpdate() =>
            body.IsKinematic = !unlocked && (Supporters.Count == 0 || Supporters.Any(s => s.IsAlive() && s.body.IsKinematic));
    }

    private sealed class ExitScore : Component
    {
        private readonly HashSet<SceneObject> scored = [];
        public int Exits => scored.Count;
        protected internal override void OnTriggerExit(Collider other) => scored.Add(other.SceneObject);
    }
}
