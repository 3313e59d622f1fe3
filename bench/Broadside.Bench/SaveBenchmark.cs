using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Platform;
using Broadside.Game.Data;
using Broadside.Game.Flow;

namespace Broadside.Bench;

/// <summary>
/// Cost of saving the "Battle" group with 2,000 stage records (far more than a long game
/// reaches; 200 records shown for comparison), split the way the game pays it: the main thread
/// takes a snapshot of the group inside the frame; the background writer serialises, enciphers,
/// writes a temporary file, flushes it to disk, moves it over the previous file and flushes the
/// folder. Prints the median and worst time of each per save and the file size, and the main
/// thread's own CPU time per save, which stays put on a loaded machine where the wall clock does not.
/// Options: --json FILE (one row per group size), --runs N (saves per size, default 200).
/// </summary>
public static class SaveBenchmark
{
    public sealed record Row(int stages, long file_bytes, int saves, double main_median_ms, double main_worst_ms, double main_p95_ms, double main_cpu_median_ms, double main_cpu_worst_ms, int collections_in_main, double writer_median_ms, double writer_worst_ms);

    private static readonly Option<string?> JsonOption = BenchOptions.Json();
    private static readonly Option<int?> RunsOption = BenchOptions.Whole("--runs", "N", 1, 100_000, "Saves per group size (default 200).");

    public static Command Command()
    {
        var command = new Command("save", "Saving the \"Battle\" group with 200 and 2,000 stage records: the frame's snapshot and the writer's work.")
        {
            JsonOption, RunsOption,
        };
        command.SetAction(result => Run(result.Given(JsonOption), result.Given(RunsOption) ?? 200));
        return command;
    }

    private static int Run(string? jsonPath, int runs)
    {
        // The writer runs free, as in the window: the frame only pays for the snapshot.
        using var host = new HeadlessHost(new HeadlessHostOptions { FailOnErrorLog = true, FinishFileWritesEachFrame = false }, "bench-save");
        new SceneObject("PlayerData").AddComponent<DataManager>();
        var data = Singleton<DataManager>.instance;
        var writer = host.Engine.Files;
        var rows = new List<Row>();
        Console.WriteLine("Targets: main thread <= 0.5 ms median and <= 2 ms worst per save with 2,000 records.");
        foreach (var stages in new[] { 200, 2_000 })
        {
            Fill(data, stages);
            // Warm-up, each save written, so that the measured ones run optimised code and reuse their buffers.
            for (int i = 0; i < 50; i++)
            {
                data.SaveDataItem("Battle", StringManager.mBattleFile);
                host.FlushFiles();
            }

            var main = new double[runs];
            var cpu = new double[runs];
            var written = new double[runs];
            int collections = 0;
            for (int i = 0; i < runs; i++)
            {
                data.AddData("Battle.mStageNo", (i + 1).ToString(CultureInfo.InvariantCulture), "");
                int before = GC.CollectionCount(0);
                double cpuStart = ThreadClock.Milliseconds();
                long start = Stopwatch.GetTimestamp();
                data.SaveDataItem("Battle", StringManager.mBattleFile);
                main[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                cpu[i] = ThreadClock.Milliseconds() - cpuStart;
                collections += GC.CollectionCount(0) - before;
                // Each save written on its own, so that none replaces another and the writer's time is per file.
                host.FlushFiles();
                written[i] = writer.LastWriteTime.TotalMilliseconds;
            }
            Array.Sort(main);
            Array.Sort(cpu);
            Array.Sort(written);
            var size = new FileInfo(DataManager.SavePath(StringManager.mBattleFile)).Length;
            var row = new Row(stages, size, runs, main[runs / 2], main[^1], main[Math.Min(runs - 1, runs * 95 / 100)], cpu[runs / 2], cpu[^1], collections, written[runs / 2], written[^1]);
            rows.Add(row);
            Console.WriteLine($"Save the \"Battle\" group with {stages:N0} stage records ({size / 1024.0:F0} KiB file), {runs} saves:");
            Console.WriteLine($"  main thread (snapshot): median {row.main_median_ms:F3} ms, 95th percentile {row.main_p95_ms:F3} ms, worst {row.main_worst_ms:F3} ms per save; {collections} collections during them");
            if (ThreadClock.Available)
                Console.WriteLine($"  main thread's own CPU time (what the save costs the frame, not counting other programs holding the core): median {row.main_cpu_median_ms:F3} ms, worst {row.main_cpu_worst_ms:F3} ms");
            Console.WriteLine($"  writer (encode, write, flush, rename): median {row.writer_median_ms:F2} ms, worst {row.writer_worst_ms:F2} ms per file");
        }
        if (jsonPath is not null) File.WriteAllText(jsonPath, JsonSerializer.Serialize(rows, new JsonSerializerOptions { WriteIndented = true }));
        return 0;
    }

    private static void Fill(DataManager data, int stages)
    {
        data.mData.Clear();
        data.AddData("Battle", "", "");
        data.AddData("Battle.mStageNo", stages.ToString(CultureInfo.InvariantCulture), "");
        for (int stage = 1; stage <= stages; stage++)
        {
            data.AddData($"Battle.Scene_{stage}", "", "");
            data.AddData($"Battle.Scene_{stage}.Build", "3", "");
            data.AddData($"Battle.Scene_{stage}.Scene", (stage % 20 + 1).ToString(CultureInfo.InvariantCulture), "");
            data.AddData($"Battle.Scene_{stage}.Rain", stage % 3 == 0 ? "True" : "False", "");
        }
    }
}
