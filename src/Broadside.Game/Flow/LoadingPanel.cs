using System.Globalization;
using Broadside.Engine.Core;
using Broadside.Engine.Tweening;
using Broadside.Engine.UI;
using Broadside.Game.Battle;

namespace Broadside.Game.Flow;

/// <summary>
/// The full-screen loading overlay: a progress bar with a caption and percentage, a waiting
/// circle, or the message that no video is available. Used at boot, by every scene operation and
/// while rewarded videos are requested.
/// </summary>
public sealed class LoadingPanel : Singleton<LoadingPanel>
{
    /// <summary>Identifier of the animation of the displayed value.</summary>
    public const string PercentTweenId = "loading_percent_target";

    /// <summary>The bar drifts up to this value by itself; only values above it are shown directly.</summary>
    private const float DriftTarget = 0.9f;

    public SceneObject? mProgressRoot;
    public Image? mBackGround;
    public Image? mIcon;
    public Image? mProgressBar;
    public TextLabel? mProgressText;
    public SceneObject? mCircleRoot;
    public SceneObject? mNoVideoRoot;
    public float mCurrentPercent;
    public float mSpeed = 10f;
    public string mCurrentStep = "正在解压文件:";

    /// <summary>Shows the panel with one of its sub-roots (none for <see cref="LoadingSubType.RootSelf"/>) and the value 0.</summary>
    public void On(LoadingSubType loadingSubType)
    {
        UpdatePercent(0f);
        SceneObject.SetActive(true);
        mProgressRoot?.SetActive(loadingSubType == LoadingSubType.ProgressLoad);
        mCircleRoot?.SetActive(loadingSubType == LoadingSubType.CircleWait);
        mNoVideoRoot?.SetActive(loadingSubType == LoadingSubType.NoVideoTip);
    }

    public void Off()
    {
        UpdatePercent(0f);
        SceneObject.SetActive(false);
        mProgressRoot?.SetActive(false);
        mCircleRoot?.SetActive(false);
        mNoVideoRoot?.SetActive(false);
    }

    /// <summary>Clears the battle's pause flag; bound to a control of the panel.</summary>
    public void ContinueBattle()
    {
        if (Singleton<BattleManager>.instanceExists) Singleton<BattleManager>.instance.isPause = false;
    }

    /// <summary>
    /// Animates the displayed value from where it is to <paramref name="percent"/> at <see cref="mSpeed"/>
    /// per second under the caption <paramref name="step_name"/>; a running animation stops where it
    /// is, and a target at or below the current value is shown at once.
    /// </summary>
    public void UpdateProgress(float percent, string step_name)
    {
        Tweens.Kill(PercentTweenId, complete: false);
        mCurrentStep = step_name ?? "";
        float duration = (percent - mCurrentPercent) / mSpeed;
        if (!(duration > 0f))
        {
            UpdatePercent(percent);
            return;
        }
        Tweens.To(() => mCurrentPercent, UpdatePercent, percent, duration).SetId(PercentTweenId);
    }

    /// <summary>Shows one value at once: the label always, the bar only above 0.9 (below that it drifts).</summary>
    public void UpdatePercent(float percent)
    {
        mCurrentPercent = percent;
        if (percent > DriftTarget && mProgressBar is not null) mProgressBar.FillAmount = percent;
        if (mProgressText is not null)
            mProgressText.Text = mCurrentStep + " : " + (percent * 100f).ToString("F0", CultureInfo.InvariantCulture) + "%";
    }

    protected override void Update()
    {
        if (mProgressBar is null) return;
        float fill = mProgressBar.FillAmount;
        mProgressBar.FillAmount = fill + (DriftTarget - fill) * MathF.Min(Time.DeltaTime, 1f);
    }
}
