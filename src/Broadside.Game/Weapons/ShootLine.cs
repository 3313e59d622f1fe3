using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Input;
using Broadside.Engine.Physics;
using Broadside.Engine.Tweening;
using Broadside.Engine.Rendering;
using Broadside.Engine.UI;
using EnginePlatform = Broadside.Engine.Platform.Platform;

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

    /// <summary>Identifier of the camera's field-of-view and shake tweens.</summary>
    public const string FovTweenId = "fov_effect";

    protected override void Start()
    {
        mDragImageTrigger?.Drag.AddListener(OnDrag);
        mDragImageTrigger?.EndDrag.AddListener(OnDragFinish);
        if (mDragImage is not null) mDragImageStartPosition = mDragImage.LocalPosition;
    }

    protected override void Update()
    {
        if (mIsShowShootLine) UpdateShootLine();
    }

    public void OnDrag(PointerEventData data)
    {
        if (!mIsShowShootLine) OnClickBackView();
        if (mDragImage is not null) mDragImage.LocalPosition = new Vector3(data.Position.X - 0.5f * Screen.Width, data.Position.Y - 0.5f * Screen.Height, 0f);
        mIsShowShootLine = true;
        mSphere?.SetActive(true);
        UpdateAngle();
    }

    public void OnDragFinish(PointerEventData data)
    {
        CreateBullet();
        if (mDragImage is not null) mDragImage.LocalPosition = mDragImageStartPosition;
        UpdateAngle();
        mIsShowShootLine = false;
        mLineRenderer?.Positions.Clear();
        mSphere?.SetActive(false);
        Tweens.Kill(FovTweenId);
        if (mCamera is null) return;
        var sequence = Tweens.Sequence();
        sequence.Append(mCamera.Transform.ShakePosition(0.3f, 5f, 20, 90f, fadeOut: true));
        sequence.AppendInterval(0.2f);
        sequence.Append(mCamera.FieldOfViewTo(40f, 0.3f));
        sequence.SetId(FovTweenId);
    }

    /// <summary>Widens the view while the player aims.</summary>
    public void OnClickBackView()
    {
        Tweens.Kill(FovTweenId);
        mCamera?.FieldOfViewTo(80f, 0.3f).SetId(FovTweenId);
    }

    /// <summary>Pitch from the handle's pull below its rest, yaw from its sideways offset, both within their limits.</summary>
    public void UpdateAngle()
    {
        if (mShootPoint is null) return;
        var handle = mDragImage?.LocalPosition ?? mDragImageStartPosition;
        float sy = mDragImageStartPosition.Y;
        float t = MathF.Max(0f, sy - handle.Y) / (sy + 0.5f * Screen.Height);
        float low = MathF.Min(mUpAngleLimit.X, mUpAngleLimit.Y), high = MathF.Max(mUpAngleLimit.X, mUpAngleLimit.Y);
        float pitch = Math.Clamp(mUpAngleLimit.Y - (mUpAngleLimit.Y - mUpAngleLimit.X) * t, low, high);
        float yaw = Math.Clamp(mSideAngleLimit * (handle.X - mDragImageStartPosition.X) / (0.5f * Screen.Width), -mSideAngleLimit, mSideAngleLimit);
        mShootPoint.LocalEulerAngles = new Vector3(pitch, yaw, 0f);
    }

    /// <summary>Steps the ballistic path from the muzzle until it meets something or the horizon runs out, and draws it.</summary>
    public void UpdateShootLine()
    {
        if (mShootPoint is null) return;
        var points = PredictPath(out bool hit);
        if (mLineRenderer is not null)
        {
            mLineRenderer.StartWidth = mStartSize;
            mLineRenderer.EndWidth = mEndSize;
            mLineRenderer.StartColor = mStartColor;
            mLineRenderer.EndColor = mEndColor;
            mLineRenderer.SetPositions(points);
        }
        if (mSphere is null) return;
        mSphere.SetActive(hit);
        if (hit) mSphere.Transform.Position = points[^1];
    }

    /// <summary>The points of the predicted path; <paramref name="hit"/> tells whether its last step met a collider.</summary>
    public List<Vector3> PredictPath(out bool hit)
    {
        hit = false;
        var points = new List<Vector3>();
        if (mShootPoint is null) return points;
        var velocity = Launch();
        var position = mShootPoint.Position;
        float dt = MathF.Max(mTimeStep, 0.01f);
        float elapsed = 0f;
        if (mTimePred < 0f) return points;
        while (true)
        {
            var next = position + velocity * dt;
            points.Add(next);
            if (Physics.Linecast(position, next))
            {
                hit = true;
                break;
            }
            elapsed += dt;
            velocity.Y += dt * mGravity;
            if (elapsed > mTimePred) break;
            position = next;
        }
        return points;
    }

    public void CreateBullet()
    {
        if (mBulletTemplate is null || mShootPoint is null) return;
        var bullet = Spawn(mShootPoint.Position);
        bullet.mShootSpeed = Launch();
        bullet.mDelayTime = -10f;
        bullet.mGravity = mGravity;
    }

    /// <summary>Spawns a projectile near <paramref name="position"/>; nothing calls it.</summary>
    public void CreateOtherBullet(Vector3 position, Vector3 speed)
    {
        if (mBulletTemplate is null) return;
        var random = EnginePlatform.Random;
        float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        var bullet = Spawn(position + new Vector3(Range(-5f, 5f), Range(-1f, 1f), 0f));
        bullet.mShootSpeed = new Vector3(speed.X * Range(0.6f, 1.3f), speed.Y * Range(0.7f, 1.2f), speed.Z);
        bullet.mDelayTime = Range(0.6f, 3f);
        bullet.mGravity = mGravity;
    }

    private Vector3 Launch()
    {
        var forward = mShootPoint!.Forward;
        return (forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : Vector3.UnitZ) * mShootSpeed;
    }

    private Bullet Spawn(Vector3 position)
    {
        var bullet = Instantiate(mBulletTemplate!);
        bullet.Transform.Position = position;
        bullet.SceneObject.SetActive(true);
        return bullet;
    }
}
