using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Broadside.Engine.Platform;
using Broadside.Game.Content;
using Broadside.Game.Content.Demo;
using Raylib_cs;

namespace Broadside.Desktop;

/// <summary>
/// Draws the demonstration scene (sea, sky, rain, fire, explosions, interface) with castles of
/// 500 to 3,000 blocks, with no frame cap and no vsync, and reports the median and worst time of
/// a whole frame: engine frame, drawing and presenting.
/// </summary>
internal static class RenderBenchmark
{
    private static readonly int[] BlockCounts = [500, 1_000, 2_000, 3_000];
    private const int WarmUpFrames = 90;
    private const int MeasuredFrames = 400;

    /// <summary>
    /// The same 3,000-block castle with every block moved every frame, as when a collapse is under
    /// way: each block's vertices are then rewritten and uploaded again. Printed for information.
    /// </summary>
    private static void MeasureMovingCastle(DesktopSession session)
    {
        var castle = session.Engine.Find("Castle");
        if (castle is null) return;
        var blocks = castle.GetComponentsInChildren<Engine.Rendering.MeshRenderer>().Select(r => r.Transform).ToArray();
        var home = blocks.Select(b => b.LocalPosition).ToArray();
        var times = new double[MeasuredFrames / 2];
        long previous = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < times.Length; frame++)
        {
            float wobble = 0.05f * MathF.Sin(frame * 0.2f);
            for (int i = 0; i < blocks.Length; i++) blocks[i].LocalPosition = home[i] + new System.Numerics.Vector3(wobble, 0f, 0f);
            session.Frame(1f / 60f);
            long now = Stopwatch.GetTimestamp();
            times[frame] = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
            previous = now;
        }
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"With all {blocks.Length} blocks moving every frame: median {times[times.Length / 2]:F2} ms, worst {times[^1]:F2} ms (for information)."));
    }

    /// <summary>Where a frame's time goes, pass by pass, with the rasteriser waited for after each (see <see cref="Rendering.RenderPassTimer"/>).</summary>
    internal static IReadOnlyList<(string Pass, double WallMs, double CpuMs)> MeasurePasses(DesktopSession session)
    {
        var timer = session.Timer;
        timer.Clear();
        timer.Enabled = true;
        for (int i = 0; i < MeasuredFrames / 2; i++) session.Frame(1f / 60f, feedInput: false);
        timer.Enabled = false;
        return timer.Medians();
    }

    private static void PrintPasses(string what, IReadOnlyList<(string Pass, double WallMs, double CpuMs)> passes)
    {
        Console.WriteLine($"Passes of {what} (each waited for, so they add up to more than a real frame):");
        Console.WriteLine("| pass | median ms | drawing thread's CPU ms |");
        Console.WriteLine("|---|---:|---:|");
        foreach (var (pass, wall, cpu) in passes)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {pass} | {wall:F2} | {cpu:F2} |"));
    }

    /// <summary>Whole-frame, engine, draw and present times of <see cref="MeasuredFrames"/> frames (whole frames sorted), or null when the window was closed or a stop signal came.</summary>
    private static (double[] Times, double[] Engine, double[] Draw, double[] Present)? Measure(DesktopSession session, Func<bool> stopRequested)
    {
        var times = new double[MeasuredFrames];
        var engineTimes = new double[MeasuredFrames];
        var drawTimes = new double[MeasuredFrames];
        var presentTimes = new double[MeasuredFrames];
        long previous = Stopwatch.GetTimestamp();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            session.Frame(1f / 60f);
            long now = Stopwatch.GetTimestamp();
            times[i] = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
            previous = now;
            (engineTimes[i], drawTimes[i], presentTimes[i]) = (session.LastTimes.EngineMs, session.LastTimes.DrawMs, session.LastTimes.PresentMs);
            if (Raylib.WindowShouldClose() || stopRequested()) return null;
        }
        Array.Sort(times);
        return (times, engineTimes, drawTimes, presentTimes);
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// Draws each named scene (comma-separated in <paramref name="sceneList"/>) as it stands after
    /// its load and a warm-up, and reports the median and worst time of a whole frame.
    /// </summary>
    private static int RunScenes(DesktopSession session, string? jsonPath, string sceneList, Func<bool> stopRequested)
    {
        var names = sceneList.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var unknown = names.Where(n => !session.Engine.Scenes.HasBuilder(n)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"There is no scene named {string.Join(", ", unknown.Select(n => $"'{n}'"))}.");
            return ExitCodes.BadArguments;
        }
        var results = new List<SceneBenchmarkResult>();
        Console.WriteLine($"Render benchmark at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, no frame cap, {MeasuredFrames} frames per scene:");
        Console.WriteLine("| scene | median ms | worst ms | engine ms | issue draws ms | present ms | draw calls |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
        foreach (var name in names)
        {
            var load = session.Engine.Scenes.LoadAsync(name);
            for (int i = 0; i < 600 && !load.IsDone; i++) session.Frame(1f / 60f);
            for (int i = 0; i < WarmUpFrames; i++) session.Frame(1f / 60f);
            if (Measure(session, stopRequested) is not var (times, engineTimes, drawTimes, presentTimes)) return ExitCodes.Failure;
            var result = new SceneBenchmarkResult(name, Math.Round(times[times.Length / 2], 2), Math.Round(times[^1], 2));
            results.Add(result);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {name} | {result.MedianMs:F2} | {result.WorstMs:F2} | {Median(engineTimes):F2} | {Median(drawTimes):F2} | {Median(presentTimes):F2} | {session.Scene.LastDrawCalls} |"));
        }
        Console.WriteLine("Target: a stage's view presentation at most 12 ms median.");
        return WriteJson(jsonPath, results);
    }

    /// <summary>Writes the figures when a path was given; the exit code of the run.</summary>
    private static int WriteJson<T>(string? jsonPath, List<T> results)
    {
        if (jsonPath is null) return ExitCodes.Ok;
        if (OutputPath.TryWriteText("--json", jsonPath, JsonSerializer.Serialize(results, new JsonSerializerOptions { WriteIndented = true })) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.CannotWrite;
        }
        Console.WriteLine($"Figures written to {Path.GetFullPath(jsonPath)}");
        return ExitCodes.Ok;
    }

    /// <summary>
    /// Runs the benchmark in sessions that <paramref name="open"/> starts (one engine at a time):
    /// the named scenes, or else the demonstration castles in the run's own data folder and then
    /// the stage rows (<see cref="StageRenderBenchmark"/>), each stage in a throw-away folder.
    /// <paramref name="stopRequested"/> ends it early (a stop signal), as closing the window does.
    /// </summary>
    public static int Run(Func<DataDirectoryLock, GameStartOptions, DesktopSession> open, DataDirectoryLock folderLock, string? jsonPath, string? scenes, Func<bool> stopRequested)
    {
        Raylib.SetTargetFPS(0);
        var results = new List<object>();
        using (var session = open(folderLock, new GameStartOptions()))
        {
            if (scenes is not null) return RunScenes(session, jsonPath, scenes, stopRequested);
            if (RunDemo(session, results, stopRequested) is int failed) return failed;
        }
        if (RunStages(open, results, stopRequested) is int stopped) return stopped;
        return WriteJson(jsonPath, results);
    }

    /// <summary>The demonstration castles' rows; an exit code when the run was stopped, else null.</summary>
    private static int? RunDemo(DesktopSession session, List<object> results, Func<bool> stopRequested)
    {
        Console.WriteLine($"Render benchmark at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, no frame cap, {MeasuredFrames} frames per castle:");
        Console.WriteLine("| blocks | median ms | worst ms | engine ms | issue draws ms | present ms | draw calls |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|");
        foreach (int blocks in BlockCounts)
        {
            DemoScene.Register(session.Engine, blocks);
            var load = session.Engine.Scenes.LoadAsync(DemoScene.Name);
            for (int i = 0; i < 600 && !load.IsDone; i++) session.Frame(1f / 60f);
            for (int i = 0; i < WarmUpFrames; i++) session.Frame(1f / 60f);

            if (Measure(session, stopRequested) is not var (times, engineTimes, drawTimes, presentTimes)) return ExitCodes.Failure;
            var result = new RenderBenchmarkResult(blocks, Math.Round(times[times.Length / 2], 2), Math.Round(times[^1], 2));
            results.Add(result);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {blocks} | {result.MedianMs:F2} | {result.WorstMs:F2} | {Median(engineTimes):F2} | {Median(drawTimes):F2} | {Median(presentTimes):F2} | {session.Scene.LastDrawCalls} |"));
        }
        Console.WriteLine("Targets: 3,000 blocks at most 16.7 ms median and 40 ms worst; 2,000 blocks at most 14 ms median.");
        MeasureMovingCastle(session);
        PrintPasses("the 3,000-block castle", MeasurePasses(session));
        return null;
    }

    /// <summary>The real stages' rows; an exit code when the run was stopped or a stage failed, else null.</summary>
    private static int? RunStages(Func<DataDirectoryLock, GameStartOptions, DesktopSession> open, List<object> results, Func<bool> stopRequested)
    {
        Console.WriteLine($"Real stages, {MeasuredFrames} frames each in the view presentation and after three crates go off against the castle (physics included):");
        Console.WriteLine("| row | blocks | median ms | worst ms | engine ms | issue draws ms | present ms | draw calls in view |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|");
        IReadOnlyList<(string, double, double)>? passes = null;
        foreach (var (stage, look) in StageRenderBenchmark.Stages)
        {
            var folder = Path.Combine(Path.GetTempPath(), "broadside-render-bench-" + Guid.NewGuid().ToString("N"));
            try
            {
                // The largest castle, measured first, also shows where its view's time goes.
                var rows = StageRenderBenchmark.Measure(stage, start => open(DataDirectoryLock.Acquire(folder), start), MeasuredFrames, stopRequested, timePasses: passes is null);
                if (rows is not var (view, collapse, blocks, drawCalls, stagePasses)) return ExitCodes.Failure;
                passes ??= stagePasses;
                results.Add(view.Result);
                results.Add(collapse.Result);
                Console.WriteLine(StageRenderBenchmark.Line(view, look, blocks, drawCalls.ToString(CultureInfo.InvariantCulture)));
                Console.WriteLine(StageRenderBenchmark.Line(collapse, look, blocks, ""));
            }
            finally
            {
                try { Directory.Delete(folder, recursive: true); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            }
        }
        Console.WriteLine("Targets: a stage's view at most 12 ms median; the collapse of the largest castle at most 16.7 ms median and 40 ms worst.");
        if (passes is not null) PrintPasses($"stage {StageRenderBenchmark.Stages[0].Stage}'s view", passes);
        return null;
    }
}
