using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Game.Battle;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;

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
    public void InitCannon() => throw new NotImplementedException();

    /// <summary>Parents the cannon, activates it and records the origin rotation.</summary>
    public void InitCannon(Transform parent) => throw new NotImplementedException();

    public void LoadModel() => throw new NotImplementedException();

    /// <summary>Records the barrel's local Euler z and the cannon's local Euler y.</summary>
    public void RecordOriginRotate()
    {
        if (mCannonBody is not null) mCannonBodyOriginLocalElurZ = mCannonBody.LocalEulerAngles.Z;
        mCannonOriginLocalElurY = Transform.LocalEulerAngles.Y;
    }

    public void UpdateCannonRotate(Vector2 screenPos) => throw new NotImplementedException();

    /// <summary>One shot at a screen point; <paramref name="onBackToBoard"/> runs with the kind fired when the camera returns.</summary>
    public void OnClickFire(Vector2 screen_position, Action<BattleBulletType> onBackToBoard) => throw new NotImplementedException();

    /// <summary>The aim position moved horizontally by the wind.</summary>
    public Vector2 GetWindAimResult(Vector2 screen_pos) => throw new NotImplementedException();

    /// <summary>The aim position unchanged; nothing calls it.</summary>
    public Vector2 GetAccurateResult(Vector2 screen_pos) => screen_pos;

    /// <summary>True when the object lies on one of the block layers.</summary>
    public bool IsBox(SceneObject go) => (OstrelTools.GetLayerMaskValue(go.Layer) & Singleton<BattleManager>.instance.GetBoxesLayerMasks()) != 0;

    /// <summary>Muzzle flash and the shot sound.</summary>
    public void EffectOnFire(AudioType _audioType) => throw new NotImplementedException();

    /// <summary>The shot is over: the cannon back to its recorded pose, highlight off.</summary>
    public void OnFireFinish(bool isSuccess) => throw new NotImplementedException();

    public void Highlight(bool isHighlight) => throw new NotImplementedException();

    /// <summary>Shows the drag aiming system again when the in-battle interface exists; nothing calls it.</summary>
    public void ResetAimSystem() => throw new NotImplementedException();
}
