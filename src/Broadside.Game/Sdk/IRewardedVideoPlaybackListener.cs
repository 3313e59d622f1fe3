namespace Broadside.Game.Sdk;

/// <summary>What the provider hears from a playback, in the order the playback allows.</summary>
internal interface IRewardedVideoPlaybackListener
{
    void OnDisplayed(RewardedVideoPlayback playback);
    void OnRewardEarned(RewardedVideoPlayback playback);
    void OnClicked(RewardedVideoPlayback playback);
    void OnClosed(RewardedVideoPlayback playback);
    void OnFailed(RewardedVideoPlayback playback, int errorCode);
}
