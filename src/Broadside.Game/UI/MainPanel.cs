using Broadside.Engine.Core;
using Broadside.Engine.UI;

namespace Broadside.Game.UI;

/// <summary>The main panel of the menu: gold, stage labels, the cannon offer button, the pass share and the level list.</summary>
public sealed class MainPanel : BasePanel
{
    /// <summary>The player's gold.</summary>
    public TextLabel? mGoldText;

    /// <summary>Opens the settings panel.</summary>
    public Button? mSettingBtn;

    /// <summary>Opens the weapon list.</summary>
    public Button? mCannonSelectBtn;

    /// <summary>Set in the scene; not driven by code.</summary>
    public SceneObject? mNewCannonIcon;

    /// <summary>The new-cannon offer button on the panel.</summary>
    public WatchTipPanel? mNewCannonBtn;

    /// <summary>Developer button; hidden before the first frame.</summary>
    public Button? testBtn;

    /// <summary>The pass share handed to the battle at start; persisted as "Battle.mSercentage".</summary>
    public float mPercentage = 0.3f;

    /// <summary>The pass share a new player starts with and that choosing a level restores.</summary>
    public float mInitialPercentage = 0.3f;

    /// <summary>Mirror of "Battle.mNewCannonBtnIsShow".</summary>
    public bool mNewCannonBtnIsShow;

    /// <summary>Developer tuning value.</summary>
    public int TNTClollisionNumber = 5;

    /// <summary>Developer tuning value.</summary>
    public float TNTmForce = 8000f;

    /// <summary>Developer tuning value.</summary>
    public float TNTmExpRadius = 8f;

    /// <summary>Developer tuning value.</summary>
    public float BulletForce = 2000f;

    /// <summary>Developer tuning value.</summary>
    public float BulletRadius = 6f;

    /// <summary>Current stage.</summary>
    public TextLabel? stageNumText;

    /// <summary>The stage after it.</summary>
    public TextLabel? nextStageNumText;

    /// <summary>True when the next battle is a stage picked from the level list.</summary>
    public bool mIsChoose;

    /// <summary>The level list panel.</summary>
    public SceneObject? mRunkPanel;

    /// <summary>The menu group hidden while the level list is open.</summary>
    public SceneObject? mScene;

    /// <summary>One page of level buttons (a <see cref="LevelItem"/>).</summary>
    public SceneObject? mLevelPre;

    /// <summary>The closing page of the list, carrying a text label.</summary>
    public SceneObject? mLockPre;

    /// <summary>Parent of the instantiated pages.</summary>
    public Transform? mPrefabsParent;

    /// <summary>Paging scroll view of the list.</summary>
    public RankPanel? mRankPanel;

    /// <summary>Offer button, gold, stage labels.</summary>
    public void Refresh() => throw new NotImplementedException();

    /// <summary>Stage labels.</summary>
    public void UpdateStageNum() => throw new NotImplementedException();

    /// <summary>Adds gold and refreshes.</summary>
    public void AddGold(int addNum) => throw new NotImplementedException();

    /// <summary>Developer hook: the pass share from a percentage in the label.</summary>
    public void SetWinConut(TextLabel text) => throw new NotImplementedException();

    public void SetTNTmForce(TextLabel text) => throw new NotImplementedException();

    public void SetTNTmRadius(TextLabel text) => throw new NotImplementedException();

    public void SetBulletmForce(TextLabel text) => throw new NotImplementedException();

    public void SetBulletmRadius(TextLabel text) => throw new NotImplementedException();

    public void SetTNTClollisionNumber(TextLabel text) => throw new NotImplementedException();

    /// <summary>Builds and opens the level list.</summary>
    public void OnRunkBtn() => throw new NotImplementedException();

    public void InitializeRunkPanel() => throw new NotImplementedException();

    public void OnRunkPanelOpen() => throw new NotImplementedException();

    public void OnRunkPanelClose() => throw new NotImplementedException();
}
