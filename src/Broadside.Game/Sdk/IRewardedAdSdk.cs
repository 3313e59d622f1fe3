namespace Broadside.Game.Sdk;

/// <summary>
/// What the game needs of an ad-mediation SDK for rewarded videos. Events may be raised on any
/// thread. The contract the game relies on: <see cref="IsRewardedAdReady"/> is true only when a
/// show can start; every <see cref="ShowRewardedAd"/> ends with either
/// <see cref="RewardedAdFailedToDisplay"/>, or <see cref="RewardedAdDisplayed"/> followed later by
/// <see cref="RewardedAdHidden"/>; <see cref="RewardedAdReceivedReward"/> comes between those two
/// when the viewer earned the reward.
/// </summary>
public interface IRewardedAdSdk : IDisposable
{
    event Action? Initialized;
    event Action<string>? RewardedAdLoaded;
    event Action<string, int>? RewardedAdLoadFailed;
    event Action<string, int>? RewardedAdFailedToDisplay;
    event Action<string>? RewardedAdDisplayed;
    event Action<string>? RewardedAdClicked;
    event Action<string>? RewardedAdHidden;
    event Action<string, AdReward>? RewardedAdReceivedReward;

    void SetSdkKey(string sdkKey);

    /// <summary>Starts initialisation; <see cref="Initialized"/> reports its end.</summary>
    void Initialize();

    bool IsRewardedAdReady(string adUnitId);

    /// <summary>Starts loading a video for the unit; <see cref="RewardedAdLoaded"/> or <see cref="RewardedAdLoadFailed"/> reports the result.</summary>
    void LoadRewardedAd(string adUnitId);

    /// <summary>Shows the unit's loaded video. Call on the game thread.</summary>
    void ShowRewardedAd(string adUnitId, string placement);
}
