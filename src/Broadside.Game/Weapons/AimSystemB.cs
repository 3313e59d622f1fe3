using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Audio;
using Broadside.Engine.Core;
using Broadside.Engine.Input;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using Broadside.Game.UI;

namespace Broadside.Game.Weapons;

/// <summary>
/// The timing aim: the crosshair sweeps horizontally until the first tap, then vertically until
/// the second, and the cannon fires at the frozen point.
/// </summary>
public sealed class AimSystemB : Singleton<AimSystemB>
{
    /// <summary>The crosshair group that moves.</summary>
    public RectTransform? mAimCross;

    /// <summary>The icon inside the crosshair; its local offset is added to the aim position.</summary>
    public RectTransform? mAimCrossIcon;

    /// <summary>The guide line opened for the horizontal sweep.</summary>
    public SceneObject? line1;

    /// <summary>The guide line opened for the vertical sweep.</summary>
    public SceneObject? line2;

    public Animator? line1Anim;

    public Animator? line2Anim;

    /// <summary>The crosshair icon's animator.</summary>
    public Animator? mAimCrossIconAnim;

    /// <summary>Vertical guide line; follows the crosshair's x.</summary>
    public Transform? lineW;

    /// <summary>Horizontal guide line; follows the crosshair's y.</summary>
    public Transform? lineH;

    /// <summary>Horizontal range as fractions of the screen width.</summary>
    public Vector2 mCrossWithLimit = new(-0.4f, 0.4f);

    /// <summary>Vertical range as fractions of the screen height.</summary>
    public Vector2 mCrossHighLimit = new(-0.2f, 0.4f);

    /// <summary>Sweep speed, in radians of the sweep phase per second.</summary>
    public float mMoveSpeed = 2f;

    /// <summary>Sweep phases: x for the horizontal sweep, y for the vertical one.</summary>
    public Vector2 mCurrentCrossTime = Vector2.Zero;

    /// <summary>0 = frozen (shot under way), 1 = horizontal sweep, 2 = vertical sweep.</summary>
    public int mControlPhase = 1;

    /// <summary>The looping aiming sound.</summary>
    public AudioSource? mAudioSource;

    /// <summary>Whether taps on the aiming panel are accepted.</summary>
    public bool IsClick = true;

    /// <summary>Radius, in pixels from the centre, at which the horizontal sweep has slowed by one radian per second.</summary>
    private const float SweepSlowdownPixels = 460f;

    /// <summary>
    /// True while the player aims by hand with the drag aim: the sweep waits, its crosshair and
    /// lines are put away and the drag turns the cannon, so only one crosshair is ever on screen.
    /// </summary>
    public bool IsHeldByHandAim { get; private set; }

    /// <summary>The sweep phase and whether the aiming loop played when the hand aim took over, to go back to when no shot came of it.</summary>
    private int phaseBeforeHandAim;
    private bool loopBeforeHandAim;

    /// <summary>True while a tap would be taken: no shot of either aim is under way.</summary>
    public bool IsReadyForAim => IsClick && mControlPhase != 0;

    /// <summary>The sweep and the cannon's pose, while the battle lets the player aim.</summary>
    protected override void Update()
    {
        if (!AimingAllowed() || IsHeldByHandAim) return;
        float dt = Time.DeltaTime;
        switch (mControlPhase % 3)
        {
            case 1:
                float fromCentre = mAimCross is null ? 0f : MathF.Abs(mAimCross.LocalPosition.X);
                mCurrentCrossTime.X += (mMoveSpeed + 1.35f - fromCentre / SweepSlowdownPixels) * dt;
                break;
            case 2:
                mCurrentCrossTime.Y += mMoveSpeed * dt;
                break;
        }
        var (x, y) = SweepFractions();
        if (mAimCross is not null)
        {
            mAimCross.LocalPosition = new Vector3(x * Screen.Width, y * Screen.Height, 0f);
            var cross = mAimCross.Position;
            if (lineH is not null) lineH.Position = new Vector3(lineH.Position.X, cross.Y, lineH.Position.Z);
            if (lineW is not null) lineW.Position = new Vector3(cross.X, lineW.Position.Y, lineW.Position.Z);
        }
        if (Singleton<BattleShipController>.instanceExists) Singleton<BattleShipController>.instance.OnUpdateRotate(new Vector2(-x, y));
    }

    protected override void OnEnable()
    {
        if (mAudioSource is not null) mAudioSource.Volume = StoredEffectVolume();
    }

    /// <summary>The crosshair's position as fractions of the screen for the current sweep phases.</summary>
    public (float X, float Y) SweepFractions() =>
        (mCrossWithLimit.X + (mCrossWithLimit.Y - mCrossWithLimit.X) * (MathF.Sin(mCurrentCrossTime.X) * 0.5f + 0.5f),
         mCrossHighLimit.X + (mCrossHighLimit.Y - mCrossHighLimit.X) * (MathF.Sin(mCurrentCrossTime.Y) * 0.5f + 0.5f));

    /// <summary>Click handler of the aiming panel.</summary>
    public void OnClickAimPanel()
    {
        if (!IsClick || IsHeldByHandAim) return;
        int old = mControlPhase;
        mControlPhase = old + 1;
        if (old == 1) line2Anim?.SetTrigger("Open");
        if (mControlPhase != 3) return;
        mControlPhase = 0;
        mAudioSource?.Stop();
        PlayAtOrigin(AudioType.Aiming_SnaresSet);
        if (Singleton<InBattleUI>.instanceExists)
        {
            var ui = Singleton<InBattleUI>.instance;
            ui.mSkipBtn?.GetComponent<AnimatorActive>()?.OnClickTriggerAnimatorShot();
            ui.mBulletAnim?.GetComponent<AnimatorActive>()?.OnClickTriggerAnimatorShot();
        }
        IsClick = false;
        Invoke(nameof(starClickFire), FireDelay);
    }

    /// <summary>Seconds between the second tap and the shot.</summary>
    public const float FireDelay = 0.5f;

    /// <summary>Fires at the frozen point; called by name 0.5 s after the second tap.</summary>
    public void starClickFire()
    {
        mAimCrossIconAnim?.SetTrigger("Shot");
        line1Anim?.SetTrigger("Shot");
        line2Anim?.SetTrigger("Shot");
        if (Singleton<BattleShipController>.instanceExists) Singleton<BattleShipController>.instance.OnClickFire(FirePosition());
    }

    /// <summary>Where a shot goes: the crosshair's position plus the icon's offset, in pixels from the screen centre.</summary>
    public Vector2 FirePosition()
    {
        var cross = mAimCross?.LocalPosition ?? Vector3.Zero;
        var icon = mAimCrossIcon?.LocalPosition ?? Vector3.Zero;
        return new Vector2(cross.X + icon.X, cross.Y + icon.Y);
    }

    public void ShowHideToggle(bool isShow)
    {
        if (!isShow)
        {
            mAimCrossIconAnim?.SetTrigger("Shot");
            line1Anim?.SetTrigger("Shot");
            line2Anim?.SetTrigger("Shot");
            return;
        }
        // The lines and the icon come back when the battle can go on: after the last shell they were
        // put away (ShotAllLine), and three more shells from the failure panel must be aimed again.
        var battle = Singleton<BattleManager>.instanceExists ? Singleton<BattleManager>.instance : null;
        if (battle is not null && !battle.IsWin() && battle.mBulletNumber > 0)
        {
            mAimCrossIconAnim?.SceneObject.SetActive(true);
            line1Anim?.SceneObject.SetActive(true);
            line2Anim?.SceneObject.SetActive(true);
        }
        mAimCrossIconAnim?.SetTrigger("Open");
        line1Anim?.SetTrigger("Open");
        mAimCross?.SceneObject.SetActive(true);
        switch (mControlPhase)
        {
            case 0:
                var manager = Singleton<BattleManager>.instanceExists ? Singleton<BattleManager>.instance : null;
                int shots = manager?.mBulletNumber ?? 0;
                if (manager is not null && !manager.IsWin() && shots > 0 && Singleton<InBattleUI>.instanceExists && Singleton<InBattleUI>.instance.mBulletAnim is { } hint)
                {
                    hint.SetActive(true);
                    hint.GetComponent<AnimatorActive>()?.OnClickTriggerAnimatorOpen();
                }
                mCurrentCrossTime = Vector2.Zero;
                mControlPhase = 1;
                if (shots <= 0) ShotAllLine();
                else mAudioSource?.Play();
                break;
            case 2:
                line2Anim?.SetTrigger("Open");
                break;
        }
    }

    /// <summary>The drag aim has taken over: the sweep stops and its crosshair goes until the drag ends.</summary>
    public void BeginHandAim()
    {
        if (IsHeldByHandAim) return;
        IsHeldByHandAim = true;
        phaseBeforeHandAim = mControlPhase;
        loopBeforeHandAim = mAudioSource?.IsPlaying ?? false;
        mAudioSource?.Stop();
        ShowHideToggle(false);
        mAimCross?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The drag aim is about to fire: from here this aim waits as after its own second tap (phase 0,
    /// taps refused) until the shot's end lets taps in and the battle shows it again, which restarts
    /// the sweep. Called before the shot, since a miss lets taps in at once.
    /// </summary>
    public void HandAimFires()
    {
        if (!IsHeldByHandAim) return;
        IsHeldByHandAim = false;
        mControlPhase = 0;
        IsClick = false;
    }

    /// <summary>The drag ended without a shot: this aim comes back where it stood.</summary>
    public void HandAimCancelled()
    {
        IsHeldByHandAim = false;
        mControlPhase = phaseBeforeHandAim;
        IsClick = true;
        ShowHideToggle(true);
        if (loopBeforeHandAim && mControlPhase != 0) mAudioSource?.Play();
    }

    /// <summary>Hides the aiming lines.</summary>
    public void ShotAllLine()
    {
        mAimCrossIconAnim?.SceneObject.SetActive(false);
        line1Anim?.SceneObject.SetActive(false);
        line2Anim?.SceneObject.SetActive(false);
    }

    /// <summary>Sets the aiming sound's volume.</summary>
    public void setAudioVolume(float volume)
    {
        if (mAudioSource is not null) mAudioSource.Volume = volume;
    }

    public void StartAim()
    {
        mControlPhase = 0;
        OnClickAimPanel();
        mAimCross?.SceneObject.SetActive(true);
        PlayAtOrigin(AudioType.Jingle_LevelStart);
        if (mAudioSource is null) return;
        mAudioSource.Volume = StoredEffectVolume();
        mAudioSource.Play();
    }

    /// <summary>Same as <see cref="StartAim"/>.</summary>
    public void ResetAimSystem() => StartAim();

    /// <summary>Hides the crosshair.</summary>
    public void OnFireFinsh(bool isSuccess) => mAimCross?.SceneObject.SetActive(false);

    /// <summary>True while the fail panel's flag lets the player aim (a battle is being played).</summary>
    private static bool AimingAllowed() =>
        Singleton<InBattleUI>.instanceExists && Singleton<InBattleUI>.instance.failPanel is { BatteryImMove: true };

    private static float StoredEffectVolume() =>
        Singleton<DataManager>.instanceExists ? OstrelTools.GetFloatValue(Singleton<DataManager>.instance.GetDataItemDeep("Setting.EffectVolume")) : 1f;

    private static void PlayAtOrigin(AudioType type)
    {
        if (Singleton<AudioManager>.instanceExists) Singleton<AudioManager>.instance.PlayAudio(AudioClipDictionary.GetAudioClip(type), Vector3.Zero);
    }
}
