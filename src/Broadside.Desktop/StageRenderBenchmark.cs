using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Game.Battle;
using Broadside.Game.Content;
using Broadside.Game.Flow;
using Broadside.Game.UI;
using Raylib_cs;

namespace Broadside.Desktop;

/// <summary>
/// The render benchmark's rows for real stages, each booted through the game's own chain as
/// <c>--stage N</c> does, in a throw-away data folder so the player's progress is untouched:
/// the view presentation (the castle in view behind the menu) and the collapse that follows
/// three crates set off against the castle's walls once the battle has started. Collapse
/// frames include the physics and, when the crates knock out enough, the win overlay, which is
/// the point: they are what the player sees.
/// </summary>
internal static class StageRenderBenchmark
{
    /// <summary>The largest castle, a rainy stage and a night stage.</summary>
    public static readonly (int Stage, string Look)[] Stages = [(20, "largest castle, dusk rain"), (5, "rain"), (10, "night")];

    private const float FrameTime = 1f / 60f;
    private const int MaxWaitFrames = 3_000;
    private const int SettleFrames = 60;

    /// <summary>
    /// Measures one stage in a session that <paramref name="open"/> starts on the given options;
    /// returns its two rows, or null when the run was stopped or the stage never came into view.
    /// </summary>
    /// <param name="timePasses">Also times the view pass by pass (<see cref="RenderBenchmark.MeasurePasses"/>).</param>
    public static (StageBenchmarkRow View, StageBenchmarkRow Collapse, int Blocks, int DrawCalls, IReadOnlyList<(string Pass, double WallMs, double CpuMs)>? Passes)? Measure(
        int stage, Func<GameStartOptions, DesktopSession> open, int frames, Func<bool> stopRequested, bool timePasses)
    {
        using var session = open(new GameStartOptions { Stage = stage });
        bool Stopped() => Raylib.WindowShouldClose() || stopRequested();
        session.Engine.Scenes.LoadAsync(GameContent.FirstScene);
        if (!RunUntil(session, InView, Stopped)) return null;
        for (int i = 0; i < SettleFrames; i++) session.Frame(FrameTime, feedInput: false);
        var view = Frames(session, frames, Stopped);
        if (view is null) return null;
        int drawCalls = session.Scene.LastDrawCalls;
        var passes = timePasses ? RenderBenchmark.MeasurePasses(session) : null;

        Singleton<MainUI>.instance.StartBattle();
        if (!RunUntil(session, () => !Singleton<BattleManager>.instance.isPause, Stopped)) return null;
        for (int i = 0; i < SettleFrames; i++) session.Frame(FrameTime, feedInput: false);
        var castle = EngineObject.FindObjectOfType<BattleCastleCoreRoot>()!.currentBuilding!.battleCastle!;
        int blocks = castle.GetComponentsInChildren<BoxCollider>().Count;
        long blastStart = Stopwatch.GetTimestamp();
        SetOffCrates(castle);
        double blastMs = Stopwatch.GetElapsedTime(blastStart).TotalMilliseconds;
        var collapse = Frames(session, frames, Stopped, blastMs);
        if (collapse is null) return null;
        return (Row($"stage {stage} view", view.Value), Row($"stage {stage} collapse", collapse.Value), blocks, drawCalls, passes);
    }

    private static bool InView() =>
        Singleton<LoadingPanel>.instanceExists && !Singleton<LoadingPanel>.instance.SceneObject.ActiveSelf
        && Singleton<MainUI>.instanceExists
        && EngineObject.FindObjectOfType<BattleCastleCoreRoot>()?.currentBuilding?.battleCastle?.GetComponent<ArchitectureLoad>() is { mArchitectureResourceObjList.Count: > 0 };

    private static bool RunUntil(DesktopSession session, Func<bool> done, Func<bool> stopped)
    {
        for (int i = 0; i < MaxWaitFrames; i++)
        {
            if (done()) return true;
            session.Frame(FrameTime, feedInput: false);
            if (stopped()) return false;
        }
        Console.Error.WriteLine($"The stage did not get there within {MaxWaitFrames} frames.");
        return false;
    }

    /// <summary>Whole-frame times, sorted, and each frame's split; the first frame also pays <paramref name="firstExtraMs"/> (work done just before it). Null when stopped.</summary>
    private static (double[] Sorted, FrameTimes[] Split)? Frames(DesktopSession session, int count, Func<bool> stopped, double firstExtraMs = 0)
    {
        var times = new double[count];
        var split = new FrameTimes[count];
        long previous = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++)
        {
            session.Frame(FrameTime, feedInput: false);
            long now = Stopwatch.GetTimestamp();
            times[i] = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds + (i == 0 ? firstExtraMs : 0);
            split[i] = session.LastTimes;
            previous = now;
            if (stopped()) return null;
        }
        Array.Sort(times);
        return (times, split);
    }

    private static StageBenchmarkRow Row(string name, (double[] Sorted, FrameTimes[] Split) frames)
    {
        var sorted = frames.Sorted;
        return new StageBenchmarkRow(new SceneBenchmarkResult(name, Math.Round(sorted[sorted.Length / 2], 2), Math.Round(sorted[^1], 2)),
            Median(frames.Split.Select(f => f.EngineMs)), Median(frames.Split.Select(f => f.DrawMs)), Median(frames.Split.Select(f => f.PresentMs)));
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>Crates of the game against the front and both side walls, near the ground: the path a real crate takes.</summary>
    private static void SetOffCrates(BattleCastle castle)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var collider in castle.GetComponentsInChildren<BoxCollider>())
        {
            min = Vector3.Min(min, collider.Bounds.Min);
            max = Vector3.Max(max, collider.Bounds.Max);
        }
        var centre = (min + max) * 0.5f;
        Vector3[] points = [new(centre.X, min.Y + 3f, min.Z), new(max.X, min.Y + 3f, centre.Z), new(min.X, min.Y + 3f, centre.Z)];
        var template = Resources.Load<SceneObject>(ExplosiveTemplates.CratePath)!;
        foreach (var point in points)
        {
            var crate = EngineObject.Instantiate(template);
            crate.Transform.Position = point;
            crate.GetComponent<BattleObject>()!.Explosion();
        }
    }

    /// <summary>Prints a row as the benchmark's tables do.</summary>
    public static string Line(StageBenchmarkRow row, string look, int blocks, string drawCalls) =>
        string.Create(CultureInfo.InvariantCulture,
            $"| {row.Result.Scene} ({look}) | {blocks} | {row.Result.MedianMs:F2} | {row.Result.WorstMs:F2} | {row.EngineMs:F2} | {row.DrawMs:F2} | {row.PresentMs:F2} | {drawCalls} |");
}
