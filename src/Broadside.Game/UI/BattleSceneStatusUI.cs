using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Flow;

namespace Broadside.Game.UI;

/// <summary>
/// The in-battle status display: destruction progress with its sub-goal marks and the marker of
/// the last failed attempt, stage numbers, gold, shells left, and the in-battle level list.
/// </summary>
public sealed class BattleSceneStatusUI : Singleton<BattleSceneStatusUI>
{
    /// <summary>The destruction progress bar; its fill amount is the progress 0..1.</summary>
    public Image? achiveRateSliderContent;

    /// <summary>Number of the stage being played.</summary>
    public TextLabel? stageNumText;

    /// <summary>That number plus one.</summary>
    public TextLabel? nextStageNumText;

    /// <summary>Remaining time as "mm:ss".</summary>
    public TextLabel? remainTimeText;

    /// <summary>Marks along the progress bar.</summary>
    public List<BattleSubGoal> battleSubGoals = [];

    /// <summary>The player's gold.</summary>
    public TextLabel? moneyText;

    /// <summary>Shells left in this battle, "x" followed by the number.</summary>
    public TextLabel? BulletNumberText;

    /// <summary>The marker of the progress reached in the last failed attempt.</summary>
    public Image? mProgressBarBegin;

    /// <summary>The left end of the progress bar.</summary>
    public Transform? BarL;

    /// <summary>The right end of the progress bar.</summary>
    public Transform? BarR;

    /// <summary>Whether the marker is shown and positioned.</summary>
    public bool IsMoveProgressBarImage;

    /// <summary>Written only by the developer hook <see cref="SetWinConut"/>.</summary>
    public static float mPercentage = 0.3f;

    /// <summary>The in-battle level list panel.</summary>
    public SceneObject? mRunkPanel;

    /// <summary>The scene group hidden while the level list is open.</summary>
    public SceneObject? mScene;

    /// <summary>The ammunition group hidden while the level list is open.</summary>
    public SceneObject? mBullet;

    /// <summary>The aiming group hidden while the level list is open.</summary>
    public SceneObject? mAimSystem;

    /// <summary>One page of 16 level buttons (a <see cref="LevelItem"/>).</summary>
    public SceneObject? mLevelPre;

    /// <summary>The closing "locked" page of the list, with a text label.</summary>
    public SceneObject? mLockPre;

    /// <summary>Parent of the instantiated pages.</summary>
    public Transform? mPrefabsParent;

    /// <summary>The paging scroll view of the list.</summary>
    public RankPanel? mRankPanel;

    /// <summary>Progress bar and sub-goal marks.</summary>
    public void UpdateSlider(float progress) => throw new NotImplementedException();

    /// <summary>Gold label, then the ammunition bar's button icons.</summary>
    public void UpdateMoney() => throw new NotImplementedException();

    /// <summary>Shell label.</summary>
    public void UpdateBulletNumber() => throw new NotImplementedException();

    /// <summary>Stage labels.</summary>
    public void UpdateStageNum() => throw new NotImplementedException();

    /// <summary>Decides whether the last-attempt marker is shown and where.</summary>
    public void GetProgressBarData() => throw new NotImplementedException();

    /// <summary>Places the marker at a share of the bar.</summary>
    public void ShowProgressBarImage(float progress) => throw new NotImplementedException();

    /// <summary>Remaining-time label from a number of seconds.</summary>
    public void UpdateRemainTime(float remainTime) => throw new NotImplementedException();

    /// <summary>Builds and opens the in-battle level list.</summary>
    public void OnRunkBtn() => throw new NotImplementedException();

    public void InitializeRunkPanel() => throw new NotImplementedException();

    public void OnRunkPanelOpen() => throw new NotImplementedException();

    public void OnRunkPanelClose() => throw new NotImplementedException();

    /// <summary>Whether the marker's scene object is active in the hierarchy.</summary>
    public bool GetProBarIsShow() => mProgressBarBegin is not null && mProgressBarBegin.SceneObject.ActiveInHierarchy;

    /// <summary>Developer hook: the pass share from a percentage typed into a text field.</summary>
    public void SetWinConut(TextLabel text) => throw new NotImplementedException();
}
