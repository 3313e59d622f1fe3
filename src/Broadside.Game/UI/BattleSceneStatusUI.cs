using System.Globalization;
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Weapons;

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

    /// <summary>Height of the last-attempt marker above the bar's anchor.</summary>
    public const float ProgressMarkerY = -41f;

    /// <summary>Progress bar and sub-goal marks.</summary>
    public void UpdateSlider(float progress)
    {
        if (achiveRateSliderContent is null) return;
        achiveRateSliderContent.FillAmount = Math.Clamp(progress, 0f, 1f);
        foreach (var mark in battleSubGoals) mark.Refresh(progress);
    }

    /// <summary>Gold label, then the ammunition bar's button icons.</summary>
    public void UpdateMoney()
    {
        if (moneyText is not null) moneyText.Text = Singleton<DataManager>.instance.Gold().ToString(CultureInfo.InvariantCulture);
        if (Singleton<BattleBulletUI>.instanceExists) Singleton<BattleBulletUI>.instance.UpdateButtonIcon();
    }

    /// <summary>Shell label: "x" and the shots left.</summary>
    public void UpdateBulletNumber()
    {
        if (BulletNumberText is not null) BulletNumberText.Text = "x" + Singleton<BattleManager>.instance.mBulletNumber.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Stage labels; while a won stage settles (the table has already moved on) they show the stage just won.</summary>
    public void UpdateStageNum()
    {
        int shown = Singleton<BattleTable>.instance.mStageNo;
        if (Singleton<BattleManager>.instanceExists && Singleton<BattleManager>.instance.settlementTimer > 0f) shown--;
        if (stageNumText is not null) stageNumText.Text = shown.ToString(CultureInfo.InvariantCulture);
        if (nextStageNumText is not null) nextStageNumText.Text = (shown + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Decides whether the last-attempt marker is shown and where.</summary>
    public void GetProgressBarData()
    {
        var data = Singleton<DataManager>.instance;
        var stored = data.GetDataItemDeep("Battle.Scene_ProgressBarImage");
        float fraction = OstrelTools.GetFloatValue(stored);
        var banner = data.GetDataItemDeep("Battle.mStageNo_Banner");
        if (stored is null || fraction == 0f)
        {
            IsMoveProgressBarImage = false;
        }
        else if (banner is null || banner.mValue == "0")
        {
            IsMoveProgressBarImage = true;
            ShowProgressBarImage(fraction);
        }
        else if (banner.mValue == data.GetDataItemDeep("Battle.mStageNo")?.mValue)
        {
            IsMoveProgressBarImage = true;
            ShowProgressBarImage(fraction);
            data.AddData("Battle.mStageNo_Banner", "0", "");
            data.SaveDataItem("Battle", StringManager.mBattleFile);
        }
        if (mProgressBarBegin is not null) mProgressBarBegin.Enabled = IsMoveProgressBarImage;
    }

    /// <summary>Places the marker at a share of the bar, when it is shown.</summary>
    public void ShowProgressBarImage(float progress)
    {
        if (BarL is null || BarR is null || !IsMoveProgressBarImage || mProgressBarBegin is null) return;
        float width = BarR.Position.X - BarL.Position.X;
        mProgressBarBegin.RectTransform.AnchoredPosition = new Vector2(width * progress, ProgressMarkerY);
    }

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
