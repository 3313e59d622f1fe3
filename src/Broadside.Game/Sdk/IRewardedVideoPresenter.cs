namespace Broadside.Game.Sdk;

/// <summary>Shows a rewarded video on screen and reports through the playback what the viewer did.</summary>
public interface IRewardedVideoPresenter
{
    /// <summary>True when the presenter can show a video now.</summary>
    bool CanPresent { get; }

    /// <summary>Starts showing; called on the game thread.</summary>
    void Present(RewardedVideoPlayback playback);
}
