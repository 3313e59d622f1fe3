using System.Globalization;
using Broadside.Engine.Core;
using Broadside.Game.Data;

namespace Broadside.Game.Flow;

/// <summary>
/// Chooses, before every battle, the stage to play and how it looks (scene, rain, TNT crates,
/// ammunition, skip mode), from the authored stage table or, past it, from random rules; advances
/// and stores the progress after a win. Lives for the whole run.
/// </summary>
public sealed class BattleTable : Singleton<BattleTable>
{
    /// <summary>The authored stage table.</summary>
    public TextAsset? mBattleConfig;

    /// <summary>The pass score; written and read by the battle manager.</summary>
    public int mPassScore;

    /// <summary>The stage being played.</summary>
    public int mStageNo = 1;

    /// <summary>The last stage number.</summary>
    public int mMaxStageNum = 2000;

#pragma warning disable CS0414 // read by SceneNoNeedLoad once it is written
    /// <summary>The number of stage scenes.</summary>
    private int mSceneResNum = 20;
#pragma warning restore CS0414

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

    /// <summary>Sets the fields for the coming battle.</summary>
    public void SetupBattleTable() => throw new NotImplementedException();

    /// <summary>max(1, "Battle.mStageNo" as an integer).</summary>
    public int StageNoNeedLoad() => Math.Max(1, OstrelTools.GetIntValue(Singleton<DataManager>.instance.GetDataItemDeep("Battle.mStageNo")));

    /// <summary>The stage scene number for a stage number.</summary>
    public int SceneNoNeedLoad(int stageNo) => throw new NotImplementedException();

    /// <summary>"Stage_" followed by <see cref="mNeedLoadSceneNo"/>.</summary>
    public string GetNeedLoadSceneName() => StringManager.mBattleScenePrefix + mNeedLoadSceneNo.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Stage_" followed by <see cref="mLoadedSceneNo"/>.</summary>
    public string GetLoadedSceneName() => StringManager.mBattleScenePrefix + mLoadedSceneNo.ToString(CultureInfo.InvariantCulture);

    /// <summary>Records the loaded scene and starts the battle manager.</summary>
    public void OnBattleSceneLoaded() => throw new NotImplementedException();

    /// <summary>Advances to the next stage and saves.</summary>
    public void NextStage() => throw new NotImplementedException();

    /// <summary>Stores the progress.</summary>
    public void SaveData() => throw new NotImplementedException();
}
