using System.Globalization;
using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.UI;

namespace Broadside.Game.Weapons;

/// <summary>
/// The ammunition bar: one slot per shell kind. A tap selects a kind, buys one more shell with
/// gold, or offers a rewarded video when gold is short; with nothing selected the common shell is.
/// </summary>
public sealed class BattleBulletUI : Singleton<BattleBulletUI>
{
    /// <summary>Indicator shown after a rewarded refill and at auto-selection.</summary>
    public SceneObject? mInfinite;

    /// <summary>Indicator shown together with <see cref="mInfinite"/>.</summary>
    public SceneObject? mFire;

    /// <summary>The bar's animator; receives "Fire" and, from the guide, "CloseGuide".</summary>
    public Animator? mAnimator;

    /// <summary>The slots, in display order.</summary>
    public List<BattleBulletItem> mSkillItems = [];

    /// <summary>Holds an integer as text; read when the bar is enabled.</summary>
    public TextLabel? mNumber;

    /// <summary>The bar whose first slot auto-selection taps (normally this one).</summary>
    public BattleBulletUI? battleBulletUI;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(instance, this)) return;
        foreach (var item in mSkillItems) item.Init();
    }

    /// <summary>Auto-selection: with a shot number of 1..98 in <see cref="mNumber"/>, off stage 2, the first slot is tapped.</summary>
    protected override void OnEnable()
    {
        if (!int.TryParse(mNumber?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)) return;
        int stage = OstrelTools.GetIntValue(Singleton<DataManager>.instance.GetDataItemDeep("Battle.mStageNo"));
        if (number < 1 || number > 98 || stage == 2) return;
        var bar = battleBulletUI ?? this;
        if (bar.mSkillItems.Count > 0) bar.mSkillItems[0].OnClick();
        mInfinite?.SetActive(true);
        mFire?.SetActive(true);
        mAnimator?.SetTrigger("Fire");
    }

    /// <summary>With nothing selected the common shell is.</summary>
    protected override void LateUpdate()
    {
        if (!HasSelected()) OnClickSkill(BattleBulletType.Common);
    }

    /// <summary>True when some slot is selected.</summary>
    public bool HasSelected() => mSkillItems.Any(item => item.mIsSelected);

    /// <summary>The kind to fire (or none); leaves the bar with no selection.</summary>
    public BattleBulletType LuanchBullet()
    {
        var selected = mSkillItems.FirstOrDefault(item => item.mIsSelected);
        var kind = selected?.mType ?? BattleBulletType.None;
        ResetIcon();
        UpdateButtonIcon();
        return kind;
    }

    /// <summary>Re-enables every slot's button.</summary>
    public void ShotClickBut()
    {
        foreach (var item in mSkillItems)
            if (item.mClickBtn is not null) item.mClickBtn.Interactable = true;
    }

    /// <summary>Clears every slot's selection, then selects <paramref name="item"/>.</summary>
    public void SelectIcon(BattleBulletItem item)
    {
        ResetIcon();
        item.Select();
    }

    /// <summary>Clears every slot's selection.</summary>
    public void ResetIcon()
    {
        foreach (var item in mSkillItems) item.UnSelect();
    }

    /// <summary>Refreshes every slot.</summary>
    public void UpdateButtonIcon()
    {
        foreach (var item in mSkillItems) item.Refresh();
    }

    /// <summary>Taps the first slot of that kind, if any.</summary>
    public void OnClickSkill(BattleBulletType bulletType) => mSkillItems.FirstOrDefault(item => item.mType == bulletType)?.OnClick();

    public void ShowHideToggle(bool isShow) => SceneObject.SetActive(isShow);

    /// <summary>Takes the price from the gold.</summary>
    public void PayGold(float mPrice)
    {
        var data = Singleton<DataManager>.instance;
        int gold = DataManager.GoldAfter(data.Gold(), -(long)mPrice);
        data.RefreshGold(gold);
        Log.Debug("成功付款：" + gold.ToString(CultureInfo.InvariantCulture));
        if (Singleton<BattleSceneStatusUI>.instanceExists && Singleton<BattleSceneStatusUI>.instance.moneyText is { } label)
            label.Text = gold.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A rewarded refill succeeded: the battle resumes.</summary>
    public void PlayVideoSuccess() => Singleton<BattleManager>.instance.StartBattle();

    /// <summary>No video: the no-video tip is shown.</summary>
    public void PlayVideoFailed() => Singleton<LoadingPanel>.instance.On(LoadingSubType.NoVideoTip);

    /// <summary>The video was dismissed: the waiting panel goes.</summary>
    public void PlayVideoCanceled() => Singleton<LoadingPanel>.instance.Off();
}
