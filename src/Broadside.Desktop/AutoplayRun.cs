using System.Diagnostics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Autoplay;
using Broadside.Game.Content;

namespace Broadside.Desktop;

/// <summary>
/// Runs the autoplay bot over a range of stages, headless (fixed 1/60 s frames, as fast as the
/// machine goes) or in the window, prints a line per stage and writes the JSON report.
/// </summary>
internal static class AutoplayRun
{
    public static int RunHeadless(LaunchRun run)
    {
        using var host = run.NewHeadlessHost();
        GameContent.Install(host.Engine);
        host.Engine.Scenes.LoadAsync(GameContent.FirstScene);
        var pilot = Start(host.Engine, run.Options.Autoplay!.Value, run.Options.WatchReplays);
        while (!pilot.IsDone && !host.Platform.QuitRequested && !run.Stop.Requested)
        {
            pilot.BeforeFrame();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            pilot.AfterFrame(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return Finish(pilot, run.Options.ReportPath);
    }

    /// <summary>A bot for the run, with a console line for every stage it finishes.</summary>
    public static AutoplayPilot Start(EngineRuntime engine, StageRange stages, bool watchReplays = false)
    {
        var pilot = new AutoplayPilot(engine, stages.First, stages.Last) { WatchReplays = watchReplays };
        pilot.StageFinished += result => Console.WriteLine(AutoplayReport.Summary(result));
        return pilot;
    }

    /// <summary>Writes the report (when asked) and says how the run ended: 0 when every stage was played, the failure code otherwise.</summary>
    public static int Finish(AutoplayPilot pilot, string? reportPath)
    {
        if (reportPath is not null)
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(reportPath));
            if (folder is not null) Directory.CreateDirectory(folder);
            File.WriteAllText(reportPath, AutoplayReport.ToJson(pilot.Results));
            Console.WriteLine($"Report written to {reportPath}.");
        }
        if (pilot.Problem is not null)
        {
            Console.Error.WriteLine("The bot stopped: " + pilot.Problem);
            return ExitCodes.AutoplayStopped;
        }
        Console.WriteLine($"The bot won {pilot.Results.Count(r => r.Won)} of {pilot.Results.Count} stages.");
        return ExitCodes.Ok;
    }
}
