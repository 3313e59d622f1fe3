using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Autoplay;
using Broadside.Game.Content;
using Broadside.Game.Flow;
using Broadside.Game.UI;

namespace Broadside.Bench;

/// <summary>
/// How hard the stages are for the autoplay bot: each run is a fresh player whom the bot takes
/// through the stages headless, one try per stage, every stage at the same pass share; per stage
/// the castle's blocks, the pass score, the ammunition, the shots the bot used (median and worst
/// of the runs, a lost stage counting all its ammunition), how many runs won it, and the shots
/// used over the ammunition. Multithreaded physics is not repeatable bit for bit, so a stage's
/// figures spread from run to run; the worst run is what the bands are held to.
/// Its options are declared in <see cref="Command"/>.
/// </summary>
public static class BalanceBenchmark
{
    /// <summary>The bands: the median over the stages of the median shots over the ammunition, and every stage's worst.</summary>
    public const double MedianBand = 0.70, WorstBand = 0.90;

    public sealed record Row(int stage, int blocks, int pass_score, int ammo, double shots_median, int shots_worst, int won, int runs, double ratio_median, double ratio_worst);

    private static readonly Option<IReadOnlyList<int>?> StagesOption =
        BenchOptions.Stages(BattleTable.LastStage, $"The stages played, e.g. 5, 1-{BattleTable.SceneCount} (the default) or 1,4,9.");
    private static readonly Option<int?> RunsOption = BenchOptions.Whole("--runs", "N", 1, 20, "Fresh players taken through the stages (default 3).");
    private static readonly Option<float[]?> ShareOption = BenchOptions.Decimals("--share", "S", 1, InBattleUI.LowestShare, 1f,
        "The pass share of every stage (default a new player's; 0.35 is the hardest the game reaches).");
    private static readonly Option<string?> JsonOption = BenchOptions.Json();

    public static Command Command()
    {
        var command = new Command("balance", "How hard the stages are for the autoplay bot: shots used over ammunition per stage, over fresh players.")
        {
            StagesOption, RunsOption, ShareOption, JsonOption,
        };
        command.SetAction(result => Run(Read(result)));
        return command;
    }

    public sealed record Settings(int[] Stages, int Runs, float Share, string? JsonPath);

    /// <summary>The settings of a parsed "balance" command line, with the defaults for what it leaves out.</summary>
    public static Settings Read(ParseResult result) => new(
        [.. result.Given(StagesOption) ?? Enumerable.Range(1, BattleTable.SceneCount)],
        result.Given(RunsOption) ?? 3,
        result.Given(ShareOption)?[0] ?? MainPanel.InitialShare,
        result.Given(JsonOption));

    private static int Run(Settings settings)
    {
        var (stages, runs, share, jsonPath) = settings;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Balance: the autoplay bot plays stages {string.Join(',', NumberList.Runs(stages))}, {runs} runs of one try per stage, pass share {share:0.###}."));
        Console.WriteLine($"Targets: every stage won on every run; median over the stages of median shots / ammunition <= {MedianBand:0%}; worst shots / ammunition of every stage <= {WorstBand:0%}; the ratio climbs with the stage.");

        var played = new Dictionary<int, List<AutoplayStageResult>>();
        var problems = new List<string>();
        for (int run = 1; run <= runs; run++)
        {
            var started = DateTime.UtcNow;
            var results = PlayRun(stages, share, out var problem);
            foreach (var r in results)
            {
                if (!played.TryGetValue(r.Stage, out var rows)) played[r.Stage] = rows = [];
                rows.Add(r);
            }
            if (problem is not null) problems.Add($"run {run}: {problem}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run {run}: {results.Count(r => r.Won)} of {stages.Length} stages won, {results.Sum(r => r.ShotsUsed)} shots, {(DateTime.UtcNow - started).TotalSeconds:0} s{(problem is null ? "" : "; stopped: " + problem)}"));
        }

        var table = new List<Row>();
        foreach (int stage in stages)
        {
            if (!played.TryGetValue(stage, out var rs) || rs.Count == 0) continue;
            // A lost stage used all its shots and more: it counts its whole ammunition.
            var used = rs.Select(r => r.Won ? r.ShotsUsed : r.Ammo).Order().ToList();
            int ammo = rs[0].Ammo;
            double median = Median(used.Select(u => (double)u).ToList());
            table.Add(new Row(stage, rs[0].Blocks, rs[0].PassScore, ammo, median, used[^1], rs.Count(r => r.Won), rs.Count,
                Math.Round(median / Math.Max(1, ammo), 3), Math.Round((double)used[^1] / Math.Max(1, ammo), 3)));
        }

        Console.WriteLine();
        Console.WriteLine("stage  blocks  pass  ammo  shots median  shots worst   won  ratio median  ratio worst");
        foreach (var r in table)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.stage,5}  {r.blocks,6}  {r.pass_score,4}  {r.ammo,4}  {r.shots_median,12:0.#}  {r.shots_worst,11}  {WonText(r),5}  {r.ratio_median,12:0.00}  {r.ratio_worst,11:0.00}"));
        Console.WriteLine();
        bool allWon = table.Count == stages.Length && table.All(r => r.won == r.runs && r.runs == runs);
        double overall = table.Count > 0 ? Median(table.Select(r => r.ratio_median).ToList()) : double.NaN;
        var tooHard = table.Where(r => r.ratio_worst > WorstBand).Select(r => r.stage).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"every stage won on every run: {(allWon ? "yes" : "NO")}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median shots / ammunition over the stages: {overall:0.00} (band {MedianBand:0.00}) {(overall <= MedianBand ? "ok" : "OVER")}"));
        Console.WriteLine($"stages whose worst run used more than {WorstBand:0%} of the ammunition: {(tooHard.Count == 0 ? "none" : string.Join(", ", tooHard))}");
        foreach (var problem in problems) Console.WriteLine("bot problem, " + problem);
        if (jsonPath is not null) File.WriteAllText(jsonPath, JsonSerializer.Serialize(table, new JsonSerializerOptions { WriteIndented = true }));
        return 0;
    }

    /// <summary>One fresh player through the stages, headless, as the game's --autoplay runs it.</summary>
    private static List<AutoplayStageResult> PlayRun(int[] stages, float share, out string? problem)
    {
        var folder = Path.Combine(Path.GetTempPath(), "broadside-bench", "balance-" + Guid.NewGuid().ToString("N"));
        var results = new List<AutoplayStageResult>();
        problem = null;
        try
        {
            // Stages in a list that is not one range are played one bot after the other in the same run.
            foreach (var (from, to) in NumberList.Runs(stages))
            {
                using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder, FailOnErrorLog = false, RandomSeed = null });
                GameContent.Install(host.Engine);
                host.LoadScene(GameContent.FirstScene);
                var pilot = new AutoplayPilot(host.Engine, from, to, triesPerStage: 1) { PassShare = share };
                while (!pilot.IsDone)
                {
                    pilot.BeforeFrame();
                    host.Step();
                    pilot.AfterFrame(0);
                }
                results.AddRange(pilot.Results);
                if (pilot.Problem is not null)
                {
                    problem = pilot.Problem;
                    break;
                }
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return results;
    }

    private static string WonText(Row r) => string.Create(CultureInfo.InvariantCulture, $"{r.won}/{r.runs}");

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToList();
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) * 0.5;
    }
}
