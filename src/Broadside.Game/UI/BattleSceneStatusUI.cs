using System.Globalization;
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using Broadside.Game.Weapons;
using static Broadside.Game.UI.InterfaceData;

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

    /// <summary>The marker's height under the bar, in the bar's units.</summary>
    public const float MarkerY = -41f;

    /// <summary>Progress bar and sub-goal marks.</summary>
    public void UpdateSlider(float progress)
    {
        if (achiveRateSliderContent is null) return;
        achiveRateSliderContent.FillAmount = Mathf.Clamp01(progress);
        foreach (var goal in battleSubGoals) goal?.Refresh(progress);
    }

    /// <summary>Gold label, then the ammunition bar's button icons (prices and video signs follow the gold).</summary>
    public void UpdateMoney()
    {
        if (moneyText is not null) moneyText.Text = Format(Player.Gold());
        if (Singleton<BattleBulletUI>.instanceExists) Singleton<BattleBulletUI>.instance.UpdateButtonIcon();
    }

    /// <summary>Shell label: "x" and the shells left.</summary>
    public void UpdateBulletNumber()
    {
        if (BulletNumberText is not null) BulletNumberText.Text = "x" + Format(Singleton<BattleManager>.instance.mBulletNumber);
    }

    /// <summary>Stage labels; during the settlement of a won stage the table has already moved on, so one less.</summary>
    public void UpdateStageNum()
    {
        int shown = Singleton<BattleTable>.instance.mStageNo;
        if (Singleton<BattleManager>.instance.settlementTimer > 0f) shown--;
        if (stageNumText is not null) stageNumText.Text = Format(shown);
        if (nextStageNumText is not null) nextStageNumText.Text = Format(shown + 1);
    }

    /// <summary>Decides whether the last-attempt marker is shown and where.</summary>
    public void GetProgressBarData()
    {
        var stored = Value("Battle.Scene_ProgressBarImage");
        float fraction = stored is null ? 0f : Float("Battle.Scene_ProgressBarImage");
        if (fraction == 0f)
        {
            IsMoveProgressBarImage = false;
        }
        else
        {
            var banner = Value("Battle.mStageNo_Banner");
            if (banner is null || banner == "0")
            {
                IsMoveProgressBarImage = true;
                ShowProgressBarImage(fraction);
            }
            else if (banner == Value("Battle.mStageNo"))
            {
                IsMoveProgressBarImage = true;
                ShowProgressBarImage(fraction);
                Set("Battle.mStageNo_Banner", "0");
                Save("Battle");
            }
        }
        if (mProgressBarBegin is not null) mProgressBarBegin.Enabled = IsMoveProgressBarImage;
    }

    /// <summary>Places the marker at a share of the bar, measured from its left end.</summary>
    public void ShowProgressBarImage(float progress)
    {
        float right = BarR?.Position.X ?? 0f;
        float left = BarL?.Position.X ?? 0f;
        if (!IsMoveProgressBarImage || mProgressBarBegin is null) return;
        // The bar's ends are measured on the screen; the marker moves in its parent's units.
        float scale = mProgressBarBegin.Transform.Parent?.LossyScale.X ?? 1f;
        float width = (right - left) / (MathF.Abs(scale) > 1e-6f ? scale : 1f);
        mProgressBarBegin.RectTransform.AnchoredPosition = new Vector2(width * progress, MarkerY);
    }

    /// <summary>Remaining-time label from a number of seconds: minutes and seconds, two digits each (hours dropped).</summary>
    public void UpdateRemainTime(float remainTime)
    {
        if (remainTimeText is null) return;
        remainTimeText.Text = FormatRemainTime(remainTime);
    }

    /// <summary>"mm:ss" of a time span, whole hours dropped: 65 s read 01:05, 3600 s read 00:00.</summary>
    public static string FormatRemainTime(float seconds)
    {
        var span = TimeSpan.FromSeconds(float.IsFinite(seconds) ? seconds : 0f);
        static string Two(int value) => value <= 9 ? "0" + Format(value) : Format(value);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", Two(span.Minutes), Two(span.Seconds));
    }

    /// <summary>Builds and opens the in-battle level list.</summary>
    public void OnRunkBtn()
    {
        InitializeRunkPanel();
        OnRunkPanelOpen();
    }

    public void InitializeRunkPanel() => LevelListBuilder.Build(mLevelPre, mLockPre, mPrefabsParent, mRankPanel);

    public void OnRunkPanelOpen()
    {
        mRunkPanel?.SetActive(true);
        mAimSystem?.SetActive(false);
        mScene?.SetActive(false);
        mBullet?.SetActive(false);
    }

    public void OnRunkPanelClose()
    {
        mRunkPanel?.SetActive(false);
        mAimSystem?.SetActive(true);
        mScene?.SetActive(true);
        mBullet?.SetActive(true);
        mBullet?.GetComponent<AnimatorActive>()?.OnClickTriggerAnimatorOpen();
        LevelListBuilder.Clear(mPrefabsParent, mRankPanel);
    }

    /// <summary>Whether the marker's scene object is active in the hierarchy.</summary>
    public bool GetProBarIsShow() => mProgressBarBegin is not null && mProgressBarBegin.SceneObject.ActiveInHierarchy;

    /// <summary>Developer hook: the pass share from a percentage typed into a text field (1..100).</summary>
    public void SetWinConut(TextLabel text)
    {
        if (!TryShare(text, out float share)) return;
        Singleton<BattleManager>.instance.percentage = share;
        mPercentage = share;
    }
}
