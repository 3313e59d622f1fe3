using System.Collections;
using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Engine.Tweening;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using Broadside.Game.Sdk;
using Broadside.Game.Services;
using Broadside.Game.Weapons;
using static Broadside.Game.UI.InterfaceData;

namespace Broadside.Game.UI;

/// <summary>
/// The battle interface controller: the overlay, the result panels, pause, retry, next stage,
/// back to the menu, the rewarded videos of the battle and the stage-skip missile.
/// </summary>
public sealed class InBattleUI : Singleton<InBattleUI>
{
    /// <summary>The result panel of a won stage.</summary>
    public BattleResultPanel? winPanel;

    /// <summary>The result panel of a lost stage; its <see cref="BattleResultPanel.BatteryImMove"/> is the battle-wide flag that allows aiming.</summary>
    public BattleResultPanel? failPanel;

    /// <summary>The pause button.</summary>
    public Button? settingBtn;

    /// <summary>The in-battle settings panel.</summary>
    public SettingPanel? settingPanel;

    /// <summary>A developer panel; may be absent.</summary>
    public SceneObject? testPanel;

    public Button? testNextLevelBtn;

    public Button? testColorGradientBtn;

    public Button? testUnlockAllWeaponBtn;

    public Button? testAddExpBulletButton;

    /// <summary>Shown state of the test panel.</summary>
    public bool testPanelShow;

    /// <summary>The tutorial guide overlay.</summary>
    public GuiderPanel? guiderPanel;

    /// <summary>The miss banner; trigger "Show".</summary>
    public Animator? mMissAnimator;

    /// <summary>The time-added banner; trigger "Add".</summary>
    public Animator? mAddTextAnimator;

    /// <summary>Animator of the add-time button; not driven by code.</summary>
    public Animator? mAddTimeBtnAnimator;

    /// <summary>The tap-to-continue prompt of a won stage.</summary>
    public SceneObject? mTapToContinue;

    /// <summary>The skip-stage button; carries an <see cref="Presentation.AnimatorActive"/>.</summary>
    public Button? mSkipBtn;

    /// <summary>The animated ammunition group.</summary>
    public SceneObject? mBulletAnim;

    /// <summary>The missile model of the skip flow.</summary>
    public SceneObject? mMissle;

    /// <summary>The explosion of the skip missile.</summary>
    public ParticleSystem? mBoom;

    /// <summary>The live missile while it flies.</summary>
    private SceneObject? missle;

    /// <summary>The lowest and highest pass share that play again and next stage step to.</summary>
    public const float LowestShare = 0.25f;
    public const float HighestShare = 0.35f;
    public const float ShareStep = 0.025f;

    protected override void Start()
    {
        mTapToContinue?.SetActive(false);
        settingBtn?.OnClick.AddListener(OnPauseBtnClick);
        if (Singleton<GuiderManager>.instanceExists) Singleton<GuiderManager>.instance.Init();
        if (testPanel is not null)
        {
            testPanel.SetActive(false);
            testPanelShow = false;
        }
        if (Value("Weapon.Again") != "1") mSkipBtn?.SceneObject.SetActive(false);
    }

    /// <summary>Shows the overlay and the timing aim (when the battle has one).</summary>
    public void On()
    {
        SceneObject.SetActive(true);
        if (Singleton<AimSystemB>.instanceExists) Singleton<AimSystemB>.instance.ShowHideToggle(true);
    }

    public void Off() => SceneObject.SetActive(false);

    /// <summary>
    /// Shows or hides the timing aim, the drag aim, the ammunition bar and the pause button together
    /// (those the battle has). The drag aim goes with the others: it fires on release, so a handle
    /// left live while a shot's camera cycle runs would fire and spend a shell behind the castle view.
    /// </summary>
    public void Operate(bool canOperate)
    {
        if (Singleton<AimSystemB>.instanceExists) Singleton<AimSystemB>.instance.ShowHideToggle(canOperate);
        if (Singleton<AimSystemA>.instanceExists) Singleton<AimSystemA>.instance.ShowHideToggle(canOperate);
        if (Singleton<BattleBulletUI>.instanceExists) Singleton<BattleBulletUI>.instance.ShowHideToggle(canOperate);
        settingBtn?.SceneObject.SetActive(canOperate);
    }

    /// <summary>Pauses the battle and opens the result panel of the outcome, then the rating prompt.</summary>
    public void OnGetResult(BattleResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        Singleton<BattleManager>.instance.isPause = true;
        var panel = result.resultType switch
        {
            BattleResultType.Timeout => failPanel,
            BattleResultType.Win => winPanel,
            _ => null,
        };
        if (panel is not null)
        {
            panel.SetData(result);
            panel.Open();
        }
        if (Singleton<MainUI>.instanceExists) Singleton<MainUI>.instance.mRateGamePanel?.ShowRateGame();
    }

    /// <summary>Pauses and opens the settings panel.</summary>
    public void OnPauseBtnClick()
    {
        Singleton<BattleManager>.instance.isPause = true;
        settingPanel?.Open();
    }

    /// <summary>Closes the settings panel and resumes.</summary>
    public void OnContinue()
    {
        settingPanel?.Close();
        Singleton<BattleManager>.instance.isPause = false;
    }

    /// <summary>Back to the main menu: the battle is loaded afresh and shown behind the menu.</summary>
    public void OnClickExitComfirm()
    {
        var flow = Singleton<GameManager>.instance;
        flow.UnloadBattleAndUI(() => flow.LoadBattleAndUI(flow.BattleQuit));
    }

    /// <summary>Rewarded video to continue a lost stage.</summary>
    public void OnClickContinue()
    {
        if (MainPanel is { } main) main.mIsChoose = false;
        ShowWaiting();
        ShowVideo(PlayContinueVideoSuccess, PlayContinueVideoFailed, PlayContinueVideoCanceled);
    }

    /// <summary>Play the stage again, a little easier, without passing through the menu.</summary>
    public void OnClickAgain()
    {
        var main = MainPanel;
        if (main is not null && main.mPercentage > LowestShare)
        {
            main.mPercentage = StepShare(main.mPercentage, -ShareStep);
            Set("Battle.mSercentage", main.mPercentage);
            Save("Battle");
        }
        if (main is not null) main.mIsChoose = false;
        var battle = Singleton<BattleManager>.instance;
        float rate = battle.passScore != 0 ? (float)battle.battleResult.score / battle.passScore : 0f;
        Track("level_restart", StageNumber + "," + F2(rate));
        Track(StringManager.mGameQuit, Format(GameTime));
        InterfaceAudio.Play(AudioType.BtnSmall, Transform.Position);
        HideRefillIndicators();
        var flow = Singleton<GameManager>.instance;
        flow.UnloadBattleAndUI(() => flow.LoadBattleAndUI(static () =>
        {
            if (Singleton<LoadingPanel>.instanceExists) Singleton<LoadingPanel>.instance.Off();
            Singleton<MainUI>.instance.StartBattle();
            Set("Weapon.Again", "1");
            Save("Weapon");
        }));
    }

    /// <summary>Go on after a win, a little harder: the menu shows the next stage's castle.</summary>
    public void OnClickNextLevel()
    {
        var main = MainPanel;
        if (main is not null && main.mPercentage < HighestShare)
        {
            main.mPercentage = StepShare(main.mPercentage, ShareStep);
            Set("Battle.mSercentage", main.mPercentage);
            Save("Battle");
        }
        if (main is not null) main.mIsChoose = false;
        InterfaceAudio.Play(AudioType.BtnSmall, Transform.Position);
        mSkipBtn?.GetComponent<AnimatorActive>()?.OnClickTriggerAnimatorShot();
        Set("Weapon.Again", "0");
        Save("Weapon");
        HideRefillIndicators();
        var flow = Singleton<GameManager>.instance;
        flow.UnloadBattleAndUI(() => flow.LoadBattleAndUI(flow.BattleQuit));
    }

    /// <summary>
    /// One step of the pass share, kept on the grid of steps: without the rounding, float error
    /// leaves 0.25 a hair above itself and a further play again would take the share to 0.225.
    /// </summary>
    public static float StepShare(float share, float step) => MathF.Round((share + step) * 1000f) / 1000f;

    /// <summary>Rewarded video to add time.</summary>
    public void OnClickAddTimeVideo()
    {
        Singleton<BattleManager>.instance.isPause = true;
        ShowWaiting();
        ShowVideo(PlayAddTimeVideoSuccess, PlayAddTimeVideoFailed, PlayAddTimeClose);
    }

    /// <summary>Ends a won stage.</summary>
    public void OnClickTapToContinue()
    {
        var battle = Singleton<BattleManager>.instance;
        battle.mIsStable = true;
        mTapToContinue?.SetActive(false);
        battle.battleResult.resultType = BattleResultType.Win;
        OnGetResult(battle.battleResult);
    }

    /// <summary>Rewarded video to skip the stage.</summary>
    public void SkipBtn() => ShowVideo(VideoPlaySuccess, VideoPlayFailed, VideoPlayCanceled);

    /// <summary>Flips the test panel between shown and hidden.</summary>
    public void ToggleTestPanel()
    {
        testPanelShow = !testPanelShow;
        testPanel?.SetActive(testPanelShow);
    }

    /// <summary>Does nothing.</summary>
    public void OnClickExit()
    {
    }

    /// <summary>Does nothing.</summary>
    public void OnClickResult()
    {
    }

    /// <summary>The continue video was watched: the failure panel closes and the battle resumes.</summary>
    public void PlayContinueVideoSuccess()
    {
        Log.Debug("------Play Video Scuccess------");
        failPanel?.Close();
        if (Singleton<LoadingPanel>.instanceExists) Singleton<LoadingPanel>.instance.Off();
        var battle = Singleton<BattleManager>.instance;
        battle.timer = 0f;
        battle.isPause = false;
    }

    /// <summary>No video available: the no-video tip.</summary>
    public void PlayContinueVideoFailed() => Singleton<LoadingPanel>.instance.On(LoadingSubType.NoVideoTip);

    /// <summary>The video was dismissed (also after a success): the waiting panel goes.</summary>
    public void PlayContinueVideoCanceled() => Singleton<LoadingPanel>.instance.Off();

    /// <summary>Time added: the waiting panel goes and the banner shows.</summary>
    public void PlayAddTimeVideoSuccess()
    {
        Singleton<LoadingPanel>.instance.Off();
        mAddTextAnimator?.SetTrigger("Add");
    }

    /// <summary>No video available: the no-video tip.</summary>
    public void PlayAddTimeVideoFailed() => Singleton<LoadingPanel>.instance.On(LoadingSubType.NoVideoTip);

    /// <summary>The video was dismissed: the battle resumes and the waiting panel goes.</summary>
    public void PlayAddTimeClose()
    {
        Singleton<BattleManager>.instance.isPause = false;
        Singleton<LoadingPanel>.instance.Off();
    }

    /// <summary>The skip video succeeded: the missile flies, once the video is off the screen.</summary>
    public void VideoPlaySuccess() => StartTask(LaunchWhenTheVideoHasClosed());

    /// <summary>
    /// The reward is earned while the video still covers the screen; launched then, the missile
    /// would fly and the castle fall behind the video, and the player would see neither.
    /// </summary>
    private IEnumerator LaunchWhenTheVideoHasClosed()
    {
        while (Singleton<RewardedVideoPanel>.instanceExists && Singleton<RewardedVideoPanel>.instance.Current is not null) yield return null;
        Skip_Missle();
    }

    /// <summary>No skip video: the ammunition bar's no-video handling.</summary>
    public void VideoPlayFailed()
    {
        if (!Singleton<BattleBulletUI>.instanceExists) return;
        Singleton<BattleBulletUI>.instance.PlayVideoFailed();
        Singleton<BattleBulletUI>.instance.ResetIcon();
    }

    public void VideoPlayCanceled()
    {
        if (Singleton<BattleBulletUI>.instanceExists) Singleton<BattleBulletUI>.instance.PlayVideoCanceled();
    }

    /// <summary>Flies the skip missile from the effect manager's start point to the skip target in 2 s.</summary>
    public void Skip_Missle()
    {
        if (mMissle is null) return;
        missle = Instantiate(mMissle);
        missle.SetActive(true);
        var start = Singleton<EffectManager>.instanceExists ? Singleton<EffectManager>.instance.mStartPos : null;
        if (start is not null) missle.Transform.Position = start.Position;
        var end = SkipEndPos.mInstance?.mSkipEndPos;
        if (end is null)
        {
            CallBack();
            return;
        }
        missle.Transform.LookAt(end.Position);
        missle.Transform.MoveTo(end.Position, 2f).OnComplete(CallBack);
    }

    /// <summary>The missile has arrived: it explodes there and every block of the castle is released and blown away.</summary>
    public void CallBack()
    {
        var at = missle?.Transform.Position ?? Vector3.Zero;
        if (missle is not null) Destroy(missle);
        missle = null;
        var end = SkipEndPos.mInstance?.mSkipEndPos;
        if (mBoom is not null && end is not null)
        {
            var boom = Instantiate(mBoom.SceneObject, end);
            boom.SetActive(true);
            boom.Transform.Position = end.Position;
            boom.GetComponent<ParticleSystem>()?.Play();
        }
        foreach (var body in Singleton<BattleManager>.instance.boxes.ToArray())
        {
            if (body is null || body.IsDestroyed) continue;
            body.GetComponent<HitBox>()?.Unlock();
            body.AddExplosionForce(400000f, at, 100000f, 0.2f);
        }
    }

    private static MainPanel? MainPanel => Singleton<MainUI>.instanceExists ? Singleton<MainUI>.instance.mainPanel : null;

    /// <summary>The stage table's stage number.</summary>
    private static string StageNumber => Singleton<BattleTable>.instanceExists ? Format(Singleton<BattleTable>.instance.mStageNo) : StageText;

    private static void ShowWaiting()
    {
        if (Singleton<LoadingPanel>.instanceExists) Singleton<LoadingPanel>.instance.On(LoadingSubType.CircleWait);
    }

    private static void ShowVideo(Action success, Action failed, Action closed)
    {
        if (Singleton<AdManager>.instanceExists) Singleton<AdManager>.instance.ShowRewardVideo(AdManager.AdPurpose.For_WhatEver, success, failed, closed);
        else failed();
    }

    private static void HideRefillIndicators()
    {
        if (!Singleton<BattleBulletUI>.instanceExists) return;
        Singleton<BattleBulletUI>.instance.mInfinite?.SetActive(false);
        Singleton<BattleBulletUI>.instance.mFire?.SetActive(false);
    }
}
