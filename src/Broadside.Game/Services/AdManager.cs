using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Content;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using Broadside.Game.Sdk;

namespace Broadside.Game.Services;

/// <summary>
/// The facade between the game's video offers and the ad SDK, kept for the whole run. It
/// initialises the SDK, keeps one rewarded video loaded (again after every use, 3 s after a
/// failed load, at once after a failed show), answers whether one is ready, shows it and calls
/// back the latest request: success when the reward was earned, close when the video went away.
/// It grants nothing itself. SDK events may come on any thread; everything they cause runs on the
/// game thread through <see cref="MainThread.Post"/>.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    /// <summary>What a video is offered for; the facade passes it along without reading it.</summary>
    public enum AdPurpose
    {
        For_Money = 0,
        For_Diamond = 1,
        For_Live = 2,
        For_Level = 3,
        For_Key = 4,
        For_WhatEver = 5,
    }

    private const float LoadRetrySeconds = 3f;

    /// <summary>The facade, published when it registers.</summary>
    public static AdManager? mInstance;

    public bool mIsInit;
    /// <summary>The rewarded ad unit; the build setting when left empty.</summary>
    public string mAdUnitRW = "";
    public Action? videoPlaySuccess;
    public Action? videoPlayFailed;
    public Action? videoPlayClose;
    /// <summary>The developer panel's label; the facade does not write to it.</summary>
    public TextLabel? mDebugText;

    [NonSerialized] private IRewardedAdSdk? sdk;
    [NonSerialized] private bool ownsSdk;
    [NonSerialized] private bool handlersRegistered;

    /// <summary>
    /// The ad SDK. Set it before the facade's first frame to use another one (tests do); when left
    /// unset the facade creates the local rewarded-video provider from the build settings and
    /// disposes of it with itself.
    /// </summary>
    public IRewardedAdSdk? Sdk
    {
        get => sdk;
        set
        {
            if (handlersRegistered) throw new InvalidOperationException("The ad SDK can only be set before the facade's first frame.");
            sdk = value;
            ownsSdk = false;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(instance, this)) return;
        mInstance = this;
        DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(instance, this)) return;
        if (mAdUnitRW.Length == 0) mAdUnitRW = BuildSettings.Get(BuildSettings.AdUnitRewardedName);
        mIsInit = false;
        if (sdk is null)
        {
            sdk = new LocalRewardedVideoProvider(LocalAdOptions.FromBuildSettings(),
                static () => Singleton<RewardedVideoPanel>.instanceExists ? Singleton<RewardedVideoPanel>.instance : null);
            ownsSdk = true;
        }
        sdk.Initialized += OnSdkInitializedEvent;
        sdk.RewardedAdLoaded += OnRewardedAdLoadedEvent;
        sdk.RewardedAdLoadFailed += OnRewardedAdFailedEvent;
        sdk.RewardedAdFailedToDisplay += OnRewardedAdFailedToDisplayEvent;
        sdk.RewardedAdDisplayed += OnRewardedAdDisplayedEvent;
        sdk.RewardedAdClicked += OnRewardedAdClickedEvent;
        sdk.RewardedAdHidden += OnRewardedAdDismissedEvent;
        sdk.RewardedAdReceivedReward += OnRewardedAdReceivedRewardEvent;
        handlersRegistered = true;
        sdk.SetSdkKey(BuildSettings.Get(BuildSettings.AdSdkKeyName));
        sdk.Initialize();
    }

    protected override void OnDestroy()
    {
        if (sdk is not null && handlersRegistered)
        {
            sdk.Initialized -= OnSdkInitializedEvent;
            sdk.RewardedAdLoaded -= OnRewardedAdLoadedEvent;
            sdk.RewardedAdLoadFailed -= OnRewardedAdFailedEvent;
            sdk.RewardedAdFailedToDisplay -= OnRewardedAdFailedToDisplayEvent;
            sdk.RewardedAdDisplayed -= OnRewardedAdDisplayedEvent;
            sdk.RewardedAdClicked -= OnRewardedAdClickedEvent;
            sdk.RewardedAdHidden -= OnRewardedAdDismissedEvent;
            sdk.RewardedAdReceivedReward -= OnRewardedAdReceivedRewardEvent;
            handlersRegistered = false;
        }
        if (ownsSdk) sdk?.Dispose();
        if (ReferenceEquals(mInstance, this)) mInstance = null;
        base.OnDestroy();
    }

    // ---------------------------------------------------------------- offers

    /// <summary>True when the SDK is initialised and a video can be shown now.</summary>
    public bool HaveRewardVideo(AdPurpose purpose) => mIsInit && sdk is not null && sdk.IsRewardedAdReady(mAdUnitRW);

    public bool HaveAD(AdPurpose purpose) => HaveRewardVideo(purpose);

    /// <summary>
    /// Shows a rewarded video for the latest request's callbacks, which replace any earlier ones.
    /// With no video ready, <paramref name="VideoPlayFailed"/> runs before this returns.
    /// </summary>
    public void ShowRewardVideo(AdPurpose purpose, Action? VideoPlaySuccess, Action? VideoPlayFailed, Action? VideoPlayCanceled)
    {
        videoPlaySuccess = VideoPlaySuccess;
        videoPlayFailed = VideoPlayFailed;
        videoPlayClose = VideoPlayCanceled;
        if (!HaveRewardVideo(purpose))
        {
            VideoPlayFailed?.Invoke();
            return;
        }
        var analytics = Singleton<AnalyticsManager>.instanceExists ? Singleton<AnalyticsManager>.instance : null;
        var placement = analytics is null
            ? AnalyticsManager.DefaultVersion + "." + AnalyticsManager.DefaultBuildNumber
            : analytics.version + "." + analytics.svncode;
        sdk!.ShowRewardedAd(mAdUnitRW, placement);
        analytics?.SendBasicPlayerLog("VEDIOPLAY", mAdUnitRW);
        analytics?.TrackingAdImpression("Reward");
    }

    /// <summary>Asks the SDK to load a video for the rewarded unit and logs the request.</summary>
    public void RequestRewardVideo()
    {
        if (sdk is null) return;
        sdk.LoadRewardedAd(mAdUnitRW);
        if (Singleton<AnalyticsManager>.instanceExists) Singleton<AnalyticsManager>.instance.SendBasicPlayerLog("VEDIOREQUEST", mAdUnitRW);
    }

    // ---------------------------------------------------------------- SDK events (any thread)

    private void OnSdkInitializedEvent() => OnGameThread(() =>
    {
        Log.Warning("Rewarded videos: the ad SDK is initialised.");
        mIsInit = true;
        RequestRewardVideo();
    });

    public void OnRewardedAdLoadedEvent(string adUnitId) => Log.Warning("Rewarded video loaded: " + adUnitId);

    public void OnRewardedAdFailedEvent(string adUnitId, int errorCode)
    {
        Log.Warning($"Rewarded video failed to load (error {errorCode}); asking again in {LoadRetrySeconds:0} s.");
        OnGameThread(() => Invoke(nameof(RequestRewardVideo), LoadRetrySeconds));
    }

    public void OnRewardedAdFailedToDisplayEvent(string adUnitId, int errorCode)
    {
        Log.Warning($"Rewarded video failed to display (error {errorCode}); loading another.");
        OnGameThread(RequestRewardVideo);
    }

    public void OnRewardedAdDisplayedEvent(string adUnitId) => OnGameThread(() =>
    {
        if (Singleton<LoadingPanel>.instanceExists) Singleton<LoadingPanel>.instance.Off();
    });

    public void OnRewardedAdClickedEvent(string adUnitId) { }

    public void OnRewardedAdDismissedEvent(string adUnitId) => OnGameThread(() =>
    {
        RunCallback(videoPlayClose, "close");
        RestoreMusicVolume();
        RequestRewardVideo();
    });

    public void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward) => OnGameThread(() => RunCallback(videoPlaySuccess, "success"));

    /// <summary>Queues work for the game thread; it is skipped when the facade has gone by then.</summary>
    private void OnGameThread(Action work) => MainThread.Post(() =>
    {
        if (IsDestroyed) return;
        work();
    });

    /// <summary>Runs an offer's callback; a failing one is logged so the facade still reloads its video.</summary>
    private static void RunCallback(Action? callback, string which)
    {
        try { callback?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex, $"The rewarded video's {which} callback"); }
    }

    /// <summary>After a video the music plays again at the player's own volume.</summary>
    private static void RestoreMusicVolume()
    {
        if (!Singleton<AudioManager>.instanceExists) return;
        var audio = Singleton<AudioManager>.instance;
        if (audio.mBGMAudio is null) return;
        var stored = Singleton<DataManager>.instanceExists ? Singleton<DataManager>.instance.GetDataItemDeep("Setting.MusicVolume") : null;
        float volume = stored is null ? 1f : OstrelTools.GetFloatValue(stored);
        audio.SetMusicVolume(volume);
    }
}
