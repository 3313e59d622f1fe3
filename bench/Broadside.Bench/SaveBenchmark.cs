using System.Diagnostics;
using System.Globalization;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Game.Data;
using Broadside.Game.Flow;

namespace Broadside.Bench;

/// <summary>
/// Cost of saving the "Battle" group with 2,000 stage records (far more than a long game
/// reaches; 200 records shown for comparison): the whole group is serialised, enciphered,
/// written to a temporary file, flushed to disk and moved over the previous file, and the folder
/// is flushed after the rename. Prints the median and worst time per save and the file size.
/// </summary>
public static class SaveBenchmark
{
    private const int Runs = 200;

    public static int Run()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FailOnErrorLog = true }, "bench-save");
        new SceneObject("PlayerData").AddComponent<DataManager>();
        var data = Singleton<DataManager>.instance;
        foreach (var stages in new[] { 200, 2_000 })
        {
            Fill(data, stages);
            for (int i = 0; i < 10; i++) data.SaveDataItem("Battle", StringManager.mBattleFile);

            var times = new double[Runs];
            for (int i = 0; i < Runs; i++)
            {
                data.AddData("Battle.mStageNo", (i + 1).ToString(CultureInfo.InvariantCulture), "");
                long start = Stopwatch.GetTimestamp();
                data.SaveDataItem("Battle", StringManager.mBattleFile);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            Array.Sort(times);
            var size = new FileInfo(DataManager.SavePath(StringManager.mBattleFile)).Length;
            Console.WriteLine($"Save the \"Battle\" group with {stages:N0} stage records ({size / 1024.0:F0} KiB file), {Runs} saves:");
            Console.WriteLine($"  median {times[Runs / 2]:F2} ms per save, worst {times[^1]:F2} ms");
        }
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
