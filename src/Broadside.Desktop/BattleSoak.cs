using System.Diagnostics;
using System.Globalization;
using Broadside.Engine.Core;
using Broadside.Game.Data;
using Broadside.Game.Flow;

namespace Broadside.Desktop;

/// <summary>
/// A developer soak of the window: loads battles one after another as picking them from the level
/// list does (stage 1, 2, … and generated stages past the authored ones), shows each for a moment
/// and prints the process's memory after every load. Whatever a battle loads for drawing must be
/// released when it unloads, so the memory after the last load is what it was after the first few.
/// </summary>
internal sealed class BattleSoak(EngineRuntime engine, int battles)
{
    /// <summary>The loads whose memory the last one is compared with.</summary>
    public const int SettledAfter = 5;

    /// <summary>The most the memory may grow from <see cref="SettledAfter"/> loads to the last, in percent.</summary>
    public const double AllowedGrowthPercent = 15;

    /// <summary>Frames each battle is drawn before the next load: long enough to fill every cache of the view.</summary>
    private const int ShownFrames = 45;

    private int loaded;
    private int shown;
    private bool loading = true;
    private long settledBytes;

    public bool IsDone => loaded >= battles;

    /// <summary>Once done: whether the memory stayed within <see cref="AllowedGrowthPercent"/>.</summary>
    public bool StayedFlat { get; private set; }

    /// <summary>Called after every frame: measures a battle once it has been drawn a while, then loads the next.</summary>
    public void AfterFrame()
    {
        if (IsDone || !Ready()) return;
        if (loading)
        {
            loading = false;
            shown = 0;
        }
        if (++shown < ShownFrames) return;

        loaded++;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        long resident = process.WorkingSet64;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle {loaded} of {battles} (stage {Singleton<BattleTable>.instance.mStageNo}): resident {Mb(resident)} MB, managed {Mb(GC.GetTotalMemory(false))} MB"));
        if (loaded == Math.Min(SettledAfter, battles)) settledBytes = resident;
        if (IsDone)
        {
            Finish(resident);
            return;
        }
        LoadNext(loaded + 1);
    }

    private void Finish(long resident)
    {
        double growth = settledBytes > 0 ? (resident - settledBytes) * 100.0 / settledBytes : 0;
        bool flat = growth <= AllowedGrowthPercent;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Resident memory after {Math.Min(SettledAfter, battles)} loads {Mb(settledBytes)} MB, after {battles} loads {Mb(resident)} MB ({growth:+0.0;-0.0} %): {(flat ? "within" : "beyond")} the {AllowedGrowthPercent} % allowed."));
        StayedFlat = flat;
    }

    /// <summary>The battle is in view: both battle scenes loaded, the loading panel gone.</summary>
    private bool Ready() =>
        engine.Scenes.GetLoaded(StringManager.mInBattleUI) is not null
        && Singleton<LoadingPanel>.instanceExists && !Singleton<LoadingPanel>.instance.SceneObject.ActiveSelf
        && Singleton<BattleTable>.instanceExists;

    /// <summary>Unloads the battle and loads stage <paramref name="stage"/>, as the level list does.</summary>
    private void LoadNext(int stage)
    {
        loading = true;
        var games = Singleton<GameManager>.instance;
        games.UnloadBattleAndUI(() =>
        {
            var data = Singleton<DataManager>.instance;
            data.AddData("Battle.mStageNo", stage.ToString(CultureInfo.InvariantCulture), "");
            data.SaveDataItem("Battle", StringManager.mBattleFile);
            games.LoadBattleAndUI(static () => Singleton<GameManager>.instance.BattleQuit());
        });
    }

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0", CultureInfo.InvariantCulture);
}
