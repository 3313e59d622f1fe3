using Broadside.Engine.Core;
using Broadside.Game.Content;

namespace Broadside.Game.Sdk;

/// <summary>
/// The local rewarded-video provider: "loads" a video after a short delay, shows it through a
/// presenter (the full-screen video panel) and raises every event on a worker thread of its own,
/// as a mediation SDK does. It keeps the contract of <see cref="IRewardedAdSdk"/>: ready only
/// when a show can start; each show ends in failed to display, or displayed then hidden, with
/// the reward between them when the video was watched to the end. A loaded video is used up by
/// its show. The SDK key is checked for its form and never written anywhere.
/// </summary>
public sealed class LocalRewardedVideoProvider : IRewardedAdSdk, IRewardedVideoPlaybackListener
{
    private enum UnitState { Empty, Loading, Ready, Showing }

    private readonly object gate = new();
    private readonly Dictionary<string, UnitState> units = new(StringComparer.Ordinal);
    private readonly SdkWorker worker = new("Rewarded video provider", EngineRuntime.Current);
    private readonly Func<IRewardedVideoPresenter?> findPresenter;
    private bool keyAccepted;
    private bool initialized;
    private int loadRequests;

    /// <param name="options">Delays, video length and the fail-every-load switch.</param>
    /// <param name="findPresenter">Finds the presenter on the game thread at show time; null when there is none.</param>
    public LocalRewardedVideoProvider(LocalAdOptions options, Func<IRewardedVideoPresenter?> findPresenter)
    {
        Options = options ?? throw new ArgumentNullException(nameof(options));
        this.findPresenter = findPresenter ?? throw new ArgumentNullException(nameof(findPresenter));
    }

    public LocalAdOptions Options { get; }

    /// <summary>Managed id of the thread that raises the events.</summary>
    public int EventThreadId => worker.ThreadId;

    /// <summary>Loads asked for so far.</summary>
    public int LoadRequests { get { lock (gate) return loadRequests; } }

    public event Action? Initialized;
    public event Action<string>? RewardedAdLoaded;
    public event Action<string, int>? RewardedAdLoadFailed;
    public event Action<string, int>? RewardedAdFailedToDisplay;
    public event Action<string>? RewardedAdDisplayed;
    public event Action<string>? RewardedAdClicked;
    public event Action<string>? RewardedAdHidden;
    public event Action<string, AdReward>? RewardedAdReceivedReward;

    /// <summary>Takes the key when it has the form of one (<see cref="BuildSettingChecks.IsAdSdkKey"/>), the rule the settings file is checked with.</summary>
    public void SetSdkKey(string sdkKey)
    {
        bool valid = BuildSettingChecks.IsAdSdkKey(sdkKey);
        lock (gate) keyAccepted = valid;
        if (!valid) Log.Warning("Rewarded videos: the SDK key does not have the form of a key (86 letters, digits, '_' and '-'); the provider will not initialise.");
    }

    public void Initialize()
    {
        worker.Post(() =>
        {
            lock (gate)
            {
                if (!keyAccepted || initialized) return;
                initialized = true;
            }
            Initialized?.Invoke();
        });
    }

    public bool IsRewardedAdReady(string adUnitId)
    {
        lock (gate)
        {
            if (!initialized || units.GetValueOrDefault(adUnitId ?? "") != UnitState.Ready) return false;
        }
        return findPresenter() is { CanPresent: true };
    }

    public void LoadRewardedAd(string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        lock (gate)
        {
            loadRequests++;
            if (!initialized)
            {
                worker.Post(() => RewardedAdLoadFailed?.Invoke(adUnitId, AdErrorCode.NotInitialized));
                return;
            }
            // A unit holds one video: asking again while one is loading, loaded or showing changes nothing.
            if (units.GetValueOrDefault(adUnitId) != UnitState.Empty) return;
            units[adUnitId] = UnitState.Loading;
        }
        worker.Post(() =>
        {
            bool fail = Options.FailLoads;
            lock (gate) units[adUnitId] = fail ? UnitState.Empty : UnitState.Ready;
            if (fail) RewardedAdLoadFailed?.Invoke(adUnitId, AdErrorCode.NoFill);
            else RewardedAdLoaded?.Invoke(adUnitId);
        }, TimeSpan.FromSeconds(Options.LoadSeconds));
    }

    public void ShowRewardedAd(string adUnitId, string placement)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        int error = 0;
        IRewardedVideoPresenter? presenter = null;
        lock (gate)
        {
            if (!initialized) error = AdErrorCode.NotInitialized;
            else if (units.GetValueOrDefault(adUnitId) != UnitState.Ready) error = AdErrorCode.NotReady;
        }
        if (error == 0)
        {
            presenter = findPresenter();
            if (presenter is not { CanPresent: true }) error = AdErrorCode.NoPresenter;
        }
        if (error != 0)
        {
            worker.Post(() => RewardedAdFailedToDisplay?.Invoke(adUnitId, error));
            return;
        }
        lock (gate) units[adUnitId] = UnitState.Showing;
        presenter!.Present(new RewardedVideoPlayback(adUnitId, placement ?? "", Options.VideoSeconds, Options.Reward, this));
    }

    void IRewardedVideoPlaybackListener.OnDisplayed(RewardedVideoPlayback playback) =>
        worker.Post(() => RewardedAdDisplayed?.Invoke(playback.AdUnitId));

    void IRewardedVideoPlaybackListener.OnRewardEarned(RewardedVideoPlayback playback) =>
        worker.Post(() => RewardedAdReceivedReward?.Invoke(playback.AdUnitId, playback.Reward));

    void IRewardedVideoPlaybackListener.OnClicked(RewardedVideoPlayback playback) =>
        worker.Post(() => RewardedAdClicked?.Invoke(playback.AdUnitId));

    void IRewardedVideoPlaybackListener.OnClosed(RewardedVideoPlayback playback)
    {
        lock (gate) units[playback.AdUnitId] = UnitState.Empty;
        worker.Post(() => RewardedAdHidden?.Invoke(playback.AdUnitId));
    }

    void IRewardedVideoPlaybackListener.OnFailed(RewardedVideoPlayback playback, int errorCode)
    {
        lock (gate) units[playback.AdUnitId] = UnitState.Empty;
        worker.Post(() => RewardedAdFailedToDisplay?.Invoke(playback.AdUnitId, errorCode));
    }

    /// <summary>Stops the worker; events not yet raised are dropped.</summary>
    public void Dispose() => worker.Dispose();
}
