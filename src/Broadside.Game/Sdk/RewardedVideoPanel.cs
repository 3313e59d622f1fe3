using System.Globalization;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Flow;

namespace Broadside.Game.Sdk;

/// <summary>
/// The local provider's video player: a full-screen panel over everything with a countdown and a
/// close button. Watching until the countdown ends earns the reward; closing before that earns
/// nothing. Either way the close button ends the video. The countdown runs on unscaled time, so a
/// paused game does not stop it.
/// </summary>
public sealed class RewardedVideoPanel : Singleton<RewardedVideoPanel>, IRewardedVideoPresenter
{
    /// <summary>The full-screen canvas, shown only while a video plays.</summary>
    public SceneObject? mScreen;
    public TextLabel? mCountdownText;
    public TextLabel? mCloseText;
    public Image? mProgressBar;
    public Button? mCloseButton;

    [NonSerialized] private RewardedVideoPlayback? playback;
    [NonSerialized] private float remaining;

    /// <summary>The video being shown, or null.</summary>
    public RewardedVideoPlayback? Current => playback;

    /// <summary>Seconds left until the reward is earned.</summary>
    public float RemainingSeconds => remaining;

    public bool CanPresent => !IsDestroyed && playback is null && mScreen.IsAlive();

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(instance, this)) return;
        DontDestroyOnLoad(SceneObject);
        mScreen?.SetActive(false);
    }

    public void Present(RewardedVideoPlayback video)
    {
        ArgumentNullException.ThrowIfNull(video);
        if (!CanPresent)
        {
            video.ReportFailed(AdErrorCode.NoPresenter);
            return;
        }
        playback = video;
        remaining = video.DurationSeconds;
        mScreen!.SetActive(true);
        Refresh();
    }

    /// <summary>Ends the video: with the reward when the countdown has run out, without it before.</summary>
    public void OnClickClose()
    {
        var video = playback;
        if (video is null) return;
        playback = null;
        mScreen?.SetActive(false);
        // A video closed in the frame it opened was still on screen for the viewer.
        video.ReportDisplayed();
        video.ReportClosed();
    }

    protected override void Update()
    {
        if (playback is not { } video) return;
        video.ReportDisplayed();
        if (remaining > 0f)
        {
            remaining = MathF.Max(0f, remaining - Time.UnscaledDeltaTime);
            if (remaining <= 0f) video.ReportRewardEarned();
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        // The provider's promise holds even when the panel goes: a started video is closed.
        if (playback is { } video)
        {
            playback = null;
            video.ReportDisplayed();
            video.ReportClosed();
        }
        base.OnDestroy();
    }

    private void Refresh()
    {
        if (playback is not { } video) return;
        bool earned = remaining <= 0f;
        if (mCountdownText is not null)
            mCountdownText.Text = earned
                ? "Reward earned!"
                : "Reward in " + MathF.Ceiling(remaining).ToString("F0", CultureInfo.InvariantCulture) + " s";
        if (mCloseText is not null) mCloseText.Text = earned ? "CLOSE" : "CLOSE (NO REWARD)";
        if (mProgressBar is not null)
            mProgressBar.FillAmount = video.DurationSeconds > 0f ? 1f - remaining / video.DurationSeconds : 1f;
    }
}
