using System.Collections;
using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Engine.Tweening;
using Broadside.Game.Flow;

namespace Broadside.Game.Weapons;

/// <summary>The camera rig's views (battle, shell follow, explosion) and their animation triggers.</summary>
public sealed class CameraController : Component
{
    /// <summary>Set on construction, cleared when destroyed.</summary>
    public static CameraController? mInstance;

    /// <summary>Explosion marker; the cannon moves it to the hit point.</summary>
    public Transform? mBoomPos;

    /// <summary>Receives the triggers "InBattle", "FollowBullet", "ViewExplosion".</summary>
    public Animator? mAnimator;

    /// <summary>Follows and looks at the shell.</summary>
    public VirtualCamera? mFollowCamera;

    /// <summary>Not read.</summary>
    public Vector3 mFollowOffset = new(0f, 2f, 0f);

    /// <summary>Follows and looks at <see cref="mBoomPos"/>.</summary>
    public VirtualCamera? mExplosionCamera;

    /// <summary>The aiming view; its look-at target is moved towards each hit and back.</summary>
    public VirtualCamera? mBattleCamera;

    /// <summary>The look-at target's position before the last move.</summary>
    public Vector3 beginpos;

    /// <summary>A move has been made, so <see cref="beginpos"/> is valid.</summary>
    public bool mIsbengin;

    protected override void Awake() => mInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mInstance, this)) mInstance = null;
    }

    /// <summary>Animation triggers (and states) that choose the camera rig's view.</summary>
    public const string InBattleTrigger = "InBattle";
    public const string FollowBulletTrigger = "FollowBullet";
    public const string ViewExplosionTrigger = "ViewExplosion";

    /// <summary>Identifier of the look-at target's move tween.</summary>
    public const string LookAtTweenId = "battle_camera_look";

    /// <summary>Allows taps on the timing aim, puts the look-at target back, sets "InBattle".</summary>
    public void ReadyForFire()
    {
        if (Singleton<AimSystemB>.instanceExists) Singleton<AimSystemB>.instance.IsClick = true;
        ResetBeginPos();
        mAnimator?.SetTrigger(InBattleTrigger);
    }

    /// <summary>Puts the battle view's look-at target back where it was before the last move, at once; nothing before the first move.</summary>
    public void ResetBeginPos()
    {
        if (!mIsbengin || mBattleCamera?.LookAt is not { } target) return;
        Tweens.Kill(LookAtTweenId);
        target.Position = beginpos;
    }

    /// <summary>
    /// Moves the battle view's look-at target towards the hit point over 0.3 s: its local position
    /// goes to (end.x, end.y − its world y, end.z), which is the hit point itself when the target's
    /// parent sits at the target's height above the world origin, as the stage scenes place it.
    /// </summary>
    public void BattleCameraMove(Vector3 end)
    {
        if (mBattleCamera?.LookAt is not { } target) return;
        beginpos = target.Position;
        Tweens.Kill(LookAtTweenId);
        target.LocalMoveTo(new Vector3(end.X, end.Y - target.Position.Y, end.Z), 0.3f).SetId(LookAtTweenId);
        mIsbengin = true;
    }

    /// <summary>
    /// Follows a shell: 0.2 s later the follow view takes over; at 90 % of the flight (0.1 s at the
    /// earliest) <see cref="Explosion"/> switches to the view of the hit point.
    /// </summary>
    public void FollowBullet(Transform bullet, Transform? bulletLookAtPos, float duration)
    {
        _ = bulletLookAtPos;
        StartTask(TriggerAfter(0.2f, FollowBulletTrigger));
        if (mFollowCamera is not null)
        {
            mFollowCamera.Follow = bullet;
            mFollowCamera.LookAt = bullet;
        }
        if (mExplosionCamera is not null)
        {
            mExplosionCamera.Follow = mBoomPos;
            mExplosionCamera.LookAt = mBoomPos;
        }
        Invoke(nameof(Explosion), MathF.Max(duration - duration * 0.1f, 0.1f));
    }

    private IEnumerator TriggerAfter(float seconds, string trigger)
    {
        yield return new WaitForSeconds(seconds);
        mAnimator?.SetTrigger(trigger);
    }

    /// <summary>Sets "ViewExplosion"; called by name.</summary>
    public void Explosion() => mAnimator?.SetTrigger(ViewExplosionTrigger);
}
