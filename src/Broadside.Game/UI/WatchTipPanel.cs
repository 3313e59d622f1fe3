using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Weapons;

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

    /// <summary>Shows the offer with the video button.</summary>
    public void OpenPanel() => throw new NotImplementedException();

    /// <summary>Shows the offer with the free button.</summary>
    public void NoVidioButOpen() => throw new NotImplementedException();

    /// <summary>Marks the offer button as shown and refreshes the main panel.</summary>
    public void OpenShow() => throw new NotImplementedException();

    public void ShowCloseBtn() => mCloseBtn?.SetActive(true);

    /// <summary>Tap on the main panel's offer button.</summary>
    public void ClickBtn_MainUI() => throw new NotImplementedException();

    /// <summary>Requests the video.</summary>
    public void OnWatchiBtn() => throw new NotImplementedException();

    /// <summary>Free take.</summary>
    public void NoPlayGet() => throw new NotImplementedException();

    /// <summary>Grants the offered cannon.</summary>
    public void VideoPlaySuccess() => throw new NotImplementedException();
}
