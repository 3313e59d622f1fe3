using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Flow;
using Broadside.Game.Services;
using Broadside.Game.Weapons;
using static Broadside.Game.UI.InterfaceData;

namespace Broadside.Game.UI;

/// <summary>The offer of a cannon for a rewarded video (or, in its free form, for nothing).</summary>
public sealed class WatchTipPanel : Component
{
    /// <summary>Where the panel is shown; selects the analytics suffix.</summary>
    public GamePlaneType mGamePlaneType;

    /// <summary>Picture of the offered cannon.</summary>
    public Image? mWeapon;

    /// <summary>Set in the scene; not driven by code.</summary>
    public SceneObject? mWeaponObjRoot;

    /// <summary>Pictures by offer row.</summary>
    public List<Sprite> mWatchWeapo = [];

    /// <summary>Not driven by code.</summary>
    public List<SceneObject> mWatchWeapoObj = [];

    /// <summary>The close button.</summary>
    public SceneObject? mCloseBtn;

    /// <summary>The most recently created watch-tip panel; cleared when any watch-tip panel is destroyed.</summary>
    public static WatchTipPanel? mInstance;

    /// <summary>The offered cannon.</summary>
    public BattleCannonType battleCannonType = BattleCannonType.None;

    /// <summary>The free take button (no video).</summary>
    public SceneObject? ButNoPlay;

    /// <summary>The watch-video button.</summary>
    public SceneObject? ButVideo;

    public Image? mVideoPlayIcon;

    public Image? mVideoCoinIcon;

    /// <summary>Label of the video button.</summary>
    public TextLabel? mVideoText;

    /// <summary>Spinner shown while no video is ready.</summary>
    public SceneObject? mVideoWaitingCircle;

    /// <summary>The video button.</summary>
    public Button? mVideoButton;

    /// <summary>Grey applied to the video button while no video is ready.</summary>
    public Color mVideoFalseColor = new(0.79607844f, 0.79607844f, 0.79607844f, 1f);

    protected override void Awake() => mInstance = this;

    protected override void OnDestroy() => mInstance = null;

    /// <summary>The cannon whose video offer has been reported shown since the panel last appeared.</summary>
    private BattleCannonType? reportedOffer;

    /// <summary>A hidden offer is a new one when it shows again.</summary>
    protected override void OnDisable() => reportedOffer = null;

    /// <summary>",2" in the menu, ",1" in battle.</summary>
    private string PlaneSuffix => mGamePlaneType == GamePlaneType.MainUI ? ",2" : ",1";

    private string CannonName => battleCannonType.ToString();

    /// <summary>Shows the offer with the video button.</summary>
    public void OpenPanel()
    {
        SceneObject.SetActive(true);
        ButVideo?.SetActive(true);
        ButNoPlay?.SetActive(false);
        // The menu refreshes this panel many times while it stays up (each weapon slot, each gold
        // change): the offer is reported once per showing of a cannon, not once per refresh.
        if (reportedOffer == battleCannonType) return;
        reportedOffer = battleCannonType;
        Track("reward skin", StageText + "," + CannonName + PlaneSuffix);
    }

    /// <summary>Shows the offer with the free button.</summary>
    public void NoVidioButOpen()
    {
        SceneObject.SetActive(true);
        ButVideo?.SetActive(false);
        ButNoPlay?.SetActive(true);
        reportedOffer = null;
    }

    /// <summary>Marks the offer button as shown and refreshes the main panel.</summary>
    public void OpenShow()
    {
        var mainPanel = Singleton<MainUI>.instance.mainPanel;
        if (mainPanel is not null) mainPanel.mNewCannonBtnIsShow = true;
        Set("Battle.mNewCannonBtnIsShow", "1");
        Save("Battle");
        mainPanel?.Refresh();
    }

    public void ShowCloseBtn() => mCloseBtn?.SetActive(true);

    /// <summary>Tap on the main panel's offer button: the free cannon at once, any other through a video.</summary>
    public void ClickBtn_MainUI()
    {
        if (battleCannonType == BattleCannonType.Cannon_3) Grant(watched: false);
        else OnWatchiBtn();
        var mainPanel = Singleton<MainUI>.instance.mainPanel;
        if (mainPanel is not null) mainPanel.mNewCannonBtnIsShow = false;
        Set("Battle.mNewCannonBtnIsShow", "0");
        Save("Battle");
    }

    /// <summary>Requests the video; without one nothing happens (the button already shows that none is ready).</summary>
    public void OnWatchiBtn()
    {
        Track("reward skin click", CannonName + PlaneSuffix);
        if (Singleton<AdManager>.instanceExists)
            Singleton<AdManager>.instance.ShowRewardVideo(AdManager.AdPurpose.For_WhatEver, VideoPlaySuccess, null, null);
    }

    /// <summary>Free take.</summary>
    public void NoPlayGet() => Grant(watched: false);

    /// <summary>The offer's video was watched: the offered cannon is granted.</summary>
    public void VideoPlaySuccess() => Grant(watched: true);

    /// <summary>
    /// Grants the offered cannon: it goes into use and the offer closes. The rewarded-video events
    /// ("reward", "adimpression") go out only after a watched video, never for the free take.
    /// </summary>
    private void Grant(bool watched)
    {
        var cannon = battleCannonType;
        string name = cannon.ToString();
        Set("Weapon.UseCannon", (int)cannon);
        Track("weapon_switch", StageNumber + "," + name);
        WeaponChoice.ForgetNew(cannon);
        Save("Weapon");
        WeaponChoice.PutCannonOnShip();
        var menu = Singleton<MainUI>.instance;
        menu.cannonSelectPanel?.Refresh();
        if (Singleton<LoadingPanel>.instanceExists) Singleton<LoadingPanel>.instance.Off();
        menu.mainPanel?.Refresh();
        if (Singleton<BattleWeaponManager>.instanceExists) Singleton<BattleWeaponManager>.instance.PlayVideoUnlock(cannon);
        else Player.PlayUnlockCanon(cannon);
        menu.mainPanel?.mNewCannonBtn?.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
        if (watched)
        {
            Track("reward", StageText);
            Track("adimpression", "reward");
        }
        Track("reward skin watch", StageText + "," + name + PlaneSuffix);
    }

    /// <summary>The stage table's stage number (the stage being played or shown).</summary>
    private static string StageNumber => Singleton<BattleTable>.instanceExists ? Format(Singleton<BattleTable>.instance.mStageNo) : StageText;

    protected override void Update() => UpdateVideo();

    /// <summary>The video button's look: a spinner and grey while no video is ready, white once one is.</summary>
    private void UpdateVideo()
    {
        if (battleCannonType is BattleCannonType.None or BattleCannonType.Cannon_3) return;
        mVideoCoinIcon?.SceneObject.SetActive(true);
        bool ready = Singleton<AdManager>.instanceExists && Singleton<AdManager>.instance.HaveRewardVideo(AdManager.AdPurpose.For_WhatEver);
        var spinner = mVideoWaitingCircle?.GetComponent<RotateSelf>();
        if (ready)
        {
            if (spinner is not null) spinner.Enabled = false;
            if (mVideoWaitingCircle is not null)
            {
                mVideoWaitingCircle.SetActive(false);
                mVideoWaitingCircle.Transform.LocalRotation = Quaternion.Identity;
            }
        }
        else
        {
            mVideoWaitingCircle?.SetActive(true);
            if (spinner is not null) spinner.Enabled = true;
        }
        var look = ready ? Color.White : mVideoFalseColor;
        if (mVideoText is not null) mVideoText.Color = look;
        if (mVideoCoinIcon is not null) mVideoCoinIcon.Color = look;
        if (mVideoPlayIcon is not null) mVideoPlayIcon.Color = look;
    }
}
