namespace Broadside.Game.Sdk;

/// <summary>
/// One showing of a rewarded video, handed to the presenter. Its reports keep the provider's
/// promise whatever order the presenter calls them in: <see cref="ReportDisplayed"/> once, then
/// at most one <see cref="ReportRewardEarned"/>, then <see cref="ReportClosed"/>; or
/// <see cref="ReportFailed"/> before display. Reports out of that order are ignored.
/// </summary>
public sealed class RewardedVideoPlayback
{
    private enum Stage { Pending, Displayed, Rewarded, Closed, Failed }

    private readonly IRewardedVideoPlaybackListener listener;
    private Stage stage;
    private bool rewardGiven;

    internal RewardedVideoPlayback(string adUnitId, string placement, float durationSeconds, AdReward reward, IRewardedVideoPlaybackListener listener)
    {
        AdUnitId = adUnitId;
        Placement = placement;
        DurationSeconds = durationSeconds;
        Reward = reward;
        this.listener = listener;
    }

    public string AdUnitId { get; }
    public string Placement { get; }

    /// <summary>How long the viewer must watch to earn the reward.</summary>
    public float DurationSeconds { get; }

    public AdReward Reward { get; }

    public bool IsDisplayed => stage is Stage.Displayed or Stage.Rewarded;
    /// <summary>True once the viewer has earned the reward.</summary>
    public bool IsRewarded => rewardGiven;

    public bool IsFinished => stage is Stage.Closed or Stage.Failed;

    public void ReportDisplayed()
    {
        if (stage != Stage.Pending) return;
        stage = Stage.Displayed;
        listener.OnDisplayed(this);
    }

    public void ReportRewardEarned()
    {
        if (stage != Stage.Displayed) return;
        stage = Stage.Rewarded;
        rewardGiven = true;
        listener.OnRewardEarned(this);
    }

    public void ReportClicked()
    {
        if (stage is Stage.Displayed or Stage.Rewarded) listener.OnClicked(this);
    }

    public void ReportClosed()
    {
        if (stage is not (Stage.Displayed or Stage.Rewarded)) return;
        stage = Stage.Closed;
        listener.OnClosed(this);
    }

    public void ReportFailed(int errorCode)
    {
        if (stage != Stage.Pending) return;
        stage = Stage.Failed;
        listener.OnFailed(this, errorCode);
    }
}
