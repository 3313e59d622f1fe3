using System.Diagnostics;
using System.Globalization;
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
        int frames = 0;
        while (!pilot.IsDone && !host.Platform.QuitRequested && !run.Stop.Requested && !(run.Options.Frames is int last && frames >= last))
        {
            pilot.BeforeFrame();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            frames++;
            pilot.AfterFrame(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return Finish(pilot, run.Options.ReportPath, CutShortBy(run, host.Platform.QuitRequested, frames));
    }

    /// <summary>What ended the run before the bot was done, in words; null when nothing did (or the bot is done).</summary>
    public static string? CutShortBy(LaunchRun run, bool quit, int frames, bool windowClosed = false) =>
        run.Stop.Signal is { } signal ? $"the game was stopped by {signal}"
        : run.Options.Frames is int last && frames >= last ? $"--frames {last} ran out"
        : windowClosed ? "the window was closed"
        : quit ? "the game quit"
        : null;

    /// <summary>A bot for the run, with a console line for every stage it finishes.</summary>
    public static AutoplayPilot Start(EngineRuntime engine, StageRange stages, bool watchReplays = false)
    {
        var pilot = new AutoplayPilot(engine, stages.First, stages.Last) { WatchReplays = watchReplays };
        pilot.StageFinished += result => Console.WriteLine(AutoplayReport.Summary(result));
        return pilot;
    }

    /// <summary>
    /// Writes the report (when asked) and says how the run ended: 0 when every stage was played,
    /// <see cref="ExitCodes.AutoplayStopped"/> when the bot got stuck or the run ended before its
    /// last stage (<paramref name="cutShortBy"/> says what ended it), and
    /// <see cref="ExitCodes.CannotWrite"/> when the report could not be written.
    /// </summary>
    public static int Finish(AutoplayPilot pilot, string? reportPath, string? cutShortBy)
    {
        if (reportPath is not null)
        {
            if (OutputPath.TryWriteText("--report", reportPath, AutoplayReport.ToJson(pilot.Results)) is { } problem)
            {
                Console.Error.WriteLine(problem);
                return ExitCodes.CannotWrite;
            }
            Console.WriteLine($"Report written to {reportPath}.");
        }
        if (pilot.Problem is not null)
        {
            Console.Error.WriteLine("The bot stopped: " + pilot.Problem);
            return ExitCodes.AutoplayStopped;
        }
        if (!pilot.IsDone)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"The bot did not finish: {cutShortBy ?? "the run ended"} at stage {pilot.Stage}, {(pilot.Stage >= pilot.LastStage ? "its last stage" : $"before its last stage {pilot.LastStage}")}; it won {pilot.Results.Count(r => r.Won)} of the {pilot.Results.Count} stages it finished."));
            return ExitCodes.AutoplayStopped;
        }
        Console.WriteLine($"The bot won {pilot.Results.Count(r => r.Won)} of {pilot.Results.Count} stages.");
        return ExitCodes.Ok;
    }
}
