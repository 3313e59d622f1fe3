using System.Collections;
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Game.Battle;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.UI;

namespace Broadside.Game.Weapons;

/// <summary>The player's side: the ship in use, its cannon root and the battle camera with its modes.</summary>
public sealed class BattleShipController : Singleton<BattleShipController>
{
    /// <summary>The ship in use; battle set-up takes the catalogue's first ship.</summary>
    public BattleShip? mBattleShip;

    /// <summary>Battle-view camera root (configuration).</summary>
    public Transform? mCameraBattleRoot;

    /// <summary>The camera's parent while viewing the castle.</summary>
    public Transform? mCameraViewRoot;

    /// <summary>The battle camera; the cannon casts its aim ray from it.</summary>
    public Camera? mCamera;

    /// <summary>Scene objects told about each shot when the camera returns.</summary>
    public List<InteractableObject> interactableObjects = [];

    /// <summary>Parent of the ship; hidden in the view presentation.</summary>
    public Transform? mShipRoot;

    /// <summary>Parent of the current cannon; hidden together with the ship root.</summary>
    public Transform? mCannonRoot;

    /// <summary>Fires the current cannon at a screen point.</summary>
    public void OnClickFire(Vector2 screen_position) => mBattleShip?.mCurrentCannon?.OnClickFire(screen_position, OnBackToBoard);

    /// <summary>Turns the current cannon for an aim input.</summary>
    public void OnUpdateRotate(Vector2 screen_position) => mBattleShip?.mCurrentCannon?.UpdateCannonRotate(screen_position);

    /// <summary>End of a hitting shot's camera cycle: tells the interactable objects and restarts the idle hint.</summary>
    public void OnBackToBoard(BattleBulletType battleBulletType)
    {
        foreach (var interactable in interactableObjects)
            if (interactable.IsAlive()) interactable.OnFire(battleBulletType);
        if (Singleton<AimSystemA>.instanceExists) Singleton<AimSystemA>.instance.NoOperate(true);
    }

    /// <summary>Seconds the camera takes to settle under the view root before <see cref="CameraViewMode"/>'s callback.</summary>
    public const float ViewModeDelay = 0.5f;

    /// <summary>Puts the camera under the view root; runs the callback 0.5 s later.</summary>
    public void CameraViewMode(Action? callback)
    {
        if (mCamera is not null && mCameraViewRoot is not null) mCamera.Transform.SetParent(mCameraViewRoot);
        After(ViewModeDelay, callback);
    }

    /// <summary>Readies the cannon view when the battle is being played; runs the callback after <paramref name="during"/> seconds.</summary>
    public void CameraBattleMode(Action? callback, float during)
    {
        if (Singleton<InBattleUI>.instanceExists && Singleton<InBattleUI>.instance.failPanel is { BatteryImMove: true })
            CameraController.mInstance?.ReadyForFire();
        After(during, callback);
    }

    /// <summary>Runs <paramref name="callback"/> after <paramref name="seconds"/> of game time, unless this controller is gone by then.</summary>
    private void After(float seconds, Action? callback)
    {
        if (callback is null) return;
        StartTask(Delayed(seconds, callback));
    }

    private static IEnumerator Delayed(float seconds, Action callback)
    {
        yield return new WaitForSeconds(seconds);
        callback();
    }

    /// <summary>Starts following a shell; <paramref name="callback"/> runs when the camera is back in battle view.</summary>
    public void CameraFollowBulletMode(Transform bullet, Transform? bulletLookAtPos, Vector3 offset, Action? callback, float during)
    {
        Log.Debug("bullet-------------" + bullet.SceneObject.Name);
        if (mCamera is null) return;
        var battleCamera = OstrelTools.GetOrCreate<BattleCamera>(mCamera.SceneObject);
        battleCamera.followBullet = bullet;
        battleCamera.offset = offset;
        battleCamera.OnResetPos = callback;
        battleCamera.CurStatus = CameraStatus.Following;
        CameraController.mInstance?.FollowBullet(bullet, bulletLookAtPos, during);
    }

    /// <summary>Does nothing: the ship does not move.</summary>
    public void OnClickStartMoveLeft()
    {
    }

    /// <summary>Does nothing: the ship does not move.</summary>
    public void OnClickStartMoveRight()
    {
    }

    /// <summary>Does nothing: the ship does not move.</summary>
    public void OnClickStopMove()
    {
    }

    /// <summary>Does nothing: the cannon is chosen in the weapon list.</summary>
    public void OnClickChangeConnon(int index)
    {
    }

    /// <summary>Does nothing: the shell is chosen on the ammunition bar.</summary>
    public void OnClickChangeBullet(int index)
    {
    }
}
