using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Audio;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Flow;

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

    /// <summary>Click handler of the aiming panel.</summary>
    public void OnClickAimPanel() => throw new NotImplementedException();

    /// <summary>Fires at the frozen point; called by name 0.5 s after the second tap.</summary>
    public void starClickFire() => throw new NotImplementedException();

    public void ShowHideToggle(bool isShow) => throw new NotImplementedException();

    /// <summary>Hides the aiming lines.</summary>
    public void ShotAllLine() => throw new NotImplementedException();

    /// <summary>Sets the aiming sound's volume.</summary>
    public void setAudioVolume(float volume)
    {
        if (mAudioSource is not null) mAudioSource.Volume = volume;
    }

    public void StartAim() => throw new NotImplementedException();

    /// <summary>Same as <see cref="StartAim"/>.</summary>
    public void ResetAimSystem() => StartAim();

    /// <summary>Hides the crosshair.</summary>
    public void OnFireFinsh(bool isSuccess) => throw new NotImplementedException();
}
