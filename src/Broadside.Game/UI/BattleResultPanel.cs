using System.Collections;
using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using Broadside.Game.Services;
using Broadside.Game.Weapons;
using static Broadside.Game.UI.InterfaceData;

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
    private bool mIsCountDown;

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

    /// <summary>
    /// Win panel: raised once each time it opens for a won stage. The scene binds the stage's
    /// reward to it (gold through <see cref="MainPanel.AddGold"/>), the only way gold is earned.
    /// </summary>
    public InterfaceEvent OnWinShown = new();

    [NonSerialized] private FrameTask? countDown;

    /// <summary>
    /// A navigation button was pressed and its action waits for the panel's animation: further
    /// presses are ignored until the panel opens again, so a double tap never starts two scene
    /// changes.
    /// </summary>
    [NonSerialized] private bool choiceMade;

    public bool IsOpen
    {
        get => isOpen;
        set => isOpen = value;
    }

    /// <summary>The result shown.</summary>
    public BattleResult? Result => result;

    /// <summary>True while the countdown ring of the extra-shells offer runs.</summary>
    public bool IsCountingDown => mIsCountDown;

    /// <summary>Binds the buttons: next stage, try again and continue act after the panel's delay, back at once.</summary>
    public override void Init()
    {
        animator = GetComponent<Animator>();
        if (battleResultType == BattleResultType.Timeout)
        {
            btnContinue?.OnClick.AddListener(() => Choose(delayed: true, static ui => ui.OnClickContinue()));
            btnTryAgain?.OnClick.AddListener(() => Choose(delayed: true, static ui => ui.OnClickAgain()));
        }
        else if (battleResultType == BattleResultType.Win)
        {
            btnNextLevel?.OnClick.AddListener(() => Choose(delayed: true, static ui => ui.OnClickNextLevel()));
            btnBack?.OnClick.AddListener(() => Choose(delayed: false, static ui => ui.OnClickExitComfirm()));
        }
    }

    private void Choose(bool delayed, Action<InBattleUI> action)
    {
        if (choiceMade) return;
        choiceMade = true;
        void Run()
        {
            if (Singleton<InBattleUI>.instanceExists) action(Singleton<InBattleUI>.instance);
        }
        if (delayed) StartTask(WaitCorutine(animationDuring, Run));
        else Run();
    }

    /// <summary>Shows the result once: aiming stops, and the panel of the outcome fills itself.</summary>
    public override void Open()
    {
        if (isOpen) return;
        base.Open();
        choiceMade = false;
        StopAiming();
        var battle = Singleton<BattleManager>.instance;
        int score = result?.score ?? battle.battleResult.score;
        float share = Share(score, battle.passScore);
        if (battleResultType == BattleResultType.Timeout)
        {
            InterfaceAudio.Play(AudioType.Jingle_OutOfAmmo, Transform.Position);
            string percent = WreckedPercent(score, battle.passScore);
            if (mPercent is not null) mPercent.Text = "WRECKING " + percent + "% COMPLETE";
            countDown = StartTask(mPlayVideoCountDown());
            if (Singleton<BattleSceneStatusUI>.instanceExists)
            {
                var status = Singleton<BattleSceneStatusUI>.instance;
                status.IsMoveProgressBarImage = true;
                status.ShowProgressBarImage(share);
            }
            Set("Battle.Scene_ProgressBarImage", share);
            Save("Battle");
            bool ready = Singleton<AdManager>.instanceExists && Singleton<AdManager>.instance.HaveRewardVideo(AdManager.AdPurpose.For_WhatEver);
            mPlayVideo?.SetActive(ready);
            if (ready) Track("ad balls", StageText + "," + percent);
        }
        else if (battleResultType == BattleResultType.Win)
        {
            int completed = Singleton<BattleTable>.instance.mStageNo - 1;
            Track("level_victory", Format(completed));
            InterfaceAudio.Play(AudioType.Jingle_Victory, Transform.Position);
            if (resultText is not null) resultText.Text = Format(completed);
            UpdateUnlockInfo();
            animator?.SetTrigger("Show");
            if (Singleton<BattleSceneStatusUI>.instanceExists) Singleton<BattleSceneStatusUI>.instance.IsMoveProgressBarImage = false;
            Set("Battle.Scene_ProgressBarImage", "0");
            Save("Battle");
            OnWinShown.Invoke();
        }
        isOpen = true;
    }

    /// <summary>Score over pass score, not clamped (0 without a pass score).</summary>
    private static float Share(int score, int passScore) => passScore > 0 ? (float)score / passScore : 0f;

    /// <summary>The wrecked share of the pass score as a percentage with two decimals: 30 of 48 is "62.50".</summary>
    public static string WreckedPercent(int score, int passScore) => F2(Mathf.Clamp01(Share(score, passScore)) * 100f);

    /// <summary>Aiming stops while a result is shown.</summary>
    private static void StopAiming()
    {
        if (Singleton<InBattleUI>.instanceExists && Singleton<InBattleUI>.instance.failPanel is { } fail) fail.BatteryImMove = false;
        if (!Singleton<AimSystemB>.instanceExists) return;
        var aim = Singleton<AimSystemB>.instance;
        aim.line1Anim?.SetTrigger("Shot");
        aim.mAimCross?.SceneObject.SetActive(false);
        aim.mAudioSource?.Stop();
        aim.Enabled = false;
    }

    /// <summary>Plays the hide animation and deactivates after the animation delay.</summary>
    public override void Close()
    {
        if (!isOpen) return;
        if (battleResultType == BattleResultType.Win)
        {
            if (resultText is not null) resultText.Text = Format(result?.score ?? 0);
            animator?.SetTrigger("Hide");
        }
        StartTask(WaitCorutine(animationDuring, () =>
        {
            base.Close();
            isOpen = false;
        }));
    }

    public void SetData(BattleResult result) => this.result = result;

    protected override void Update()
    {
        if (mIsCountDown && mPlayVideoImage is not null)
            mPlayVideoImage.FillAmount = Mathf.Lerp(mPlayVideoImage.FillAmount, mTime, Time.DeltaTime * speed);
    }

    /// <summary>Fills the next-weapon progress: how many stages are left until the next stage-unlocked cannon.</summary>
    public void UpdateUnlockInfo()
    {
        int completed = Int("Battle.mStageNo") - 1;
        var thresholds = new List<int>();
        if (Singleton<ConfigManager>.instanceExists)
            foreach (var row in Singleton<ConfigManager>.instance.weaponUnlockData)
                if (row.Count >= 3 && row[1] == (int)BattleCannonUnlockType.StageLevel) thresholds.Add(row[2]);

        int next = -1;
        foreach (var (threshold, position) in thresholds.Select(static (t, i) => (t, i)))
        {
            if (threshold == completed)
            {
                mUnlockTip?.SetActive(false);
                return;
            }
            if (threshold > completed)
            {
                next = position;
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
            int target = thresholds[next];
            int length = next >= 2 ? target - thresholds[next - 1] : target;
            if (mUnlockProgress is not null) mUnlockProgress.FillAmount = (float)(length - (target - completed)) / (length + 1);
            if (mUnlockText is not null) mUnlockText.Text = Format(target - completed);
        }
        if (completed >= 51) mUnlockTip?.SetActive(false);
    }

    /// <summary>Starts the extra-shells video.</summary>
    public void ReviveAddBullet()
    {
        var battle = Singleton<BattleManager>.instance;
        Track("ad balls click", StageText + "," + WreckedPercent(battle.battleResult.score, battle.passScore));
        StopTask(countDown);
        countDown = null;
        if (Singleton<AdManager>.instanceExists)
            Singleton<AdManager>.instance.ShowRewardVideo(AdManager.AdPurpose.For_WhatEver, VideoAddBulletSuccess, VideoAddBulletFailed, VideoAddBulletClose);
    }

    /// <summary>Three more shells: the panel closes and the battle resumes with aiming on.</summary>
    public void VideoAddBulletSuccess()
    {
        Track("reward", StageText);
        Track("adimpression", "reward");
        Close();
        var battle = Singleton<BattleManager>.instance;
        battle.timer = 0f;
        battle.isPause = false;
        battle.mBulletNumber += 3;
        battle.Refresh();
        Track("ad balls watch", StageText + "," + WreckedPercent(battle.battleResult.score, battle.passScore));
        BatteryImMove = true;
        if (Singleton<AimSystemB>.instanceExists)
        {
            var aim = Singleton<AimSystemB>.instance;
            aim.Enabled = true;
            aim.ShowHideToggle(true);
        }
    }

    /// <summary>No video: the panel stays open with its other buttons.</summary>
    public void VideoAddBulletFailed()
    {
    }

    /// <summary>Dismissed without reward: the panel stays open with its other buttons.</summary>
    public void VideoAddBulletClose()
    {
    }

    /// <summary>Starts <see cref="WaitCorutine"/> as a frame task of the panel.</summary>
    public void DelayInvoke(float during, Action action) => StartTask(WaitCorutine(during, action));

    /// <summary>Frame task: waits <paramref name="during"/> seconds, then invokes <paramref name="action"/> if it is set.</summary>
    public IEnumerator WaitCorutine(float during, Action? action)
    {
        yield return new WaitForSeconds(during);
        action?.Invoke();
    }

    /// <summary>The countdown frame task of the extra-shells offer: the offer goes 5 seconds after it opened.</summary>
    public IEnumerator mPlayVideoCountDown()
    {
        mIsCountDown = true;
        int i = 5;
        while (true)
        {
            speed += 0.2f;
            // The ring heads for the share of the offer left at the end of this second (4/5 after the
            // first, 0 when it goes), so it drains over the whole five seconds.
            mTime = (i - 1) / 5f;
            yield return new WaitForSeconds(1f);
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
