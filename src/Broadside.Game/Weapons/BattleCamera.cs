using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Game.Weapons;

/// <summary>
/// The per-shot camera cycle: follow the shell, view the castle for a while, return to the battle
/// view and resume the battle.
/// </summary>
public sealed class BattleCamera : Component
{
    /// <summary>The shell being followed; the cycle leaves following when it is destroyed.</summary>
    public Transform? followBullet;

    /// <summary>Set at each shot; not read.</summary>
    public Vector3 offset;

    /// <summary>Not read.</summary>
    public float CatchUpBulletTime = 20f;

    /// <summary>Reset when following starts; not otherwise read.</summary>
    public float catchUpTimer;

    /// <summary>Run when the camera is back in battle view: the shot's end-of-shot callback.</summary>
    public Action? OnResetPos;

    /// <summary>Seconds the castle view is held.</summary>
    public float cameraStayTime = 3f;

    /// <summary>Time spent in the castle view.</summary>
    public float cameraStayTimer;

    /// <summary>Current state.</summary>
    public CameraStatus curStatus = CameraStatus.InBattle;

    /// <summary>The current state; setting a different value runs that state's entry action, then stores it.</summary>
    public CameraStatus CurStatus
    {
        get => curStatus;
        set => throw new NotImplementedException();
    }

    public void OnFollowingStart() => throw new NotImplementedException();

    public void OnFollowing() => throw new NotImplementedException();

    public void OnViewingStart() => throw new NotImplementedException();

    public void OnViewing() => throw new NotImplementedException();

    public void OnViewFinish() => throw new NotImplementedException();
}
