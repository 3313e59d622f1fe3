using System.Text.Json.Nodes;

namespace Broadside.Desktop.Tests;

/// <summary>Headless runs repeat exactly: the same play, frame for frame, from a fresh data folder.</summary>
public sealed class RepeatableRunTests
{
    private static readonly string[] WallClockFields = ["wall_seconds", "frame_median_ms", "frame_worst_ms"];

    [Fact]
    public void Two_bot_runs_from_fresh_folders_give_the_same_report_apart_from_wall_clock_fields()
    {
        Assert.Equal(BotReport(), BotReport());
    }

    /// <summary>The report of a bot's play of stages 1 and 2 in a fresh folder, without its wall-clock fields.</summary>
    private static string BotReport()
    {
        using var folder = new TestFolder(nameof(BotReport));
        var report = folder.File("report.json");
        var (exit, output) = LaunchRecorder.Run("--headless", "--autoplay", "1-2", "--report", report, "--data-dir", folder.File("data"));
        Assert.True(exit == ExitCodes.Ok, output);
        var stages = JsonNode.Parse(File.ReadAllText(report))!.AsArray();
        Assert.Equal(2, stages.Count);
        foreach (var stage in stages)
            foreach (var field in WallClockFields)
                Assert.True(stage!.AsObject().Remove(field), $"the report has {field}");
        return stages.ToJsonString();
    }
}
