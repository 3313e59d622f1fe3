using System.Collections;
using System.Globalization;
using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using Broadside.Game.Services;
using Broadside.Game.Weapons;

namespace Broadside.Game.UI;

/// <summary>
/// The win or failure panel of a battle. The failure panel's <see cref="BatteryImMove"/> is the
/// battle-wide flag that allows aiming.
/// </summary>
public sealed class BattleResultPanel : BasePanel
{
    /// <summary>Which result this instance shows.</summary>
    public BattleResultType battleResultType;

    /// <summary>Failure panel only: true while the player may aim and fire.</summary>
    public bool BatteryImMove = true;

    /// <summary>Win panel: the number of the stage just completed.</summary>
    public TextLabel? resultText;

    /// <summary>Win panel: go on to the next stage.</summary>
    public Button? btnNextLevel;

    /// <summary>Win panel: back to the main menu.</summary>
    public Button? btnBack;

    /// <summary>Failure panel: continue by rewarded video.</summary>
    public Button? btnContinue;

    /// <summary>Failure panel: play the stage again.</summary>
    public Button? btnTryAgain;

    /// <summary>Failure panel: the countdown ring of the extra-shells offer.</summary>
    public Image? mPlayVideoImage;

    /// <summary>True from the end of <see cref="Open"/> until the close delay has run out.</summary>
    private bool isOpen;

    /// <summary>The result being shown.</summary>
    private BattleResult? result;

    /// <summary>The panel's own animator, taken from its scene object on creation.</summary>
    private Animator? animator;

    /// <summary>Seconds between a button click and its action, and between closing and deactivation.</summary>
    private float animationDuring = 0.6f;

    /// <summary>Failure panel: the wreck percentage text.</summary>
    public TextLabel? mPercent;

    /// <summary>True while the countdown ring is being animated.</summary>
    private bool mIsCountDown = false;

    /// <summary>Failure panel: the extra-shells video offer.</summary>
    public SceneObject? mPlayVideo;

    /// <summary>Lerp speed factor of the countdown ring; grows by 0.2 per tick and is never reset.</summary>
    private float speed = 1f;

    /// <summary>Target fill of the countdown ring.</summary>
    private float mTime = 1f;

    /// <summary>Win panel: the next-weapon progress group.</summary>
    public SceneObject? mUnlockTip;

    /// <summary>Progress towards the next weapon unlock.</summary>
    public Image? mUnlockProgress;

    /// <summary>Number of stages still to win before the next unlock.</summary>
    public TextLabel? mUnlockText;

    public bool IsOpen
    {
        get => isOpen;
        set => isOpen = value;
    }

    /// <summary>Binds the buttons; the in-battle interface is looked up when a button is clicked.</summary>
    public override void Init()
    {
        animator = GetComponent<Animator>();
        if (battleResultType == BattleResultType.Timeout)
        {
            btnContinue?.OnClick.AddListener(() => StartTask(WaitCorutine(animationDuring, () => Singleton<InBattleUI>.instance.OnClickContinue())));
            btnTryAgain?.OnClick.AddListener(() => StartTask(WaitCorutine(animationDuring, () => Singleton<InBattleUI>.instance.OnClickAgain())));
        }
        else
        {
            btnNextLevel?.OnClick.AddListener(() => StartTask(WaitCorutine(animationDuring, () => Singleton<InBattleUI>.instance.OnClickNextLevel())));
            btnBack?.OnClick.AddListener(() => Singleton<InBattleUI>.instance.OnClickExitComfirm());
        }
    }

    /// <summary>Shows the result: aiming stops, then the failure or win presentation; once while open.</summary>
    public override void Open()
    {
        if (isOpen) return;
        base.Open();
        if (Singleton<InBattleUI>.instanceExists && Singleton<InBattleUI>.instance.failPanel is { } fail) fail.BatteryImMove = false;
        if (Singleton<AimSystemB>.instanceExists)
        {
            var aim = Singleton<AimSystemB>.instance;
            aim.line1Anim?.SetTrigger("Shot");
            aim.mAimCross?.SceneObject.SetActive(false);
            aim.mAudioSource?.Stop();
            aim.Enabled = false;
        }
        var data = Singleton<DataManager>.instance;
        var status = Singleton<BattleSceneStatusUI>.instanceExists ? Singleton<BattleSceneStatusUI>.instance : null;
        if (battleResultType == BattleResultType.Timeout) OpenFailure(data, status);
        else OpenWin(data, status);
        isOpen = true;
    }

    private void OpenFailure(DataManager data, BattleSceneStatusUI? status)
    {
        PlaySound(AudioType.Jingle_OutOfAmmo);
        float ratio = Ratio();
        string percent = WreckedPercent();
        if (mPercent is not null) mPercent.Text = "WRECKING " + percent + "% COMPLETE";
        StartTask(mPlayVideoCountDown());
        if (status is not null)
        {
            status.IsMoveProgressBarImage = true;
            status.ShowProgressBarImage(ratio);
        }
        data.AddData("Battle.Scene_ProgressBarImage", ratio.ToString(CultureInfo.InvariantCulture), "");
        data.SaveDataItem("Battle", StringManager.mBattleFile);
        bool ready = Singleton<AdManager>.instanceExists && Singleton<AdManager>.instance.HaveRewardVideo(AdManager.AdPurpose.For_WhatEver);
        mPlayVideo?.SetActive(ready);
        if (ready && Singleton<AnalyticsManager>.instanceExists)
            Singleton<AnalyticsManager>.instance.Tracking_RichEvent("ad balls", data.GetDataItemDeep("Battle.mStageNo")?.mValue + "," + percent);
    }

    private void OpenWin(DataManager data, BattleSceneStatusUI? status)
    {
        string completed = (Singleton<BattleTable>.instance.mStageNo - 1).ToString(CultureInfo.InvariantCulture);
        if (Singleton<AnalyticsManager>.instanceExists) Singleton<AnalyticsManager>.instance.Tracking_RichEvent("level_victory", completed);
        PlaySound(AudioType.Jingle_Victory);
        if (resultText is not null) resultText.Text = completed;
        UpdateUnlockInfo();
        animator?.SetTrigger("Show");
        if (status is not null) status.IsMoveProgressBarImage = false;
        data.AddData("Battle.Scene_ProgressBarImage", "0", "");
        data.SaveDataItem("Battle", StringManager.mBattleFile);
    }

    /// <summary>Score ÷ pass score of the result shown, unclamped.</summary>
    private float Ratio()
    {
        int score = result?.score ?? 0;
        return (float)score / Singleton<BattleManager>.instance.passScore;
    }

    /// <summary>The wrecked share in per cent with two decimals, clamped to 0..100.</summary>
    private string WreckedPercent() => (Math.Clamp(Ratio(), 0f, 1f) * 100f).ToString("F2", CultureInfo.InvariantCulture);

    private void PlaySound(AudioType type)
    {
        if (Singleton<AudioManager>.instanceExists) Singleton<AudioManager>.instance.PlayAudio(AudioClipDictionary.GetAudioClip(type), Transform.Position);
    }

    /// <summary>Plays the hide animation and deactivates after the animation delay.</summary>
    public override void Close()
    {
        if (!isOpen) return;
        if (battleResultType == BattleResultType.Win)
        {
            if (resultText is not null) resultText.Text = (result?.score ?? 0).ToString(CultureInfo.InvariantCulture);
            animator?.SetTrigger("Hide");
        }
        StartTask(WaitCorutine(animationDuring, () =>
        {
            base.Close();
            isOpen = false;
        }));
    }

    protected override void Update()
    {
        if (mIsCountDown && mPlayVideoImage is not null)
            mPlayVideoImage.FillAmount = Mathf.Lerp(mPlayVideoImage.FillAmount, mTime, Time.DeltaTime * speed);
    }

    public void SetData(BattleResult result) => this.result = result;

    /// <summary>Fills the next-weapon progress: how far the stage just completed is from the next stage that unlocks a cannon.</summary>
    public void UpdateUnlockInfo()
    {
        int s = OstrelTools.GetIntValue(Singleton<DataManager>.instance.GetDataItemDeep("Battle.mStageNo")) - 1;
        var thresholds = new List<int>();
        if (Singleton<ConfigManager>.instanceExists)
            foreach (var row in Singleton<ConfigManager>.instance.weaponUnlockData)
                if (row.Count >= 3 && row[1] == (int)BattleCannonUnlockType.StageLevel) thresholds.Add(row[2]);
        int next = -1;
        for (int j = 0; j < thresholds.Count; j++)
        {
            if (thresholds[j] == s)
            {
                mUnlockTip?.SetActive(false);
                return;
            }
            if (thresholds[j] > s)
            {
                next = j;
                break;
            }
        }
        if (next < 0)
        {
            mUnlockTip?.SetActive(false);
        }
        else
        {
            mUnlockTip?.SetActive(true);
            int t = thresholds[next];
            int length = next >= 2 ? t - thresholds[next - 1] : t;
            if (mUnlockProgress is not null) mUnlockProgress.FillAmount = (length - (t - s)) / (float)(length + 1);
            if (mUnlockText is not null) mUnlockText.Text = (t - s).ToString(CultureInfo.InvariantCulture);
        }
        if (s >= 51) mUnlockTip?.SetActive(false);
    }

    /// <summary>Starts the extra-shells video.</summary>
    public void ReviveAddBullet() => throw new NotImplementedException();

    public void VideoAddBulletSuccess() => throw new NotImplementedException();

    public void VideoAddBulletFailed() => throw new NotImplementedException();

    public void VideoAddBulletClose() => throw new NotImplementedException();

    /// <summary>Starts <see cref="WaitCorutine"/> as a frame task of the panel.</summary>
    public void DelayInvoke(float during, Action action) => StartTask(WaitCorutine(during, action));

    /// <summary>Frame task: waits <paramref name="during"/> seconds, then invokes <paramref name="action"/> if it is set.</summary>
    public IEnumerator WaitCorutine(float during, Action? action)
    {
        yield return new WaitForSeconds(during);
        action?.Invoke();
    }

    /// <summary>The countdown frame task of the extra-shells offer.</summary>
    public IEnumerator mPlayVideoCountDown()
    {
        mIsCountDown = true;
        int i = 5;
        while (true)
        {
            speed += 0.2f;
            yield return new WaitForSeconds(1f);
            mTime = i / 5;
            i--;
            if (i <= 0)
            {
                mPlayVideo?.SetActive(false);
                mIsCountDown = false;
                yield break;
            }
        }
    }
}
