using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using Broadside.Game.Battle;
using Broadside.Game.Content;
using Broadside.Game.Content.Castles;
using Broadside.Game.Flow;
using Broadside.Game.Replay;
using Broadside.Game.UI;

namespace Broadside.Bench;

/// <summary>
/// The battle on real stage scenes, loaded headless through the game's own chain (boot, stage
/// table, scene loads, castle loader), per stage: the castle's blocks; the load time from the start
/// of the stage scene's load until its castle is built; the worst frame from Play through the move to
/// the ship and the castle's release (the first second of battle); the frame time while the castle is held
/// (5 simulated seconds after the battle started); and the median and worst frame time over 300
/// frames after three blasts (crates set off against three walls: the column wake, the pushes and
/// the collapse that follows) and over 300 frames after every block is released. A frame here is
/// the whole engine frame with one physics step in it (frames of 1/30 s): the step, every block's
/// support check, the referee and the rest. --stages names the stages measured with their own
/// buildings (default 1, 10 and 20: the generator's buildings grow with their index, 20 the largest);
/// --sizes adds stages showing generated test castles of those sizes.
/// The blasts and the release are set off between two frames; their own cost is added to the first frame after them.
/// Options: --json FILE, --stages 1,10,20, --sizes 1000,3000 (test castles, one stage each), --threads N (default 8),
/// --profile (the worst frames of each phase with where their physics step went), --cold (no warm-up run first,
/// so the first stage shows what a fresh process pays), --substep S, --iterations A,B and --sleep DELAY,LINEAR,ANGULAR
/// (physics settings in place of the game's, to compare them). After the blasts it prints the blocks knocked out,
/// the bodies awake every 2 s and the sums of awake bodies, contacts and Jitter2 time over the 300 frames.
/// The replay's recorder records the blasts and the release as two shots: record_ms is its main-thread
/// time per frame over those 600 frames (median and worst), record_mb the memory its recordings take.
/// </summary>
public static class BattleBenchmark
{
    private const float FrameTime = 1f / 30f;
    private const int MeasuredFrames = 300;

    public sealed record Row(int stage, int blocks, double load_ms, double start_worst_ms, double held_ms, double blast_median_ms, double blast_worst_ms, double release_median_ms, double release_worst_ms, double record_median_ms, double record_worst_ms, double record_mb);

    public static int Run(string[] args)
    {
        string? jsonPath = null;
        int[]? sizes = null;
        int[] stages = [1, 10, 20];
        int threads = 8;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--json" when i + 1 < args.Length: jsonPath = args[++i]; break;
                case "--sizes" when i + 1 < args.Length: sizes = [.. args[++i].Split(',').Select(int.Parse)]; break;
                case "--stages" when i + 1 < args.Length: stages = [.. args[++i].Split(',').Select(int.Parse)]; break;
                case "--threads" when i + 1 < args.Length: threads = int.Parse(args[++i]); break;
                case "--profile": profile = true; break;
                case "--cold": cold = true; break;
                case "--substep" when i + 1 < args.Length: substep = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--iterations" when i + 1 < args.Length:
                    var its = args[++i].Split(',').Select(int.Parse).ToArray();
                    iterations = (its[0], its[1]);
                    break;
                case "--sleep" when i + 1 < args.Length:
                    sleep = [.. args[++i].Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture))];
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'. Options: --json FILE, --stages 1,10,20, --sizes 1000,3000, --threads N, --profile, --cold, --substep S, --iterations A,B, --sleep D,L,A");
                    return 64;
            }
        }
        Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(threads);
        sizes ??= [];
        Console.WriteLine($"Battle benchmark: {threads} physics threads, frames of {FrameTime * 1000f:0.0} ms with one 0.03 s step each.");
        Console.WriteLine("Targets (8 cores): load of 3,000 blocks <= 300 ms; held frame <= 1 ms at 3,000; after three blasts median <= 4 ms, worst <= 20 ms; full release of 3,000 median <= 12 ms.");

        // The first run warms the code paths up (a fresh process pays for its first collapse) and is not reported.
        if (!cold) Measure(stages.Length > 0 ? stages[0] : 1, 0);
        var rows = new List<Row>();
        foreach (int stage in stages) rows.Add(Measure(stage, 0));
        // Test castles take the stages after the last one measured.
        for (int i = 0; i < sizes.Length; i++) rows.Add(Measure(Math.Min(20, (stages.Length > 0 ? stages.Max() : 0) + i + 1), sizes[i]));

        Console.WriteLine();
        Console.WriteLine("Replay recording (after the blasts and the release): record_ms per frame median <= 0.3 on stage 20; record_mb <= 64.");
        Console.WriteLine("stage  blocks  load ms  start worst  held ms  blast median  blast worst  release median  release worst  record_ms median  record_ms worst  record_mb");
        foreach (var r in rows)
            Console.WriteLine($"{r.stage,5}  {r.blocks,6}  {r.load_ms,7:0.0}  {r.start_worst_ms,11:0.00}  {r.held_ms,7:0.00}  {r.blast_median_ms,12:0.00}  {r.blast_worst_ms,11:0.00}  {r.release_median_ms,14:0.00}  {r.release_worst_ms,13:0.00}  {r.record_median_ms,16:0.000}  {r.record_worst_ms,15:0.000}  {r.record_mb,9:0.0}");
        if (jsonPath is not null) File.WriteAllText(jsonPath, JsonSerializer.Serialize(rows, new JsonSerializerOptions { WriteIndented = true }));
        return 0;
    }

    /// <summary>Boots into stage <paramref name="stage"/> (picked as from the level list), with a test castle of <paramref name="testBlocks"/> blocks when above 0.</summary>
    private static Row Measure(int stage, int testBlocks)
    {
        var folder = Path.Combine(Path.GetTempPath(), "broadside-bench", "battle-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Not repeatable: the frames are timed with the solver the window's free play uses.
            using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder, FrameTime = FrameTime, FailOnErrorLog = false, Repeatable = false });
            GameContent.Install(host.Engine, new GameStartOptions { Stage = stage });
            if (testBlocks > 0) ReplaceBuilding(stage, testBlocks);
            Configure(host.Engine.GetSystem<PhysicsWorld>());
            host.LoadScene(GameContent.FirstScene);
            host.StepUntil(() => host.Engine.Scenes.GetLoaded("LoadGame") is null && host.Engine.Scenes.GetLoaded("MainUI") is not null, 2_000, "the boot reached the main menu");

            var clock = Stopwatch.StartNew();
            host.StepUntil(() => CastleLoader() is { mArchitectureResourceObjList.Count: > 0 }, 2_000, "the castle was built");
            double loadMs = clock.Elapsed.TotalMilliseconds;
            host.StepUntil(() => !Singleton<LoadingPanel>.instance.SceneObject.ActiveSelf, 2_000, "the view presentation");

            long playStart = Stopwatch.GetTimestamp();
            Singleton<MainUI>.instance.StartBattle();
            double playMs = Stopwatch.GetElapsedTime(playStart).TotalMilliseconds;
            // The move to the ship (0.8 s) and a second of battle: the castle's release happens in it.
            var start = Frames(host, (int)(1.8f / FrameTime), playMs);
            if (Singleton<BattleManager>.instance.isPause) throw new InvalidOperationException("The battle did not start.");
            var referee = Singleton<BattleManager>.instance;
            int blocks = EngineObject.FindObjectsOfType<HitBox>().Count;
            var held = Frames(host, (int)(5f / FrameTime));

            var castle = EngineObject.FindObjectOfType<BattleCastleCoreRoot>()!.currentBuilding!.battleCastle!;
            var (min, max) = Extent(castle);
            var centre = (min + max) * 0.5f;
            Vector3[] blasts = [new(centre.X, min.Y + 3f, min.Z), new(max.X, min.Y + 3f, centre.Z), new(min.X, min.Y + 3f, centre.Z)];
            // The replay's recorder records the blasts as it records a shot, and the release as a second one.
            var recorder = EngineObject.FindObjectOfType<ShotRecorder>() ?? throw new InvalidOperationException("The battle has no shot recorder.");
            recordTimes.Clear();
            long blastStart = Stopwatch.GetTimestamp();
            recorder.RecordBlast(centre);
            foreach (var point in blasts) Blast(point);
            double blastMs = Stopwatch.GetElapsedTime(blastStart).TotalMilliseconds;
            var afterBlasts = Frames(host, MeasuredFrames, blastMs, "blasts");
            var world = host.Engine.GetSystem<PhysicsWorld>();
            Console.WriteLine($"stage {stage}: after the blasts {referee.scoredBox.Count} knocked out, {world.AwakeBodyCount} of {world.BodyCount} bodies awake (every 2 s: {string.Join(", ", awake)}); awake-frames {awakeSum / 1000}k, contact-frames {contactSum / 1000}k, Jitter2 {jitterMs:0} ms");

            long releaseStart = Stopwatch.GetTimestamp();
            recorder.RecordBlast(centre);
            foreach (var body in referee.boxes.ToArray())
                if (body.IsAlive()) body.GetComponent<HitBox>()?.Unlock();
            var afterRelease = Frames(host, MeasuredFrames, Stopwatch.GetElapsedTime(releaseStart).TotalMilliseconds, "release");

            double recordMb = recorder.TotalBytes / (1024.0 * 1024.0);
            var row = new Row(stage, blocks, loadMs, start.Max(), Median(held), Median(afterBlasts), afterBlasts.Max(), Median(afterRelease), afterRelease.Max(),
                Median(recordTimes), recordTimes.Count > 0 ? recordTimes.Max() : 0, recordMb);
            Console.WriteLine($"stage {stage}: {blocks} blocks, {referee.scoredBox.Count} knocked out of the volumes, pass score {referee.passScore}");
            return row;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static void ReplaceBuilding(int stage, int blocks)
    {
        var (sheet, description) = TestCastle.Building(stage, blocks, volumeHeight: 60f);
        BuildingTemplates.Register(sheet, description, []);
    }

    private static ArchitectureLoad? CastleLoader() =>
        EngineObject.FindObjectOfType<BattleCastleCoreRoot>()?.currentBuilding?.battleCastle?.GetComponent<ArchitectureLoad>();

    /// <summary>A crate of the game set off at a point: the same path a real crate takes.</summary>
    private static void Blast(Vector3 point)
    {
        var crate = EngineObject.Instantiate(Resources.Load<SceneObject>(ExplosiveTemplates.CratePath)!);
        crate.Transform.Position = point;
        crate.GetComponent<BattleObject>()!.Explosion();
    }

    private static (Vector3 Min, Vector3 Max) Extent(BattleCastle castle)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var collider in castle.GetComponentsInChildren<BoxCollider>())
        {
            var bounds = collider.Bounds;
            min = Vector3.Min(min, bounds.Min);
            max = Vector3.Max(max, bounds.Max);
        }
        return (min, max);
    }

    private static bool profile;
    private static bool cold;
    private static readonly AllocationSampler sampler = new();
    private static readonly List<int> awake = [];
    private static readonly List<double> recordTimes = [];
    private static long awakeSum, contactSum;
    private static double jitterMs;
    private static float? substep;
    private static (int, int)? iterations;
    private static float[]? sleep;

    private static void Configure(PhysicsWorld world)
    {
        if (substep is { } s) world.MaxSubstepLength = s;
        if (iterations is { } it) world.SolverIterations = it;
        if (sleep is { Length: 3 } z)
        {
            world.SleepDelay = z[0];
            world.SleepLinearSpeed = z[1];
            world.SleepAngularSpeed = z[2];
        }
    }

    /// <summary>Runs frames and returns their times; the first frame also pays <paramref name="firstExtraMs"/> (work done for it just before).</summary>
    private static List<double> Frames(HeadlessHost host, int count, double firstExtraMs = 0, string? phase = null)
    {
        var times = new List<double>(count);
        awake.Clear();
        long allocatedBefore = GC.GetTotalAllocatedBytes();
        if (profile && phase is not null) sampler.Start();
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        awakeSum = contactSum = 0;
        jitterMs = 0;
        var physics = host.Engine.GetSystem<PhysicsWorld>().Profile;
        var details = new List<(int Frame, double Total, string Physics)>();
        for (int i = 0; i < count; i++)
        {
            physics.Reset();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds + (i == 0 ? firstExtraMs : 0);
            times.Add(ms);
            if (profile) details.Add((i, ms, physics.ToString()));
            var w = host.Engine.GetSystem<PhysicsWorld>();
            if (phase is not null && i % 60 == 59) awake.Add(w.AwakeBodyCount);
            if (phase is not null && EngineObject.FindObjectOfType<ShotRecorder>() is { } recorder) recordTimes.Add(recorder.LastFrameMs);
            if (phase is not null) { awakeSum += w.AwakeBodyCount; contactSum += w.ContactCount; jitterMs += physics.SimulationMs; }
        }
        if (profile && phase is not null)
            Console.WriteLine($"  {phase}: {(GC.GetTotalAllocatedBytes() - allocatedBefore) / 1024 / 1024} MB allocated, collections {GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2}; sampled: {sampler.Stop()}");
        if (profile && phase is not null)
            foreach (var (frame, total, physicsText) in details.OrderByDescending(d => d.Total).Take(4))
                Console.WriteLine($"  {phase} frame {frame}: {total:0.00} ms; {physicsText}");
        return times;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
