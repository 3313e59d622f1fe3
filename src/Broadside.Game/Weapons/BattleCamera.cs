using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Game.Battle;
using Broadside.Game.Flow;
using Broadside.Game.UI;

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
        set
        {
            if (curStatus == value) return;
            switch (value)
            {
                case CameraStatus.Following: OnFollowingStart(); break;
                case CameraStatus.Viewing: OnViewingStart(); break;
                case CameraStatus.ViewFinish: OnViewFinish(); break;
            }
            curStatus = value;
        }
    }

    /// <summary>The cycle runs after all frame updates, so a shell destroyed by its explosion this frame is seen gone.</summary>
    protected override void LateUpdate()
    {
        switch (curStatus)
        {
            case CameraStatus.Following: OnFollowing(); break;
            case CameraStatus.Viewing: OnViewing(); break;
        }
    }

    /// <summary>
    /// Entry of following: the battle pauses, the controls go away until the cycle gives them back
    /// (so no drag or slot key fires or spends a shell while the camera is away) and the camera
    /// leaves its view parent.
    /// </summary>
    public void OnFollowingStart()
    {
        if (Singleton<BattleManager>.instanceExists) Singleton<BattleManager>.instance.PauseBattle();
        if (Singleton<InBattleUI>.instanceExists) Singleton<InBattleUI>.instance.Operate(false);
        var grandparent = Transform.Parent?.Parent;
        Transform.SetParent(grandparent);
        catchUpTimer = 0f;
    }

    /// <summary>While following: once the shell is gone, the castle view starts.</summary>
    public void OnFollowing()
    {
        if (followBullet.IsAlive()) return;
        OnViewingStart();
        curStatus = CameraStatus.Viewing;
    }

    /// <summary>Entry of viewing: the camera goes under the view root; half a second later the state is viewing again if it moved on.</summary>
    public void OnViewingStart()
    {
        if (!Singleton<BattleShipController>.instanceExists) return;
        Singleton<BattleShipController>.instance.CameraViewMode(() =>
        {
            if (!IsDestroyed && curStatus != CameraStatus.Viewing) CurStatus = CameraStatus.Viewing;
        });
    }

    /// <summary>While viewing: the castle view is held for <see cref="cameraStayTime"/>.</summary>
    public void OnViewing()
    {
        if (cameraStayTimer <= cameraStayTime)
        {
            cameraStayTimer += Time.DeltaTime;
            return;
        }
        cameraStayTimer = 0f;
        if (curStatus == CameraStatus.ViewFinish) return;
        OnViewFinish();
        curStatus = CameraStatus.ViewFinish;
    }

    /// <summary>Entry of the return: back to the battle view; half a second later the battle resumes and the controls come back.</summary>
    public void OnViewFinish()
    {
        if (!Singleton<BattleShipController>.instanceExists) return;
        Singleton<BattleShipController>.instance.CameraBattleMode(() =>
        {
            if (IsDestroyed) return;
            if (curStatus != CameraStatus.InBattle) CurStatus = CameraStatus.InBattle;
            if (Singleton<BattleManager>.instanceExists) Singleton<BattleManager>.instance.StartBattle();
            if (Singleton<InBattleUI>.instanceExists) Singleton<InBattleUI>.instance.Operate(true);
            OnResetPos?.Invoke();
        }, 0.5f);
    }
}
