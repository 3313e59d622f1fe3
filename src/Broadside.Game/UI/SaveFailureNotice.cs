using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Data;
using Broadside.Game.Flow;

namespace Broadside.Game.UI;

/// <summary>
/// Tells the player, once per run, that progress is not being kept: the first failed save (a full
/// disk, a read-only folder) shows a banner over the game for <see cref="mShowSeconds"/> seconds.
/// Later failures of the run only go to the log, so a disk that stays full does not nag.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    /// <summary>What the banner says before the reason.</summary>
    public const string Prefix = "progress cannot be saved: ";

    public SceneObject? mBanner;
    public TextLabel? mText;
    public float mShowSeconds = 8f;

    private DataManager? watched;

    /// <summary>True once the banner has been shown this run.</summary>
    public bool HasShown { get; private set; }

    protected override void Start()
    {
        mBanner?.SetActive(false);
        if (!Singleton<DataManager>.instanceExists) return;
        watched = Singleton<DataManager>.instance;
        watched.SaveFailed += Show;
        if (watched.FirstSaveFailure is { } early) Show(early);
    }

    protected override void OnDestroy()
    {
        if (watched is not null) watched.SaveFailed -= Show;
        watched = null;
    }

    /// <summary>Shows the banner with the reason, the first time only.</summary>
    public void Show(string reason)
    {
        if (HasShown) return;
        HasShown = true;
        if (mText is not null) mText.Text = Prefix + reason;
        mBanner?.SetActive(true);
        Invoke(nameof(Hide), mShowSeconds);
    }

    public void Hide() => mBanner?.SetActive(false);
}
