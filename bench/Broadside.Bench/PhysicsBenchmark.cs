using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PhysicsApi = Broadside.Engine.Physics.Physics;

namespace Broadside.Bench;

/// <summary>
/// Cost of a physics step for castles of 500 to 4,000 blocks: while every block is held
/// (kinematic, untouched), and over the first 300 steps after an explosion releases all of them,
/// with multithreading on and off; the same collapse on raw Jitter2 bodies and through the
/// engine's facade (triggers, contact events and transform sync included); and a blast that
/// releases only the blocks around it in a 3,000-block castle. Steps are 0.03 s, the game's step.
/// Options: --json FILE writes the rows; --sizes 500,1000 picks the castle sizes; --steps N;
/// --profile prints where the facade's step time goes.
/// </summary>
public static class PhysicsBenchmark
{
    private const float Step = 0.03f;
    private const int HeldSteps = 100;
    private static int collapseSteps = 300;
    private static bool Verbose;

    public static int Run(string[] args)
    {
        string? jsonPath = null;
        int[] sizes = [500, 1_000, 2_000, 4_000];
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--json" when i + 1 < args.Length: jsonPath = args[++i]; break;
                case "--sizes" when i + 1 < args.Length: sizes = args[++i].Split(',').Select(int.Parse).ToArray(); break;
                case "--steps" when i + 1 < args.Length: collapseSteps = int.Parse(args[++i]); break;
                case "--profile": Verbose = true; break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'. Options: --json FILE, --sizes 500,1000, --steps N, --profile");
                    return 64;
            }
        }

        int threads = Jitter2.Parallelization.ThreadPool.Instance.ThreadCount;
        int substeps = SubstepsOfFacade();
        Console.WriteLine($"Physics step 0.03 s, {substeps} sub-steps, solver iterations (6, 4); {Environment.ProcessorCount} logical cores, Jitter2 pool of {threads} threads.");
        Console.WriteLine($"Collapse: an explosion at the foot of one wall releases every block; median and worst of the first {collapseSteps} steps.");
        Console.WriteLine("Warming up...");
        RawRun(500, multithreaded: true, substeps, 60);
        FacadeRun(500, multithreaded: true, 60, localBlast: false);
        RawRun(500, multithreaded: false, substeps, 30);
        FacadeRun(500, multithreaded: false, 30, localBlast: false);

        var rows = new List<Row>();
        Console.WriteLine();
        Console.WriteLine("| blocks | threads | held ms | collapse median ms | collapse worst ms | bodies/ms | raw held ms | raw median ms | raw worst ms | facade / raw |");
        Console.WriteLine("|---:|:---|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (int n in sizes)
        {
            foreach (bool mt in new[] { true, false })
            {
                var raw = RawRun(n, mt, substeps, collapseSteps);
                var facade = FacadeRun(n, mt, collapseSteps, localBlast: false);
                var row = new Row(n, mt, facade.Held, facade.Median, facade.Worst, raw.Median, raw.Held, raw.Worst);
                rows.Add(row);
                Console.WriteLine($"| {n:N0} | {(mt ? "multi" : "one")} | {facade.Held:F3} | {facade.Median:F2} | {facade.Worst:F2} | {n / facade.Median:F0} | {raw.Held:F3} | {raw.Median:F2} | {raw.Worst:F2} | {facade.Median / raw.Median:F2} |");
            }
        }

        var local = FacadeRun(3_000, multithreaded: true, collapseSteps, localBlast: true);
        Console.WriteLine();
        Console.WriteLine($"3,000-block castle, one blast releases the {local.Released} blocks within 4 units (the rest held), multithreaded:");
        Console.WriteLine($"  median {local.Median:F2} ms, worst {local.Worst:F2} ms per step  (target: near 1 ms median)");
        Console.WriteLine();
        Console.WriteLine("Targets (8 cores): 2,000 held at most 0.5 ms; 2,000 collapsing at most 5 ms median and 25 ms worst; facade median at most 1.25 × raw.");

        if (jsonPath is not null)
        {
            var json = rows.Select(r => new Dictionary<string, object>
            {
                ["blocks"] = r.Blocks,
                ["multithreaded"] = r.Multithreaded,
                ["held_ms"] = Math.Round(r.Held, 4),
                ["collapse_median_ms"] = Math.Round(r.Median, 4),
                ["collapse_worst_ms"] = Math.Round(r.Worst, 4),
                ["raw_collapse_median_ms"] = Math.Round(r.RawMedian, 4),
                ["raw_held_ms"] = Math.Round(r.RawHeld, 4),
                ["raw_collapse_worst_ms"] = Math.Round(r.RawWorst, 4),
            }).ToList();
            File.WriteAllText(jsonPath, JsonSerializer.Serialize(json, new JsonSerializerOptions { WriteIndented = true }));
            Console.WriteLine($"Rows written to {jsonPath}.");
        }
        return 0;
    }

    private sealed record Row(int Blocks, bool Multithreaded, double Held, double Median, double Worst, double RawMedian, double RawHeld, double RawWorst);

    private readonly record struct Result(double Held, double Median, double Worst, int Released);

    private static int SubstepsOfFacade()
    {
        using var host = new HeadlessHost(null, "bench-physics-settings");
        var world = host.Engine.GetSystem<PhysicsWorld>();
        return Math.Max(1, (int)MathF.Ceiling(Step / world.MaxSubstepLength - 1e-3f));
    }

    private static Vector3 BlastCentre(int blocks) => new(-CastleLayout.HalfSide(blocks), 0.5f, 0f);

    // ---------------------------------------------------------------- raw Jitter2

    private static Result RawRun(int blocks, bool multithreaded, int substeps, int steps)
    {
        using var world = new World { SubstepCount = substeps, SolverIterations = (6, 4) };
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(400f, 1f, 400f));
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;

        var bodies = new List<RigidBody>();
        foreach (var p in CastleLayout.Build(blocks))
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(CastleLayout.BlockSize));
            body.Position = new JVector(p.X, p.Y, p.Z);
            body.MotionType = MotionType.Kinematic;
            bodies.Add(body);
        }
        for (int i = 0; i < 20; i++) world.Step(Step, multithreaded);
        var held = Measure(HeldSteps, () => world.Step(Step, multithreaded));

        var centre = BlastCentre(blocks);
        foreach (var body in bodies)
        {
            body.MotionType = MotionType.Dynamic;
            body.SetActivationState(true);
            var p = new Vector3(body.Position.X, body.Position.Y, body.Position.Z);
            var push = ExplosionVelocity(p, centre);
            body.Velocity = new JVector(push.X, push.Y, push.Z);
        }
        var collapse = Measure(steps, () => world.Step(Step, multithreaded));
        return new Result(Median(held), Median(collapse), collapse.Max(), bodies.Count);
    }

    /// <summary>The velocity the facade's capped explosion gives a unit-mass block: used for the raw run so both collapse alike.</summary>
    private static Vector3 ExplosionVelocity(Vector3 position, Vector3 centre)
    {
        const float radius = 12f;
        const float force = 2_000f;
        float d = Vector3.Distance(position, centre);
        if (d >= radius) return Vector3.Zero;
        var direction = Vector3.Normalize(position - (centre - new Vector3(0f, 0.2f, 0f)));
        var v = direction * force * Step * (1f - d / radius);
        float length = v.Length();
        return length > 150f ? v * (150f / length) : v;
    }

    // ---------------------------------------------------------------- facade

    private static Result FacadeRun(int blocks, bool multithreaded, int steps, bool localBlast)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FailOnErrorLog = true }, "bench-physics");
        var world = host.Engine.GetSystem<PhysicsWorld>();
        world.Multithreaded = multithreaded;
        PhysicsApi.AutoSimulation = false;
        PhysicsApi.AutoSyncTransforms = false;

        var stage = new SceneObject("Stage") { Layer = LayerMask.Stage };
        stage.Transform.Position = new Vector3(0f, -0.5f, 0f);
        stage.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        float half = CastleLayout.HalfSide(blocks);
        for (int i = 0; i < 3; i++)
        {
            var zone = new SceneObject($"Counting volume {i}") { Layer = LayerMask.Trigger };
            zone.Transform.Position = new Vector3(0f, 6f, 0f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f * half + 2f + i, 12f + i, 2f * half + 2f + i);
            box.IsTrigger = true;
            zone.AddComponent<CountingVolume>();
        }

        var castle = new SceneObject("Castle");
        var rigidbodies = new List<Rigidbody>();
        int index = 0;
        foreach (var p in CastleLayout.Build(blocks))
        {
            var block = new SceneObject($"Block {index++}") { Layer = LayerMask.Box1 + index % 4 };
            block.Transform.SetParent(castle.Transform, keepWorldPose: false);
            block.Transform.Position = p;
            block.AddComponent<BoxCollider>().Size = new Vector3(CastleLayout.BlockSize);
            var rb = block.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            block.AddComponent<ImpactCounter>();
            rigidbodies.Add(rb);
        }
        host.Step(1);
        for (int i = 0; i < 20; i++) PhysicsApi.Simulate(Step);
        world.Profile.Reset();
        var held = Measure(HeldSteps, () => PhysicsApi.Simulate(Step));
        if (Verbose) Console.WriteLine($"    held {blocks}: awake {world.AwakeBodyCount}; {world.Profile}");

        var centre = BlastCentre(blocks);
        int released = 0;
        foreach (var rb in rigidbodies)
        {
            if (localBlast && Vector3.Distance(rb.Transform.Position, centre) > 4f) continue;
            rb.IsKinematic = false;
            rb.AddExplosionForce(2_000f, centre, 12f, 0.2f);
            released++;
        }
        world.Profile.Reset();
        var collapse = Measure(steps, () => PhysicsApi.Simulate(Step));
        if (Verbose) Console.WriteLine($"    collapse {blocks} ({(multithreaded ? "multi" : "one")}): contacts {world.ContactCount}; {world.Profile}");
        return new Result(Median(held), Median(collapse), collapse.Max(), released);
    }

    private static double[] Measure(int runs, Action action)
    {
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return times;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>A block's contact listener, as the game's blocks and explosive objects have.</summary>
    private sealed class ImpactCounter : Component
    {
        public int Impacts;
        protected internal override void OnCollisionEnter(Collision collision) => Impacts++;
    }

    /// <summary>A counting volume's exit listener.</summary>
    private sealed class CountingVolume : Component
    {
        public int OutCount;
        protected internal override void OnTriggerExit(Collider other) => OutCount++;
    }
}
