using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Input;
using Broadside.Engine.Physics;
using Broadside.Engine.Tweening;
using Broadside.Engine.Rendering;
using Broadside.Game.Battle;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using Broadside.Game.UI;

namespace Broadside.Game.Weapons;

/// <summary>
/// One cannon: it turns with the aim, fires the selected shell along the aim ray (with the wind's
/// offset) and starts the camera follow on a hit. Aim positions are screen pixels from the screen
/// centre; rotation inputs are screen fractions.
/// </summary>
public sealed class BattleCannon : Component
{
    /// <summary>Which cannon kind this object is.</summary>
    public BattleCannonType mBattleCannonType;

    /// <summary>When true, the cannon keeps its own local pose when parented under the cannon root.</summary>
    public bool keepWorldPos;

    /// <summary>Not read by the firing code.</summary>
    public float mAccurate = 14f;

    /// <summary>Not read by the firing code.</summary>
    public float mStable = 2f;

    /// <summary>Time scale of the wave-driven crosshair drift.</summary>
    public float mCoressMoveTime = 2f;

    /// <summary>Muzzle: spawn point of shells, origin of the hit distance, position of the shot sounds.</summary>
    public Transform? mFirePoint;

    /// <summary>Shown while the high-explosive slot is selected with the guide running.</summary>
    public ParticleSystem? mHighlightEffect;

    /// <summary>Muzzle flash, played on every shot that spawned a shell.</summary>
    public ParticleSystem? mFireEffect;

    /// <summary>Played when a common shell is fired.</summary>
    public ParticleSystem? mCommonFire;

    /// <summary>Played when a high-explosive shell is fired.</summary>
    public ParticleSystem? mHightFire;

    /// <summary>Template of the shell being fired.</summary>
    public BattleBullet? mCurrentBullet;

    /// <summary>The barrel; pitched by aiming; the cannon model is parented here.</summary>
    public Transform? mCannonBody;

    /// <summary>Barrel's local Euler z recorded at initialisation, in degrees.</summary>
    public float mCannonBodyOriginLocalElurZ;

    /// <summary>Degrees of barrel pitch per unit of vertical aim.</summary>
    public float mCannonBodyRotateSensitivity = 20f;

    /// <summary>Cannon's local Euler y recorded at initialisation, in degrees.</summary>
    public float mCannonOriginLocalElurY;

    /// <summary>Degrees of yaw per unit of horizontal aim.</summary>
    public float mCannonRotateSensitivity = 20f;

    /// <summary>Shell speed in world units per second.</summary>
    public float mBulletSpeed = 80f;

    /// <summary>Not read by the firing code.</summary>
    public float mGravity = -10f;

    /// <summary>Radians per degree.</summary>
    public float pi_1_degree = 0.017453292f;

    /// <summary>Visual model of the barrel, instantiated under <see cref="mCannonBody"/>.</summary>
    public SceneObject? mCannonModel;

    /// <summary>Visual model of the base, instantiated under the cannon.</summary>
    public SceneObject? mCannonBaseModel;

    /// <summary>Parents the cannon under the controller's cannon root and loads its models.</summary>
    public void InitCannon()
    {
        var root = Singleton<BattleShipController>.instanceExists ? Singleton<BattleShipController>.instance.mCannonRoot : null;
        if (root is not null) InitCannon(root);
        LoadModel();
    }

    /// <summary>Parents the cannon, activates it and records the origin rotation.</summary>
    public void InitCannon(Transform parent)
    {
        Transform.SetParent(parent);
        if (!keepWorldPos)
        {
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalEulerAngles = Vector3.Zero;
        }
        SceneObject.SetActive(true);
        RecordOriginRotate();
    }

    /// <summary>Copies the barrel model under the barrel and the base model under the cannon; each call copies again.</summary>
    public void LoadModel()
    {
        if (mCannonModel is not null && mCannonBody is not null)
        {
            var barrel = Instantiate(mCannonModel, mCannonBody);
            ResetLocal(barrel.Transform);
            if (mBattleCannonType == BattleCannonType.Cannon_5) barrel.Transform.LocalPosition = new Vector3(0f, 0.292f, 0f);
            // The battlefield effects burn the cannon in use: the barrel just placed on the ship.
            if (Singleton<EffectManager>.instanceExists && barrel.GetComponent<Renderer>() is { } renderer)
                Singleton<EffectManager>.instance.cannonRenderer = renderer;
        }
        if (mCannonBaseModel is not null) ResetLocal(Instantiate(mCannonBaseModel, Transform).Transform);
    }

    /// <summary>Records the barrel's local Euler z and the cannon's local Euler y.</summary>
    public void RecordOriginRotate()
    {
        if (mCannonBody is not null) mCannonBodyOriginLocalElurZ = mCannonBody.LocalEulerAngles.Z;
        mCannonOriginLocalElurY = Transform.LocalEulerAngles.Y;
    }

    /// <summary>Pitches the barrel (never lower than −0.3 of the input) and turns the cannon; (0, 0) restores the recorded pose.</summary>
    public void UpdateCannonRotate(Vector2 screenPos)
    {
        if (mCannonBody is not null)
        {
            var barrel = mCannonBody.LocalEulerAngles;
            mCannonBody.LocalEulerAngles = new Vector3(barrel.X, barrel.Y, mCannonBodyOriginLocalElurZ + MathF.Max(screenPos.Y, -0.3f) * mCannonBodyRotateSensitivity);
        }
        var own = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(own.X, mCannonOriginLocalElurY - screenPos.X * mCannonRotateSensitivity, own.Z);
    }

    /// <summary>One shot at a screen point; <paramref name="onBackToBoard"/> runs with the kind fired when the camera returns.</summary>
    public void OnClickFire(Vector2 screen_position, Action<BattleBulletType> onBackToBoard)
    {
        if (!Singleton<BattleBulletUI>.instanceExists) return;
        var kind = Singleton<BattleBulletUI>.instance.LuanchBullet();
        var catalogue = Singleton<BattleWeaponManager>.instance;
        mCurrentBullet = catalogue.SpawnBullet(kind);
        if (mCurrentBullet is null || mFirePoint is null)
        {
            OnFireFinish(false);
            return;
        }

        var template = mCurrentBullet;
        var shellObject = Instantiate(template.SceneObject, template.Transform.Parent);
        var shell = shellObject.GetComponent<BattleBullet>()!;
        catalogue.mShell = shellObject;
        shellObject.Transform.Position = mFirePoint.Position;
        shellObject.Transform.EulerAngles = Vector3.Zero;
        shellObject.Transform.LocalScale = Vector3.One;
        shellObject.SetActive(true);

        if (kind == BattleBulletType.Common) mCommonFire?.Play();
        else if (kind == BattleBulletType.HighExplosive) mHightFire?.Play();
        Singleton<BattleBulletUI>.instance.ShotClickBut();

        var aim = GetWindAimResult(screen_position);
        int width = Screen.Width, height = Screen.Height;
        var camera = Singleton<BattleShipController>.instance.mCamera;
        var ray = camera is not null
            ? camera.ScreenPointToRay(aim + new Vector2(width * 0.5f, height * 0.5f))
            : new Ray(mFirePoint.Position, mFirePoint.Forward);
        if (Singleton<BattleFieldController>.instanceExists) Singleton<BattleFieldController>.instance.SetVibrate();

        var manager = Singleton<BattleManager>.instance;
        bool hit = Physics.Raycast(ray, out var hitInfo, MaxShotDistance, manager.GetCollisionsLayerMasks(), QueryTriggers.Ignore);
        manager.mBulletNumber--;
        if (Singleton<BattleSceneStatusUI>.instanceExists) Singleton<BattleSceneStatusUI>.instance.UpdateBulletNumber();

        if (hit && IsBox(hitInfo.Collider.SceneObject))
        {
            EffectOnFire(AudioType.Shot_CanonConfirmed);
            var point = hitInfo.Point;
            if (CameraController.mInstance?.mBoomPos is { } boom) boom.Position = point;
            float during = Vector3.Distance(point, mFirePoint.Position) / mBulletSpeed;
            CameraController.mInstance?.BattleCameraMove(point);
            Singleton<BattleShipController>.instance.CameraFollowBulletMode(shellObject.Transform, shell.LookAtPos, new Vector3(0f, 0f, 3f), () => onBackToBoard(kind), during);
            shell.Shot(point, during, OnFireFinish, 0f);
            return;
        }

        shell.Empty();
        var far = ray.GetPoint(MaxShotDistance);
        OnFireFinish(false);
        shell.Shot(far, MaxShotDistance / mBulletSpeed, null, 0f);
        EffectOnFire(AudioType.Shot_CanonMissed);
        if (Singleton<AimSystemB>.instanceExists) Singleton<AimSystemB>.instance.IsClick = true;
        var miss = Singleton<InBattleUI>.instanceExists ? Singleton<InBattleUI>.instance.mMissAnimator : null;
        if (miss.IsAlive())
        {
            miss!.SceneObject.SetActive(true);
            miss.SetTrigger("Show");
        }
        Tweens.Sequence().AppendInterval(3f).AppendCallback(() =>
        {
            if (miss.IsAlive()) miss!.SceneObject.SetActive(false);
            if (Singleton<InBattleUI>.instanceExists) Singleton<InBattleUI>.instance.Operate(true);
        });
    }

    /// <summary>The aim position moved horizontally by the wind.</summary>
    public Vector2 GetWindAimResult(Vector2 screen_pos) =>
        new(screen_pos.X + WindDrift(mCurrentBullet?.mWindResistance ?? 0f), screen_pos.Y);

    /// <summary>
    /// How far the wind moves a shot sideways, in screen pixels, for a shell of that wind
    /// resistance fired now; also what the drift mark beside the crosshair shows.
    /// </summary>
    public float WindDrift(float windResistance)
    {
        float offset = 0f;
        if (Singleton<BattleFieldController>.instanceExists && mFirePoint is not null)
        {
            var field = Singleton<BattleFieldController>.instance;
            float angle = UnsignedAngle(mFirePoint.Forward, field.mWindDirection);
            offset = field.mCurrentWind * MathF.Sin(angle * pi_1_degree) * 0.025f * Screen.Width;
        }
        return offset * (windResistance / 10f);
    }

    /// <summary>The wind resistance of the shell a shot of that kind would fire now (a special kind that has run out fires a common one).</summary>
    public static float WindResistanceOf(BattleBulletType kind)
    {
        if (!Singleton<BattleWeaponManager>.instanceExists) return 0f;
        var catalogue = Singleton<BattleWeaponManager>.instance;
        var entry = catalogue.GetBulletMsg(kind);
        if (kind != BattleBulletType.Common && (entry is null || entry.num <= 0)) entry = catalogue.GetBulletMsg(BattleBulletType.Common);
        return entry?.bullet?.mWindResistance ?? 0f;
    }

    /// <summary>The aim position unchanged; nothing calls it.</summary>
    public Vector2 GetAccurateResult(Vector2 screen_pos) => screen_pos;

    /// <summary>True when the object lies on one of the block layers.</summary>
    public bool IsBox(SceneObject go) => (OstrelTools.GetLayerMaskValue(go.Layer) & Singleton<BattleManager>.instance.GetBoxesLayerMasks()) != 0;

    /// <summary>Muzzle flash and the shot sound.</summary>
    public void EffectOnFire(AudioType _audioType)
    {
        mFireEffect?.Play();
        if (Singleton<AudioManager>.instanceExists && mFirePoint is not null)
            Singleton<AudioManager>.instance.PlayAudio(AudioClipDictionary.GetAudioClip(_audioType), mFirePoint.Position);
    }

    /// <summary>The shot is over: the cannon back to its recorded pose, highlight off.</summary>
    public void OnFireFinish(bool isSuccess)
    {
        if (!Singleton<BattleShipController>.instanceExists) return;
        var controller = Singleton<BattleShipController>.instance;
        controller.OnUpdateRotate(Vector2.Zero);
        controller.mBattleShip?.mCurrentCannon?.Highlight(false);
    }

    public void Highlight(bool isHighlight)
    {
        if (mHighlightEffect is null || mHighlightEffect.IsDestroyed) return;
        mHighlightEffect.SceneObject.SetActive(isHighlight);
        if (isHighlight) mHighlightEffect.Play();
        else mHighlightEffect.Pause();
    }

    /// <summary>Shows the drag aiming system again when the in-battle interface exists; nothing calls it.</summary>
    public void ResetAimSystem()
    {
        if (Singleton<InBattleUI>.instanceExists && Singleton<AimSystemA>.instanceExists) Singleton<AimSystemA>.instance.ShowHideToggle(true);
    }

    /// <summary>Length of the aim ray, and of a missed shell's flight.</summary>
    public const float MaxShotDistance = 300f;

    private static void ResetLocal(Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalEulerAngles = Vector3.Zero;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>The angle between two directions in degrees, 0..180.</summary>
    private static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-12f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * 57.29578f;
    }
}
