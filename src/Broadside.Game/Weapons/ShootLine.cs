using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Engine.UI;

namespace Broadside.Game.Weapons;

/// <summary>The trajectory-line aim: dragging draws the predicted path, releasing fires a ballistic projectile.</summary>
public sealed class ShootLine : Component
{
    /// <summary>Muzzle; its local Euler angles are the aim.</summary>
    public Transform? mShootPoint;

    /// <summary>Draws the predicted path.</summary>
    public LineRenderer? mLineRenderer;

    /// <summary>Launch speed.</summary>
    public float mShootSpeed = 50f;

    /// <summary>Vertical acceleration.</summary>
    public float mGravity = -10f;

    /// <summary>Marker at the predicted impact.</summary>
    public SceneObject? mSphere;

    /// <summary>Whether the path is being drawn (while dragging).</summary>
    public bool mIsShowShootLine;

    /// <summary>Camera whose field of view and position are animated.</summary>
    public Camera? mCamera;

    /// <summary>Prediction step in seconds (never below 0.01).</summary>
    public float mTimeStep = 0.02f;

    /// <summary>Prediction horizon in seconds.</summary>
    public float mTimePred = 10f;

    public Color mStartColor = new(0f, 1f, 1f, 0.5f);

    public Color mEndColor = new(1f, 0f, 0f, 0.5f);

    public float mStartSize = 1f;

    public float mEndSize = 1f;

    /// <summary>The drag handle.</summary>
    public RectTransform? mDragImage;

    /// <summary>Drag events of the handle.</summary>
    public DragEventSource? mDragImageTrigger;

    /// <summary>Rest position of the handle.</summary>
    public Vector3 mDragImageStartPosition = Vector3.Zero;

    /// <summary>Pitch range in degrees (Euler x): most raised, least raised.</summary>
    public Vector2 mUpAngleLimit = new(-75f, -30f);

    /// <summary>Yaw limit in degrees either side.</summary>
    public float mSideAngleLimit = 45f;

    /// <summary>Projectile template.</summary>
    public Bullet? mBulletTemplate;

    public void OnDrag(PointerEventData data) => throw new NotImplementedException();

    public void OnDragFinish(PointerEventData data) => throw new NotImplementedException();

    public void OnClickBackView() => throw new NotImplementedException();

    public void UpdateAngle() => throw new NotImplementedException();

    public void UpdateShootLine() => throw new NotImplementedException();

    public void CreateBullet() => throw new NotImplementedException();

    /// <summary>Spawns a projectile near <paramref name="position"/>; nothing calls it.</summary>
    public void CreateOtherBullet(Vector3 position, Vector3 speed) => throw new NotImplementedException();
}
