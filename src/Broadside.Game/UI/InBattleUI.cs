using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Flow;
using Broadside.Game.Weapons;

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

#pragma warning disable CS0169 // set by the skip flow once it is written
    /// <summary>The live missile while it flies.</summary>
    private SceneObject? missle;
#pragma warning restore CS0169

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
        if (Singleton<Data.DataManager>.instance.GetDataItemDeep("Weapon.Again")?.mValue != "1") mSkipBtn?.SceneObject.SetActive(false);
    }

    /// <summary>Shows the overlay and the timing aim (when the battle has one).</summary>
    public void On()
    {
        SceneObject.SetActive(true);
        if (Singleton<AimSystemB>.instanceExists) Singleton<AimSystemB>.instance.ShowHideToggle(true);
    }

    public void Off() => SceneObject.SetActive(false);

    /// <summary>Shows or hides the timing aim, the ammunition bar and the pause button together (those the battle has).</summary>
    public void Operate(bool canOperate)
    {
        if (Singleton<AimSystemB>.instanceExists) Singleton<AimSystemB>.instance.ShowHideToggle(canOperate);
        if (Singleton<BattleBulletUI>.instanceExists) Singleton<BattleBulletUI>.instance.ShowHideToggle(canOperate);
        settingBtn?.SceneObject.SetActive(canOperate);
    }

    /// <summary>Pauses the battle and opens the result panel of the outcome (once while it is open), then the rating prompt.</summary>
    public void OnGetResult(BattleResult result)
    {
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
        if (Singleton<MainUI>.instanceExists && Singleton<MainUI>.instance.mRateGamePanel is { } rating) rating.ShowRateGame();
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

    /// <summary>Back to the main menu.</summary>
    public void OnClickExitComfirm() => throw new NotImplementedException();

    /// <summary>Rewarded video to continue a lost stage.</summary>
    public void OnClickContinue() => throw new NotImplementedException();

    /// <summary>Play the stage again.</summary>
    public void OnClickAgain() => throw new NotImplementedException();

    /// <summary>Go on after a win.</summary>
    public void OnClickNextLevel() => throw new NotImplementedException();

    /// <summary>Rewarded video to add time.</summary>
    public void OnClickAddTimeVideo() => throw new NotImplementedException();

    /// <summary>Ends a won stage: the settlement is over and the win panel opens.</summary>
    public void OnClickTapToContinue()
    {
        var referee = Singleton<BattleManager>.instance;
        referee.mIsStable = true;
        mTapToContinue?.SetActive(false);
        referee.battleResult.resultType = BattleResultType.Win;
        OnGetResult(referee.battleResult);
    }

    /// <summary>Rewarded video to skip the stage.</summary>
    public void SkipBtn() => throw new NotImplementedException();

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

    public void PlayContinueVideoSuccess() => throw new NotImplementedException();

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

    /// <summary>The skip video succeeded: the missile flies.</summary>
    public void VideoPlaySuccess() => throw new NotImplementedException();

    public void VideoPlayFailed() => throw new NotImplementedException();

    public void VideoPlayCanceled() => throw new NotImplementedException();

    /// <summary>Flies the skip missile to the skip target.</summary>
    public void Skip_Missle() => throw new NotImplementedException();

    /// <summary>The missile has arrived: it explodes there.</summary>
    public void CallBack() => throw new NotImplementedException();
}
