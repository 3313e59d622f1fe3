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

    /// <summary>Allows taps on the timing aim, puts the look-at target back, sets "InBattle".</summary>
    public void ReadyForFire()
    {
        if (Singleton<AimSystemB>.instanceExists) Singleton<AimSystemB>.instance.IsClick = true;
        ResetBeginPos();
        mAnimator?.SetTrigger("InBattle");
    }

    /// <summary>Puts the battle view's look-at target back where it was before the last move; nothing before the first move.</summary>
    public void ResetBeginPos()
    {
        if (!mIsbengin || mBattleCamera?.LookAt is not { } target) return;
        Tweens.Kill(target);
        target.Position = beginpos;
    }

    /// <summary>Moves the battle view's look-at target towards the hit point.</summary>
    public void BattleCameraMove(Vector3 end)
    {
        if (mBattleCamera?.LookAt is not { } target) return;
        beginpos = target.Position;
        target.LocalMoveTo(new Vector3(end.X, end.Y - target.Position.Y, end.Z), 0.3f);
        mIsbengin = true;
    }

    public void FollowBullet(Transform bullet, Transform? bulletLookAtPos, float duration)
    {
        Tweens.Sequence().AppendInterval(0.2f).AppendCallback(() => mAnimator?.SetTrigger("FollowBullet"));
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

    /// <summary>Sets "ViewExplosion"; called by name.</summary>
    public void Explosion() => mAnimator?.SetTrigger("ViewExplosion");
}
