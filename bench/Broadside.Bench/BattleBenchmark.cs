using System.CommandLine;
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
/// Each stage is measured --runs N times (default 3, each in a fresh folder) and every figure is the median over the runs, so one
/// noisy run does not decide a target; per stage it also gives settle_frame_ms, the frame in which the pass score is reached
/// (the settlement: the stage table advances and saves; null when no phase reached it) with settle_frame_outside_physics_ms,
/// its time outside the physics step (the settlement's own share), and frames_over_33ms, the frames of
/// all phases that took longer than 33 ms. Saves go to the background writer as in the window; the frame pays for the snapshot.
/// Its options are declared in <see cref="Command"/>; the last three try other physics settings than the game's,
/// to compare them. After the blasts it prints the blocks knocked out,
/// the bodies awake every 2 s and the sums of awake bodies, contacts and Jitter2 time over the 300 frames.
/// The replay's recorder records the blasts and the release as two shots: record_ms is its main-thread
/// time per frame over those 600 frames (median and worst), record_mb the memory its recordings take.
/// </summary>
public static class BattleBenchmark
{
    private const float FrameTime = 1f / 30f;
    private const int MeasuredFrames = 300;

    public sealed record Row(int stage, int blocks, double load_ms, double start_worst_ms, double held_ms, double blast_median_ms, double blast_worst_ms, double release_median_ms, double release_worst_ms, double? settle_frame_ms, double? settle_frame_outside_physics_ms, int frames_over_33ms, double record_median_ms, double record_worst_ms, double record_mb);

    /// <summary>Frames slower than this count in <see cref="Row.frames_over_33ms"/> (two frames of a 60 Hz display).</summary>
    private const double SlowFrameMs = 33.0;

    private static readonly Option<string?> JsonOption = BenchOptions.Json();
    private static readonly Option<int?> RunsOption = BenchOptions.Whole("--runs", "N", 1, 100, "Runs of each stage, each in a fresh folder; every figure is their median (default 3).");
    private static readonly Option<IReadOnlyList<int>?> StagesOption =
        BenchOptions.Stages(BattleTable.SceneCount, $"The stages measured with their own buildings, e.g. 1,10,20 (the default) or 1-{BattleTable.SceneCount}.");
    private static readonly Option<IReadOnlyList<int>?> SizesOption =
        BenchOptions.Numbers("--sizes", "N1,N2,...", 1, 100_000, "castle size", "Also stages showing generated test castles of these sizes in blocks, one stage each.");
    private static readonly Option<int?> ThreadsOption = BenchOptions.Whole("--threads", "N", 1, 1024, "Physics threads (default 8).");
    private static readonly Option<bool> ProfileOption = BenchOptions.Flag("--profile", "Print the worst frames of each phase with where their physics step went.");
    private static readonly Option<bool> ColdOption = BenchOptions.Flag("--cold", "No warm-up run first: the first stage shows what a fresh process pays.");
    private static readonly Option<float[]?> SubstepOption = BenchOptions.Decimals("--substep", "S", 1, 1e-4f, 1f, "The longest physics sub-step in seconds, in place of the game's.");
    private static readonly Option<int[]?> IterationsOption = BenchOptions.Wholes("--iterations", "A,B", 2, 1, 1000, "The solver's iterations (solver, relaxation), in place of the game's.");
    private static readonly Option<float[]?> SleepOption = BenchOptions.Decimals("--sleep", "DELAY,LINEAR,ANGULAR", 3, 0f, 1000f, "When bodies fall asleep (delay in seconds, linear and angular speed), in place of the game's.");

    public static Command Command()
    {
        var command = new Command("battle", "Stage scenes loaded through the game's own chain: load time, worst frame to the castle's release, held frame, and frames after three blasts and after releasing every block.")
        {
            JsonOption, RunsOption, StagesOption, SizesOption, ThreadsOption, ProfileOption, ColdOption, SubstepOption, IterationsOption, SleepOption,
        };
        command.SetAction(result => Run(Read(result)));
        return command;
    }

    /// <summary>What a run measures and with which physics settings; null settings keep the game's.</summary>
    public sealed record Settings(string? JsonPath, int Runs, int[] Stages, int[] Sizes, int Threads, bool Profile, bool Cold,
        float? Substep, (int Solver, int Relaxation)? Iterations, float[]? Sleep);

    /// <summary>The settings of a parsed "battle" command line, with the defaults for what it leaves out.</summary>
    public static Settings Read(ParseResult result) => new(
        result.Given(JsonOption),
        result.Given(RunsOption) ?? 3,
        [.. result.Given(StagesOption) ?? [1, 10, 20]],
        [.. result.Given(SizesOption) ?? []],
        result.Given(ThreadsOption) ?? 8,
        result.GetValue(ProfileOption),
        result.GetValue(ColdOption),
        result.Given(SubstepOption)?[0],
        result.Given(IterationsOption) is { } its ? (its[0], its[1]) : null,
        result.Given(SleepOption));

    private static int Run(Settings settings)
    {
        string? jsonPath = settings.JsonPath;
        int[] sizes = settings.Sizes;
        int[] stages = settings.Stages;
        int threads = settings.Threads;
        int runs = settings.Runs;
        (profile, cold, substep, iterations, sleep) = (settings.Profile, settings.Cold, settings.Substep, settings.Iterations, settings.Sleep);
        Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(threads);
        Console.WriteLine($"Battle benchmark: {threads} physics threads, frames of {FrameTime * 1000f:0.0} ms with one 0.03 s step each, medians of {runs} run(s).");
        Console.WriteLine("Targets (8 cores): load of 3,000 blocks <= 300 ms; held frame <= 1 ms at 3,000; after three blasts median <= 4 ms, worst <= 20 ms; release worst <= 20 ms, full release of 3,000 median <= 12 ms; settle frame <= 5 ms.");

        // The first run warms the code paths up (a fresh process pays for its first collapse) and is not reported.
        if (!cold) Measure(stages.Length > 0 ? stages[0] : 1, 0);
        var rows = new List<Row>();
        foreach (int stage in stages) rows.Add(MedianOfRuns(runs, () => Measure(stage, 0)));
        // Test castles take the stages after the last one measured.
        for (int i = 0; i < sizes.Length; i++)
        {
            int stage = Math.Min(BattleTable.SceneCount, (stages.Length > 0 ? stages.Max() : 0) + i + 1), blocks = sizes[i];
            rows.Add(MedianOfRuns(runs, () => Measure(stage, blocks)));
        }

        Console.WriteLine();
        Console.WriteLine($"Medians of {runs} run(s):");
        Console.WriteLine("stage  blocks  load ms  start worst  held ms  blast median  blast worst  release median  release worst  settle frame  (outside physics)  frames > 33 ms");
        foreach (var r in rows)
            Console.WriteLine($"{r.stage,5}  {r.blocks,6}  {r.load_ms,7:0.0}  {r.start_worst_ms,11:0.00}  {r.held_ms,7:0.00}  {r.blast_median_ms,12:0.00}  {r.blast_worst_ms,11:0.00}  {r.release_median_ms,14:0.00}  {r.release_worst_ms,13:0.00}  {(r.settle_frame_ms is { } settle ? settle.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) : "-"),12}  {(r.settle_frame_outside_physics_ms is { } rest ? rest.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) : "-"),17}  {r.frames_over_33ms,14}");
        Console.WriteLine();
        Console.WriteLine("Replay recording (after the blasts and the release): record_ms per frame median <= 0.3 on stage 20; record_mb <= 64.");
        Console.WriteLine("stage  record_ms median  record_ms worst  record_mb");
        foreach (var r in rows)
            Console.WriteLine($"{r.stage,5}  {r.record_median_ms,16:0.000}  {r.record_worst_ms,15:0.000}  {r.record_mb,9:0.0}");
        if (jsonPath is not null) File.WriteAllText(jsonPath, JsonSerializer.Serialize(rows, new JsonSerializerOptions { WriteIndented = true }));
        return 0;
    }

    /// <summary>Measures <paramref name="runs"/> times; each figure of the row is the median of the runs (the settle frame over the runs that reached it).</summary>
    private static Row MedianOfRuns(int runs, Func<Row> measure)
    {
        var all = new List<Row>(runs);
        for (int run = 0; run < runs; run++)
        {
            var row = measure();
            all.Add(row);
            if (runs > 1) Console.WriteLine($"stage {row.stage} run {run + 1}: blast {row.blast_median_ms:0.00} / {row.blast_worst_ms:0.00} ms, release worst {row.release_worst_ms:0.00} ms, settle frame {row.settle_frame_ms?.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) ?? "-"} ms ({row.settle_frame_outside_physics_ms?.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) ?? "-"} ms outside the physics step), {row.frames_over_33ms} frames over {SlowFrameMs:0} ms");
        }
        double Of(Func<Row, double> figure) => Median([.. all.Select(figure)]);
        var settles = all.Where(r => r.settle_frame_ms is not null).Select(r => r.settle_frame_ms!.Value).ToList();
        var settleRest = all.Where(r => r.settle_frame_outside_physics_ms is not null).Select(r => r.settle_frame_outside_physics_ms!.Value).ToList();
        return new Row(all[0].stage, all[0].blocks, Of(r => r.load_ms), Of(r => r.start_worst_ms), Of(r => r.held_ms),
            Of(r => r.blast_median_ms), Of(r => r.blast_worst_ms), Of(r => r.release_median_ms), Of(r => r.release_worst_ms),
            settles.Count == 0 ? null : Median(settles), settleRest.Count == 0 ? null : Median(settleRest), (int)Of(r => r.frames_over_33ms),
            Of(r => r.record_median_ms), Of(r => r.record_worst_ms), Of(r => r.record_mb));
    }

    /// <summary>Boots into stage <paramref name="stage"/> (picked as from the level list), with a test castle of <paramref name="testBlocks"/> blocks when above 0.</summary>
    private static Row Measure(int stage, int testBlocks)
    {
        var folder = Path.Combine(Path.GetTempPath(), "broadside-bench", "battle-" + Guid.NewGuid().ToString("N"));
        try
        {
            // As in the window's free play: the frames are timed with its solver (not the repeatable one),
            // and saves are written off the frame, so that a frame pays for its snapshots only.
            using var host = new HeadlessHost(new HeadlessHostOptions
            {
                DataDirectory = folder, FrameTime = FrameTime, FailOnErrorLog = false, Repeatable = false, FinishFileWritesEachFrame = false,
            });
            GameContent.Install(host.Engine, new GameStartOptions { Stage = stage });
            if (testBlocks > 0) ReplaceBuilding(stage, testBlocks);
            Configure(host.Engine.GetSystem<PhysicsWorld>());
            host.LoadScene(GameContent.FirstScene);
            host.StepUntil(() => host.Engine.Scenes.GetLoaded("LoadGame") is null && host.Engine.Scenes.GetLoaded("MainUI") is not null, 2_000, "the boot reached the main menu");

            var clock = Stopwatch.StartNew();
            host.StepUntil(() => CastleLoader() is { mArchitectureResourceObjList.Count: > 0 }, 2_000, "the castle was built");
            double loadMs = clock.Elapsed.TotalMilliseconds;
            host.StepUntil(() => !Singleton<LoadingPanel>.instance.SceneObject.ActiveSelf, 2_000, "the view presentation");

            settleFrameMs = settleOutsidePhysicsMs = null;
            slowFrames = 0;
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
            if (profile) Console.WriteLine($"  the three crates' explosions themselves: {blastMs:0.00} ms (paid by blasts frame 0)");
            var afterBlasts = Frames(host, MeasuredFrames, blastMs, "blasts");
            var world = host.Engine.GetSystem<PhysicsWorld>();
            Console.WriteLine($"stage {stage}: after the blasts {referee.scoredBox.Count} knocked out, {world.AwakeBodyCount} of {world.BodyCount} bodies awake (every 2 s: {string.Join(", ", awake)}); awake-frames {awakeSum / 1000}k, contact-frames {contactSum / 1000}k, Jitter2 {jitterMs:0} ms, triggers {triggersMs:0} ms, events {eventsMs:0} ms");

            long releaseStart = Stopwatch.GetTimestamp();
            recorder.RecordBlast(centre);
            foreach (var body in referee.boxes.ToArray())
                if (body.IsAlive()) body.GetComponent<HitBox>()?.Unlock();
            var afterRelease = Frames(host, MeasuredFrames, Stopwatch.GetElapsedTime(releaseStart).TotalMilliseconds, "release");

            double recordMb = recorder.TotalBytes / (1024.0 * 1024.0);
            var row = new Row(stage, blocks, loadMs, start.Max(), Median(held), Median(afterBlasts), afterBlasts.Max(), Median(afterRelease), afterRelease.Max(), settleFrameMs, settleOutsidePhysicsMs, slowFrames,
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
    private static double jitterMs, triggersMs, eventsMs;
    private static double? settleFrameMs, settleOutsidePhysicsMs;
    private static int slowFrames;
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
        jitterMs = triggersMs = eventsMs = 0;
        var physics = host.Engine.GetSystem<PhysicsWorld>().Profile;
        var details = new List<(int Frame, double Total, string Physics)>();
        var referee = Singleton<BattleManager>.instanceExists ? Singleton<BattleManager>.instance : null;
        for (int i = 0; i < count; i++)
        {
            physics.Reset();
            bool settling = referee?.IsInSettlement() ?? false;
            long start = Stopwatch.GetTimestamp();
            host.Step();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds + (i == 0 ? firstExtraMs : 0);
            times.Add(ms);
            if (!settling && referee is not null && referee.IsInSettlement())
            {
                settleFrameMs = ms;
                settleOutsidePhysicsMs = ms - (physics.PrepareMs + physics.SimulationMs + physics.ContactsMs + physics.WriteBackMs + physics.TriggersMs + physics.EventsMs);
                if (profile) Console.WriteLine($"  {phase ?? "start"} frame {i} reached the pass score: {ms:0.00} ms; {physics}");
            }
            if (ms > SlowFrameMs) slowFrames++;
            if (profile) details.Add((i, ms, physics.ToString()));
            var w = host.Engine.GetSystem<PhysicsWorld>();
            if (phase is not null && i % 60 == 59) awake.Add(w.AwakeBodyCount);
            if (phase is not null && EngineObject.FindObjectOfType<ShotRecorder>() is { } recorder) recordTimes.Add(recorder.LastFrameMs);
            if (phase is not null) { awakeSum += w.AwakeBodyCount; contactSum += w.ContactCount; jitterMs += physics.SimulationMs; triggersMs += physics.TriggersMs; eventsMs += physics.EventsMs; }
        }
        if (profile && phase is not null)
            Console.WriteLine($"  {phase}: {(GC.GetTotalAllocatedBytes() - allocatedBefore) / 1024 / 1024} MB allocated, collections {GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2}; sampled: {sampler.Stop()}");
        if (profile && phase is not null)
            foreach (var (frame, total, physicsText) in details.OrderByDescending(d => d.Total).Take(4))
                Console.WriteLine($"  {phase} frame {frame}: {total:0.00} ms; {physicsText}");
        return times;
    }

    private static double Median(IReadOnlyCollection<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
