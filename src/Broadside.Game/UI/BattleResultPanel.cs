using System.Collections;
using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Flow;

namespace Broadside.Game.UI;

/// <summary>
/// The win or failure panel of a battle. The failure panel's <see cref="BatteryImMove"/> is the
/// battle-wide flag that allows aiming.
/// </summary>
public sealed class BattleResultPanel : BasePanel
{
    /// <summary>Which result this instance shows.</summary>
    public BattleResultType battleResultType;

    /// <summary>Failure panel only: true while the player may aim and fire.</summary>
    public bool BatteryImMove = true;

    /// <summary>Win panel: the number of the stage just completed.</summary>
    public TextLabel? resultText;

    /// <summary>Win panel: go on to the next stage.</summary>
    public Button? btnNextLevel;

    /// <summary>Win panel: back to the main menu.</summary>
    public Button? btnBack;

    /// <summary>Failure panel: continue by rewarded video.</summary>
    public Button? btnContinue;

    /// <summary>Failure panel: play the stage again.</summary>
    public Button? btnTryAgain;

    /// <summary>Failure panel: the countdown ring of the extra-shells offer.</summary>
    public Image? mPlayVideoImage;

    /// <summary>True from the end of <see cref="Open"/> until the close delay has run out.</summary>
    private bool isOpen;

    /// <summary>The result being shown.</summary>
    private BattleResult? result;

#pragma warning disable CS0169, CS0414 // read by the panel's operations once they are written
    /// <summary>The panel's own animator, taken from its scene object on creation.</summary>
    private Animator? animator;

    /// <summary>Seconds between a button click and its action, and between closing and deactivation.</summary>
    private float animationDuring = 0.6f;
#pragma warning restore CS0169, CS0414

    /// <summary>Failure panel: the wreck percentage text.</summary>
    public TextLabel? mPercent;

#pragma warning disable CS0414
    /// <summary>True while the countdown ring is being animated.</summary>
    private bool mIsCountDown = false;
#pragma warning restore CS0414

    /// <summary>Failure panel: the extra-shells video offer.</summary>
    public SceneObject? mPlayVideo;

#pragma warning disable CS0414
    /// <summary>Lerp speed factor of the countdown ring; grows by 0.2 per tick and is never reset.</summary>
    private float speed = 1f;

    /// <summary>Target fill of the countdown ring.</summary>
    private float mTime = 1f;
#pragma warning restore CS0414

    /// <summary>Win panel: the next-weapon progress group.</summary>
    public SceneObject? mUnlockTip;

    /// <summary>Progress towards the next weapon unlock.</summary>
    public Image? mUnlockProgress;

    /// <summary>Number of stages still to win before the next unlock.</summary>
    public TextLabel? mUnlockText;

    public bool IsOpen
    {
        get => isOpen;
        set => isOpen = value;
    }

    /// <summary>Binds the buttons.</summary>
    public override void Init()
    {
        animator = GetComponent<Animator>();
        if (battleResultType == BattleResultType.Timeout)
        {
            btnContinue?.OnClick.AddListener(() => StartTask(WaitCorutine(animationDuring, () => Singleton<InBattleUI>.instance.OnClickContinue())));
            btnTryAgain?.OnClick.AddListener(() => StartTask(WaitCorutine(animationDuring, () => Singleton<InBattleUI>.instance.OnClickAgain())));
        }
        else
        {
            btnNextLevel?.OnClick.AddListener(() => StartTask(WaitCorutine(animationDuring, () => Singleton<InBattleUI>.instance.OnClickNextLevel())));
            btnBack?.OnClick.AddListener(() => Singleton<InBattleUI>.instance.OnClickExitComfirm());
        }
    }

    /// <summary>Shows the result.</summary>
    public override void Open() => throw new NotImplementedException();

    /// <summary>Plays the hide animation and deactivates after the animation delay.</summary>
    public override void Close() => throw new NotImplementedException();

    public void SetData(BattleResult result) => this.result = result;

    /// <summary>Fills the next-weapon progress.</summary>
    public void UpdateUnlockInfo() => throw new NotImplementedException();

    /// <summary>Starts the extra-shells video.</summary>
    public void ReviveAddBullet() => throw new NotImplementedException();

    public void VideoAddBulletSuccess() => throw new NotImplementedException();

    public void VideoAddBulletFailed() => throw new NotImplementedException();

    public void VideoAddBulletClose() => throw new NotImplementedException();

    /// <summary>Starts <see cref="WaitCorutine"/> as a frame task of the panel.</summary>
    public void DelayInvoke(float during, Action action) => StartTask(WaitCorutine(during, action));

    /// <summary>Frame task: waits <paramref name="during"/> seconds, then invokes <paramref name="action"/> if it is set.</summary>
    public IEnumerator WaitCorutine(float during, Action? action)
    {
        yield return new WaitForSeconds(during);
        action?.Invoke();
    }

    /// <summary>The countdown frame task of the extra-shells offer.</summary>
    public IEnumerator mPlayVideoCountDown() => throw new NotImplementedException();
}
