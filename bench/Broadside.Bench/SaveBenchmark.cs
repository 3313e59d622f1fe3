using System.Diagnostics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Data;
using Broadside.Game.Flow;

namespace Broadside.Bench;

/// <summary>
/// Cost of saving the "Battle" group with 2,000 stage records (the largest save file a long game
/// produces): the whole group is serialised, enciphered, written to a temporary file, flushed to
/// disk and moved over the previous file. Prints the median and worst time per save and the size.
/// </summary>
public static class SaveBenchmark
{
    private const int Stages = 2_000;
    private const int Runs = 200;

    public static int Run(string[] args)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FailOnErrorLog = true }, "bench-save");
        new SceneObject("PlayerData").AddComponent<DataManager>();
        var data = Singleton<DataManager>.instance;
        data.AddData("Battle", "", "");
        data.AddData("Battle.mStageNo", Stages.ToString(System.Globalization.CultureInfo.InvariantCulture), "");
        for (int stage = 1; stage <= Stages; stage++)
        {
            data.AddData($"Battle.Scene_{stage}", "", "");
            data.AddData($"Battle.Scene_{stage}.Build", "3", "");
            data.AddData($"Battle.Scene_{stage}.Scene", (stage % 20 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "");
            data.AddData($"Battle.Scene_{stage}.Rain", stage % 3 == 0 ? "True" : "False", "");
        }

        for (int i = 0; i < 10; i++) data.SaveDataItem("Battle", StringManager.mBattleFile);

        var times = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            data.AddData("Battle.mStageNo", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "");
            long start = Stopwatch.GetTimestamp();
            data.SaveDataItem("Battle", StringManager.mBattleFile);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        var size = new FileInfo(DataManager.SavePath(StringManager.mBattleFile)).Length;

        Console.WriteLine($"Save the \"Battle\" group with {Stages:N0} stage records ({size / 1024.0:F0} KiB file), {Runs} saves:");
        Console.WriteLine($"  median {times[Runs / 2]:F2} ms per save, worst {times[^1]:F2} ms");
        return 0;
    }
}
