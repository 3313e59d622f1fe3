using System.Globalization;
using Broadside.Engine.Core;
using Broadside.Engine.Platform;
using Broadside.Game.Battle;
using Broadside.Game.Data;
using Broadside.Game.Services;
using Broadside.Game.UI;

namespace Broadside.Game.Flow;

/// <summary>
/// Chooses, before every battle, the stage to play and how it looks (scene, rain, TNT crates,
/// ammunition, skip mode), from the authored stage table or, past it, from random rules; advances
/// and stores the progress after a win. Lives for the whole run.
/// </summary>
public sealed class BattleTable : Singleton<BattleTable>
{
    private const string BattleGroup = "Battle";
    private const string RecordPrefix = "Battle.Scene_";
    private const string RandomStageKey = "Battle.mRandomStageNo";

    /// <summary>
    /// The number of stage scenes ("Stage_1".."Stage_20"), declared here once: the content builds
    /// this many scenes, places and buildings, and the stage table may name no other scene.
    /// </summary>
    public const int SceneCount = 20;

    /// <summary>The highest stage number the game knows (the default of <see cref="mMaxStageNum"/>).</summary>
    public const int LastStage = 2000;

    /// <summary>The authored stage table.</summary>
    public TextAsset? mBattleConfig;

    /// <summary>The pass score; written and read by the battle manager.</summary>
    public int mPassScore;

    /// <summary>The stage being played.</summary>
    public int mStageNo = 1;

    /// <summary>The last stage number.</summary>
    public int mMaxStageNum = LastStage;

    /// <summary>The number of stage scenes.</summary>
    private int mSceneResNum = SceneCount;

    /// <summary>The stage scene number to load next.</summary>
    public int mNeedLoadSceneNo = 1;

    /// <summary>The stage scene number currently loaded.</summary>
    public int mLoadedSceneNo = 1;

    /// <summary>The stage's building text (table field 2, or a picked stage's stored ".Build").</summary>
    public string mBuildingActiveStr = "";

    /// <summary>TNT crates shown in the castle.</summary>
    public int mTNTNum;

    /// <summary>Oil drums shown in the castle; every set-up makes it 0.</summary>
    public int mOilDrumNum;

    /// <summary>Ammunition of the stage.</summary>
    public int BulletNumber = 10;

    /// <summary>The stage's skip mode.</summary>
    public int SkipNumber;

    /// <summary>Rain on this stage.</summary>
    public bool mIsRaining;

    private static DataManager Data => Singleton<DataManager>.instance;

    /// <summary>The table text last checked whole, so each table is checked once.</summary>
    [NonSerialized] private string? checkedTable;

    /// <summary>
    /// The rows of the stage table, the whole table checked the first time it is read. A scene
    /// wires the table after the component is created, so a check at creation would never see
    /// it; here a bad row stops the first set-up with its row and field, before any of it is used.
    /// </summary>
    private List<string> TableRows()
    {
        string text = mBattleConfig?.Text ?? "";
        if (mBattleConfig is not null && !ReferenceEquals(checkedTable, text))
        {
            StageTable.Check(text, mSceneResNum);
            checkedTable = text;
        }
        return StageTable.Rows(text);
    }

    /// <summary>Sets the fields for the coming battle: a stage picked from the level list, or the next stage in order.</summary>
    public void SetupBattleTable()
    {
        var main = Singleton<MainUI>.instanceExists ? Singleton<MainUI>.instance : null;
        if (main?.mainPanel is { mIsChoose: true }) SetupPickedStage(main.mLevel);
        else SetupNextStage();
    }

    private void SetupPickedStage(string level)
    {
        mStageNo = StageNoNeedLoad();
        var record = Data.GetDataItemDeep(RecordPrefix + level);
        if (record is not null)
        {
            var rows = TableRows();
            if (mStageNo > rows.Count)
            {
                var rain = Data.GetDataItemInList("Rain", record);
                mIsRaining = rain is not null ? rain.mValue == "True" : Draw(0, 1) == 0;
                var build = Data.GetDataItemInList("Build", record);
                mBuildingActiveStr = build?.mValue ?? "";
                mNeedLoadSceneNo = SceneNoNeedLoad(OstrelTools.GetIntValue(build));
                mTNTNum = DrawTnt();
            }
            else
            {
                ApplyRow(rows[mStageNo - 1]);
            }
            mOilDrumNum = 0;
            return;
        }

        string key = RecordPrefix + level;
        var table = TableRows();
        if (mBattleConfig is not null && mStageNo <= table.Count)
        {
            // A stage of the table picked before play has reached it (stage 1 from the level list,
            // any stage through the launch option on a fresh install) is the stage the table
            // authors, with its rain, crates and shells, not a random one with the last stage's
            // shells. It gets its record first, as reaching it through play would.
            ApplyRow(table[mStageNo - 1]);
            mOilDrumNum = 0;
            Data.AddData(key, "", "");
            Data.AddData(key + ".Scene", Text(mNeedLoadSceneNo), "");
            Data.AddData(key + ".Build", Text(Draw(1, 16)), "");
            Data.AddData(key + ".Rain", mIsRaining ? "True" : "False", "");
            Save();
            return;
        }

        mNeedLoadSceneNo = SceneNoNeedLoad(mStageNo);
        mIsRaining = Draw(1, 99) >= 51;
        mTNTNum = DrawTnt();
        mBuildingActiveStr = Draw(1, 16).ToString(CultureInfo.InvariantCulture);
        mOilDrumNum = 0;
        Data.AddData(key, "", "");
        Data.AddData(key + ".Scene", Text(mNeedLoadSceneNo), "");
        Data.AddData(key + ".Build", mBuildingActiveStr, "");
        Data.AddData(key + ".Rain", mIsRaining ? "True" : "False", "");
        Save();
    }

    private void SetupNextStage()
    {
        if (mBattleConfig is null) return;
        var rows = TableRows();
        mStageNo = StageNoNeedLoad();
        if (mStageNo > rows.Count)
        {
            mNeedLoadSceneNo = SceneNoNeedLoad(mStageNo);
            mIsRaining = Draw(1, 99) >= 51;
            mTNTNum = DrawTnt();
            mOilDrumNum = 0;
            string key = RecordPrefix + Text(mStageNo);
            if (Data.GetDataItemDeep(key) is null) Data.AddData(key, "", "");
            Data.AddData(key + ".Scene", Text(mNeedLoadSceneNo), "");
            Data.AddData(key + ".Rain", mIsRaining ? "True" : "False", "");
            Save();
            return;
        }
        ApplyRow(rows[mStageNo - 1]);
        mOilDrumNum = 0;
    }

    /// <summary>Fields 1, 2, 3, 4, 6 and 7 of a table row.</summary>
    private void ApplyRow(string row)
    {
        var fields = ConfigManager.getCSVLineArray(row);
        if (fields.Count < StageTable.FieldCount)
            throw new StageTableException($"Stage table row {mStageNo} has {fields.Count} field(s); a row needs at least {StageTable.FieldCount}.");
        mNeedLoadSceneNo = StageTable.Integer(fields, 1);
        mBuildingActiveStr = fields[2];
        mIsRaining = StageTable.Integer(fields, 3) > 0;
        mTNTNum = StageTable.Integer(fields, 4);
        BulletNumber = StageTable.Integer(fields, 6);
        SkipNumber = StageTable.Integer(fields, 7);
    }

    /// <summary>max(1, "Battle.mStageNo" as an integer).</summary>
    public int StageNoNeedLoad() => Math.Max(1, OstrelTools.GetIntValue(Data.GetDataItemDeep("Battle.mStageNo")));

    /// <summary>
    /// The stage scene number for a stage number: the stage itself within the scenes, else the
    /// stage record's ".Build", else the number drawn for the next generated stage (recorded on
    /// the way). A stored number that names no stage scene (a damaged save) falls back to scene 1.
    /// </summary>
    public int SceneNoNeedLoad(int stageNo)
    {
        if (stageNo <= mSceneResNum) return Math.Clamp(stageNo, 1, mSceneResNum);
        string key = RecordPrefix + Text(stageNo);
        var build = Data.GetDataItemDeep(key + ".Build");
        if (Data.GetDataItemDeep(key) is not null && build is not null) return ValidScene(OstrelTools.GetIntValue(build), key + ".Build");
        var random = Data.GetDataItemDeep(RandomStageKey);
        if (random is not null)
        {
            Data.AddData(key, "", "");
            Data.AddData(key + ".Build", random.mValue, "");
        }
        else
        {
            Data.AddData(RandomStageKey, "1", "");
        }
        Save();
        return ValidScene(OstrelTools.GetIntValue(Data.GetDataItemDeep(RandomStageKey)), RandomStageKey);
    }

    private int ValidScene(int sceneNo, string key)
    {
        if (sceneNo >= 1 && sceneNo <= mSceneResNum) return sceneNo;
        Log.Warning($"\"{key}\" holds scene {sceneNo}, which is no stage scene; scene 1 is loaded instead.");
        return 1;
    }

    /// <summary>"Stage_" followed by <see cref="mNeedLoadSceneNo"/>.</summary>
    public string GetNeedLoadSceneName() => StringManager.mBattleScenePrefix + Text(mNeedLoadSceneNo);

    /// <summary>"Stage_" followed by <see cref="mLoadedSceneNo"/>.</summary>
    public string GetLoadedSceneName() => StringManager.mBattleScenePrefix + Text(mLoadedSceneNo);

    /// <summary>Records the loaded scene and starts the battle manager.</summary>
    public void OnBattleSceneLoaded()
    {
        mLoadedSceneNo = mNeedLoadSceneNo;
        Singleton<BattleManager>.instance.Init();
        Log.Debug("【已经加载】" + Text(mLoadedSceneNo));
    }

    /// <summary>Advances to the next stage and saves; stage <see cref="mMaxStageNum"/> is played again and again.</summary>
    public void NextStage()
    {
        Log.Debug("------进入下一关:" + Text(mStageNo) + "-----" + Text(mLoadedSceneNo) + "--------" + Text(mMaxStageNum));
        if (mStageNo + 1 > mMaxStageNum) return;
        if (Singleton<AnalyticsManager>.instanceExists)
        {
            var analytics = Singleton<AnalyticsManager>.instance;
            analytics.Tracking_RichEvent(StringManager.mGameQuit, analytics.mGameTime.ToString(CultureInfo.InvariantCulture));
        }
        mStageNo++;
        SaveData();
        Log.Debug("【下一关】" + Text(mStageNo));
    }

    /// <summary>
    /// Stores the progress: the stage, the highest stage reached, and a fresh scene number for the
    /// next generated stage (never the same as the last one), which also becomes the reached
    /// stage's ".Build" when the stage has no record yet.
    /// </summary>
    public void SaveData()
    {
        Data.AddData("Battle.mStageNo", Text(mStageNo), "");
        var level = Data.GetDataItemDeep("Battle.LevelNumber");
        if (level is null || OstrelTools.GetIntValue(level) < mStageNo) Data.AddData("Battle.LevelNumber", Text(mStageNo), "");
        int s = Draw(1, 16);
        var stored = Data.GetDataItemDeep(RandomStageKey);
        if (stored is not null && OstrelTools.GetIntValue(stored) == s) s = s > 1 ? s - 1 : 2;
        Data.AddData(RandomStageKey, Text(s), "");
        Save();
        string key = RecordPrefix + Text(mStageNo);
        if (Data.GetDataItemDeep(key) is not null) return;
        Data.AddData(key, "", "");
        Data.AddData(key + ".Build", Text(s), "");
        Save();
    }

    /// <summary>TNT crates: 0 for a draw 0..50 of 0..199, 1 for 51..149, 2 for 150..199.</summary>
    private static int DrawTnt()
    {
        int t = Draw(0, 199);
        return t <= 50 ? 0 : t <= 149 ? 1 : 2;
    }

    /// <summary>A uniform integer in <paramref name="min"/>..<paramref name="max"/>, both ends included.</summary>
    private static int Draw(int min, int max) => Platform.Random.Next(min, max + 1);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Save() => Data.SaveDataItem(BattleGroup, StringManager.mBattleFile);
}
