using System.CommandLine;
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using Broadside.Game.Content;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PhysicsApi = Broadside.Engine.Physics.Physics;

namespace Broadside.Bench;

/// <summary>
/// Cost of a physics step for castles of 500 to 4,000 blocks: while every block is held
/// (kinematic, untouched), and over the first 300 steps after an explosion in the middle of the
/// keep releases and throws down all of them, with multithreading on and off. The same castle is
/// built twice, on raw Jitter2 bodies and through the engine's facade (counting volumes, contact
/// listeners and transform sync included), and the two are stepped in turns of ten steps, so both
/// see the same machine load; the paired ratio compares them turn by turn. Also: a shell's blast that releases only the column of
/// blocks around it in a 3,000-block castle. Steps are 0.03 s, the game's step.
/// Its options are declared in <see cref="Command"/>.
/// </summary>
public static class PhysicsBenchmark
{
    private const float Step = 0.03f;
    private const int HeldSteps = 100;
    private const float BlastForce = 700f;
    private static int collapseSteps = 300;
    private static bool verbose;
    private static bool regularThreads;

    private static readonly Option<string?> JsonOption = BenchOptions.Json();
    private static readonly Option<IReadOnlyList<int>?> SizesOption =
        BenchOptions.Numbers("--sizes", "N1,N2,...", 1, 100_000, "castle size", "The castles' sizes in blocks (default 500,1000,2000,4000).");
    private static readonly Option<int?> StepsOption = BenchOptions.Whole("--steps", "N", 1, 100_000, "Steps measured after the collapse's blast (default 300).");
    private static readonly Option<bool> ProfileOption = BenchOptions.Flag("--profile", "Print where the facade's step time goes.");
    private static readonly Option<bool> RegularThreadsOption = BenchOptions.Flag("--regular-threads", "Keep the facade's workers yielding between steps even during a collapse.");

    public static Command Command()
    {
        var command = new Command("physics", "Castles of 500 to 4,000 blocks held and collapsing, through the physics facade and on raw Jitter2 in the same run.")
        {
            JsonOption, SizesOption, StepsOption, ProfileOption, RegularThreadsOption,
        };
        command.SetAction(result => Run(Read(result)));
        return command;
    }

    public sealed record Settings(string? JsonPath, int[] Sizes, int Steps, bool Profile, bool RegularThreads);

    /// <summary>The settings of a parsed "physics" command line, with the defaults for what it leaves out.</summary>
    public static Settings Read(ParseResult result) => new(
        result.Given(JsonOption),
        [.. result.Given(SizesOption) ?? [500, 1_000, 2_000, 4_000]],
        result.Given(StepsOption) ?? 300,
        result.GetValue(ProfileOption),
        result.GetValue(RegularThreadsOption));

    private static int Run(Settings settings)
    {
        string? jsonPath = settings.JsonPath;
        int[] sizes = settings.Sizes;
        (collapseSteps, verbose, regularThreads) = (settings.Steps, settings.Profile, settings.RegularThreads);
        int threads = Jitter2.Parallelization.ThreadPool.Instance.ThreadCount;
        int substeps;
        using (var probe = new HeadlessHost(new HeadlessHostOptions { Repeatable = false }, "bench-physics-settings"))
            substeps = Math.Max(1, (int)MathF.Ceiling(Step / probe.Engine.GetSystem<PhysicsWorld>().MaxSubstepLength - 1e-3f));
        Console.WriteLine($"Physics step 0.03 s with {substeps} sub-steps (a 12-block tower stands), solver iterations (6, 4); {Environment.ProcessorCount} logical cores, Jitter2 pool of {threads} threads.");
        Console.WriteLine($"Castle: four walls ten blocks high. Collapse: a blast in the middle of the keep releases and pushes every block; median and worst of the first {collapseSteps} steps.");
        Console.WriteLine("Raw Jitter2 and the facade are stepped in turn on the same castle. Warming up...");
        Compare(1_000, multithreaded: true, substeps, 150);
        Compare(1_000, multithreaded: false, substeps, 60);
        Compare(sizes.Max(), multithreaded: true, substeps, 30);

        var rows = new List<Row>();
        Console.WriteLine();
        Console.WriteLine("| blocks | threads | held ms | collapse median ms | collapse worst ms | bodies/ms | raw held ms | raw median ms | raw worst ms | facade / raw: medians | paired | facade's own work ms (of Jitter2 ms) |");
        Console.WriteLine("|---:|:---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (int n in sizes)
        {
            foreach (bool mt in new[] { true, false })
            {
                var (raw, facade) = Compare(n, mt, substeps, collapseSteps);
                rows.Add(new Row(n, mt, facade, raw));
                Console.WriteLine($"| {n:N0} | {(mt ? "multi" : "one")} | {facade.Held:F3} | {facade.Median:F2} | {facade.Worst:F2} | {n / facade.Median:F0} | {raw.Held:F3} | {raw.Median:F2} | {raw.Worst:F2} | {facade.Median / raw.Median:F2} | {facade.PairedRatio:F2} | {facade.OverheadMs:F2} ({facade.JitterMs:F2}) |");
            }
        }

        var local = LocalBlast(3_000, collapseSteps);
        Console.WriteLine();
        Console.WriteLine($"3,000-block castle, one shell's blast releases the column of {local.Released} blocks around it (the rest held), multithreaded:");
        Console.WriteLine($"  median {local.Median:F2} ms, worst {local.Worst:F2} ms per step  (target: near 1 ms median)");
        Console.WriteLine();
        Console.WriteLine("Targets (8 cores): 2,000 held at most 0.5 ms; 2,000 collapsing at most 5 ms median and 25 ms worst; facade median at most 1.25 x raw.");
        Console.WriteLine("\"paired\" is the median over turns of ten steps of facade / raw; \"facade's own work\" is the facade's mean time per step outside Jitter2.");

        if (jsonPath is not null)
        {
            var json = rows.Select(r => new Dictionary<string, object>
            {
                ["blocks"] = r.Blocks,
                ["multithreaded"] = r.Multithreaded,
                ["held_ms"] = Math.Round(r.Facade.Held, 4),
                ["collapse_median_ms"] = Math.Round(r.Facade.Median, 4),
                ["collapse_worst_ms"] = Math.Round(r.Facade.Worst, 4),
                ["raw_collapse_median_ms"] = Math.Round(r.Raw.Median, 4),
                ["raw_held_ms"] = Math.Round(r.Raw.Held, 4),
                ["raw_collapse_worst_ms"] = Math.Round(r.Raw.Worst, 4),
                ["paired_ratio"] = Math.Round(r.Facade.PairedRatio, 4),
                ["facade_overhead_ms"] = Math.Round(r.Facade.OverheadMs, 4),
            }).ToList();
            File.WriteAllText(jsonPath, JsonSerializer.Serialize(json, new JsonSerializerOptions { WriteIndented = true }));
            Console.WriteLine($"Rows written to {jsonPath}.");
        }
        return 0;
    }

    private sealed record Row(int Blocks, bool Multithreaded, Result Facade, Result Raw);

    private sealed record Result(double Held, double Median, double Worst, int Released)
    {
        /// <summary>Facade over raw, paired by turn (see <see cref="PhysicsBenchmark.PairedRatio"/>).</summary>
        public double PairedRatio { get; init; }

        /// <summary>Mean time per step the facade spends outside Jitter2 (sync, forces, contacts, write-back, triggers, callbacks).</summary>
        public double OverheadMs { get; init; }

        /// <summary>Mean time per step inside Jitter2's own step, measured by the facade.</summary>
        public double JitterMs { get; init; }
    }

    private static Vector3 KeepCentre => new(0f, 0.5f, 0f);

    private static float BlastRadius(int blocks) => 2f * CastleLayout.HalfSide(blocks) + 6f;

    /// <summary>The push the facade's explosion force gives a unit-mass block in one step, capped as the facade caps it.</summary>
    private static Vector3 BlastVelocity(Vector3 position, int blocks)
    {
        float radius = BlastRadius(blocks);
        float d = Vector3.Distance(position, KeepCentre);
        if (d >= radius) return Vector3.Zero;
        var direction = Vector3.Normalize(position - (KeepCentre - new Vector3(0f, 0.2f, 0f)));
        var v = direction * (BlastForce * Step * (1f - d / radius));
        float length = v.Length();
        return length > 150f ? v * (150f / length) : v;
    }

    private static (Result Raw, Result Facade) Compare(int blocks, bool multithreaded, int substeps, int steps)
    {
        using var raw = new RawCastle(blocks, substeps, multithreaded);
        using var host = new HeadlessHost(new HeadlessHostOptions { FailOnErrorLog = true, Repeatable = false }, "bench-physics");
        var facade = new FacadeCastle(host, blocks, multithreaded);

        for (int i = 0; i < 20; i++)
        {
            raw.Step();
            facade.Step();
        }
        var rawHeld = new double[HeldSteps];
        var facadeHeld = new double[HeldSteps];
        facade.World.Profile.Reset();
        Alternate(HeldSteps, raw.Step, rawHeld, facade.Step, facadeHeld);
        if (verbose) Console.WriteLine($"    held {blocks}: awake {facade.World.AwakeBodyCount}; {facade.World.Profile}");

        raw.ReleaseAll(blocks);
        int released = facade.Release(blocks, localBlast: false);
        var rawCollapse = new double[steps];
        var facadeCollapse = new double[steps];
        facade.World.Profile.Reset();
        Alternate(steps, raw.Step, rawCollapse, facade.Step, facadeCollapse);
        if (verbose) Console.WriteLine($"    collapse {blocks} ({(multithreaded ? "multi" : "one")}): contacts {facade.World.ContactCount}, awake at the end {facade.World.AwakeBodyCount}; {facade.World.Profile}");
        var overhead = facade.World.Profile;
        double overheadMs = (overhead.PrepareMs + overhead.ContactsMs + overhead.WriteBackMs + overhead.TriggersMs + overhead.EventsMs) / Math.Max(1, overhead.Steps);
        return (new Result(Median(rawHeld), Median(rawCollapse), rawCollapse.Max(), blocks),
                new Result(Median(facadeHeld), Median(facadeCollapse), facadeCollapse.Max(), released)
                {
                    PairedRatio = PairedRatio(rawCollapse, facadeCollapse),
                    OverheadMs = overheadMs,
                    JitterMs = overhead.SimulationMs / Math.Max(1, overhead.Steps),
                });
    }

    /// <summary>
    /// Steps the two castles in turns of <see cref="Chunk"/> steps: both see the same machine load,
    /// and only the first step of a turn pays for the other world having used the caches.
    /// </summary>
    private static void Alternate(int steps, Action first, double[] firstTimes, Action second, double[] secondTimes)
    {
        for (int start = 0; start < steps; start += Chunk)
        {
            int end = Math.Min(steps, start + Chunk);
            for (int i = start; i < end; i++) firstTimes[i] = Time(first);
            for (int i = start; i < end; i++) secondTimes[i] = Time(second);
        }
    }

    /// <summary>
    /// Median over the turns of (facade's median step in the turn / raw's median step in the turn):
    /// each turn compares the same moment of the collapse under the same load, so this ratio stays
    /// steady on a busy machine where the ratio of the two overall medians can swing by 20 %.
    /// </summary>
    private static double PairedRatio(double[] raw, double[] facade)
    {
        var ratios = new List<double>();
        for (int start = 0; start < raw.Length; start += Chunk)
        {
            int length = Math.Min(Chunk, raw.Length - start);
            ratios.Add(Median(facade.AsSpan(start, length).ToArray()) / Median(raw.AsSpan(start, length).ToArray()));
        }
        return Median([.. ratios]);
    }

    private const int Chunk = 10;

    private static Result LocalBlast(int blocks, int steps)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FailOnErrorLog = true, Repeatable = false }, "bench-physics-local");
        var facade = new FacadeCastle(host, blocks, multithreaded: true);
        for (int i = 0; i < 20; i++) facade.Step();
        int released = facade.Release(blocks, localBlast: true);
        var times = new double[steps];
        facade.World.Profile.Reset();
        for (int i = 0; i < steps; i++) times[i] = Time(facade.Step);
        if (verbose) Console.WriteLine($"    local blast {blocks}: contacts {facade.World.ContactCount}; {facade.World.Profile}");
        return new Result(0, Median(times), times.Max(), released);
    }

    private static double Time(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>The castle on Jitter2 bodies with no engine around them.</summary>
    private sealed class RawCastle : IDisposable
    {
        private readonly World world;
        private readonly List<RigidBody> bodies = [];
        private readonly bool multithreaded;

        public RawCastle(int blocks, int substeps, bool multithreaded)
        {
            this.multithreaded = multithreaded;
            world = new World { SubstepCount = substeps, SolverIterations = (6, 4) };
            var ground = world.CreateRigidBody();
            ground.AddShape(new BoxShape(400f, 1f, 400f));
            ground.Position = new JVector(0f, -0.5f, 0f);
            ground.MotionType = MotionType.Static;
            foreach (var p in CastleLayout.Build(blocks))
            {
                var body = world.CreateRigidBody();
                body.AddShape(new BoxShape(CastleLayout.BlockSize));
                body.Position = new JVector(p.X, p.Y, p.Z);
                body.MotionType = MotionType.Kinematic;
                bodies.Add(body);
            }
        }

        public void Step() => world.Step(PhysicsBenchmark.Step, multithreaded);

        public void ReleaseAll(int blocks)
        {
            foreach (var body in bodies)
            {
                body.MotionType = MotionType.Dynamic;
                body.SetActivationState(true);
                var v = BlastVelocity(new Vector3(body.Position.X, body.Position.Y, body.Position.Z), blocks);
                body.Velocity = new JVector(v.X, v.Y, v.Z);
            }
        }

        public void Dispose() => world.Dispose();
    }

    /// <summary>The castle as the game builds it: blocks under a castle object, counting volumes around it, listeners on blocks.</summary>
    private sealed class FacadeCastle
    {
        private readonly List<Rigidbody> rigidbodies = [];

        public FacadeCastle(HeadlessHost host, int blocks, bool multithreaded)
        {
            World = host.Engine.GetSystem<PhysicsWorld>();
            World.Multithreaded = multithreaded;
            if (regularThreads) World.PersistentThreadsWhileBusy = false;
            PhysicsApi.AutoSimulation = false;
            PhysicsApi.AutoSyncTransforms = false;

            var stage = new SceneObject("Stage") { Layer = GameLayers.Stage };
            stage.Transform.Position = new Vector3(0f, -0.5f, 0f);
            stage.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

            float half = CastleLayout.HalfSide(blocks);
            for (int i = 0; i < 3; i++)
            {
                var zone = new SceneObject($"Counting volume {i}") { Layer = GameLayers.Trigger };
                zone.Transform.Position = new Vector3(0f, 6f, 0f);
                var box = zone.AddComponent<BoxCollider>();
                box.Size = new Vector3(2f * half + 2f + i, 12f + i, 2f * half + 2f + i);
                box.IsTrigger = true;
                zone.AddComponent<CountingVolume>();
            }

            var castle = new SceneObject("Castle");
            int index = 0;
            foreach (var p in CastleLayout.Build(blocks))
            {
                var block = new SceneObject($"Block {index}") { Layer = GameLayers.Box1 + index++ % 4 };
                block.Transform.SetParent(castle.Transform, keepWorldPose: false);
                block.Transform.Position = p;
                block.AddComponent<BoxCollider>().Size = new Vector3(CastleLayout.BlockSize);
                var rb = block.AddComponent<Rigidbody>();
                rb.IsKinematic = true;
                block.AddComponent<ImpactCounter>();
                rigidbodies.Add(rb);
            }
            host.Step(1);
        }

        public PhysicsWorld World { get; }

        public void Step() => PhysicsApi.Simulate(PhysicsBenchmark.Step);

        /// <summary>Releases every block and pushes it from the keep's centre, or releases the column around a shell's blast on one wall and pushes it as the game does.</summary>
        public int Release(int blocks, bool localBlast)
        {
            int released = 0;
            var blast = new Vector3(-CastleLayout.HalfSide(blocks), 2f, 0f);
            const float shellRadius = 5f;
            foreach (var rb in rigidbodies)
            {
                var p = rb.Transform.Position;
                if (localBlast)
                {
                    // The column wake: width twice the radius, from 2 below the blast upward.
                    if (MathF.Abs(p.X - blast.X) > shellRadius || MathF.Abs(p.Z - blast.Z) > shellRadius || p.Y < blast.Y - 2f) continue;
                    rb.IsKinematic = false;
                    float d = Vector3.Distance(p, blast);
                    rb.AddExplosionForce(rb.Mass * 5000f * MathF.Pow(shellRadius / (d + 0.001f), 2f), blast, shellRadius, 0.2f);
                }
                else
                {
                    rb.IsKinematic = false;
                    rb.AddExplosionForce(BlastForce, KeepCentre, BlastRadius(blocks), 0.2f);
                }
                released++;
            }
            return released;
        }
    }

    /// <summary>A block's contact listener, as the game's blocks and explosive objects have.</summary>
    private sealed class ImpactCounter : Component
    {
        public int Impacts;
        protected override void OnCollisionEnter(Collision collision) => Impacts++;
    }

    /// <summary>A counting volume's exit listener.</summary>
    private sealed class CountingVolume : Component
    {
        public int OutCount;
        protected override void OnTriggerExit(Collider other) => OutCount++;
    }
}
