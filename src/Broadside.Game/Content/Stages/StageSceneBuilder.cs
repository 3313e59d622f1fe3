using System.Globalization;
using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Game.Battle;
using Broadside.Game.Content.Castles;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.Weapons;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// Builds the stage scenes "Stage_1".."Stage_20": the scenery, the physics stepper, the referee with
/// the battlefield effects, the kill zone under the sea, the castle root with the stage's
/// building, the skip target, the player's side (ship and cannon roots, the camera with its rig and
/// views) and the weapon catalogue, which <see cref="StageWeapons.Add"/> fills.
/// </summary>
/// <remarks>
/// The camera rig shows the overview from <see cref="BattleShipController.mCameraViewRoot"/> until the
/// camera controller's animator first picks a view ("InBattle" when the battle starts), and blends
/// between views over <see cref="ViewBlendSeconds"/>, the length of the move to the ship.
/// </remarks>
public static class StageSceneBuilder
{
    /// <summary>Seconds every change of camera view takes.</summary>
    public const float ViewBlendSeconds = 0.8f;

    /// <summary>
    /// Where the flight view sits from the shell, in the ship's axes (x right, z towards the castle):
    /// the view switches to the blast about ten units before the hit, and a hit may lie twenty units
    /// deep in the castle, so the view trails far enough back and high enough that the blend to the
    /// blast view starts in front of the castle rather than inside its walls.
    /// </summary>
    public static readonly Vector3 FollowOffset = new(0f, 8f, -28f);

    /// <summary>
    /// Where the blast view sits from the hit point, in the ship's axes: back towards the ship, to the
    /// left and above, far enough to see the blast and the part of the castle that falls with it.
    /// </summary>
    public static readonly Vector3 ExplosionOffset = new(-16f, 14f, -38f);

    /// <summary>The rig's key of the overview (no animator trigger names it).</summary>
    public const string OverviewView = "View";


    /// <summary>The kill zone: its top lies under the island, and it reaches far and deep.</summary>
    public const float KillZoneTop = -2f;
    public const float KillZoneDepth = 60f;
    public const float KillZoneWidth = 4000f;

    /// <summary>Registers every stage scene's builder.</summary>
    public static void Register(EngineRuntime engine)
    {
        for (int n = 1; n <= BattleTable.SceneCount; n++)
        {
            int sceneNo = n;
            engine.Scenes.Register(SceneName(sceneNo), _ => Build(sceneNo));
        }
    }

    public static string SceneName(int sceneNo) => StringManager.mBattleScenePrefix + sceneNo.ToString(CultureInfo.InvariantCulture);

    private static IEnumerable<float> Build(int sceneNo)
    {
        var scenery = StageScenery.Build(sceneNo);
        var layout = scenery.Layout;
        yield return 0.3f;

        new SceneObject("TimeScaler").AddComponent<TimeScaler>();
        var referee = new SceneObject("BattleManager");
        referee.AddComponent<BattleManager>();
        referee.AddComponent<BattleFieldController>();
        var effects = referee.AddComponent<EffectManager>();
        effects.sunLight = scenery.Sun;
        effects.waterRenderer = scenery.Sea;
        effects.rain = scenery.Rain ?? BattlefieldWeather.CreateRain(layout);
        var sky = referee.AddComponent<RainMat>();
        sky.newSkybox = RenderSettings.Skybox;
        sky.mSky = scenery.StormSky;
        sky.mOcean = scenery.StormSea;
        sky.mOceanMaterial = scenery.Sea;
        sky.mLightning = scenery.Lightning;
        var start = new SceneObject("SkipStart");
        start.Transform.Position = layout.SkipStartPosition;
        effects.mStartPos = start.Transform;

        // Below the sea, wide enough for blocks thrown far and deep enough that no step jumps it.
        Volume("KillZone", layout.CastlePosition with { Y = KillZoneTop - KillZoneDepth * 0.5f }, new Vector3(KillZoneWidth, KillZoneDepth, KillZoneWidth)).AddComponent<DelayDestroy>();

        var skipEnd = new SceneObject("SkipEnd");
        skipEnd.Transform.Position = layout.CastlePosition + new Vector3(0f, 10f, 0f);
        skipEnd.AddComponent<SkipEndPos>().mSkipEndPos = skipEnd.Transform;

        var castleRoot = new SceneObject("CastleRoot");
        castleRoot.Transform.Position = layout.CastlePosition;
        castleRoot.Transform.EulerAngles = new Vector3(0f, layout.CastleYaw, 0f);
        var slot = castleRoot.AddComponent<BattleCastleCoreRoot>();
        // Every stage knows every building; the one whose index is the stage scene's number is shown.
        for (int index = 1; index <= BattleTable.SceneCount; index++)
            if (Resources.Load<SceneObject>(BuildingTemplates.PathOf(index))?.GetComponent<BattleCastleCore>() is { } building)
                slot.battleCastleCorePrefabs.Add(building);
        yield return 0.6f;

        var controller = PlayerSide(layout, effects);
        var catalogue = new SceneObject("BattleWeaponManager").AddComponent<BattleWeaponManager>();
        effects.board = StageWeapons.Add(catalogue, controller, layout);
        foreach (var bird in scenery.Birds)
            controller.interactableObjects.Add(bird.GetComponent<InteractableObject>() ?? bird.AddComponent<InteractableObject>());
        yield return 1f;
    }

    private static SceneObject Volume(string name, Vector3 centre, Vector3 size)
    {
        var volume = new SceneObject(name) { Layer = LayerMask.IgnoreRaycast };
        volume.Transform.Position = centre;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return volume;
    }

    /// <summary>The ship and cannon roots, the camera with its rig, the three battle views, the overview and the camera controller.</summary>
    private static BattleShipController PlayerSide(StageLayout layout, EffectManager effects)
    {
        var controller = new SceneObject("BattleShipController").AddComponent<BattleShipController>();
        var shipTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, layout.ShipYaw * MathF.PI / 180f);
        var shipRoot = new SceneObject("ShipRoot");
        shipRoot.Transform.SetPositionAndRotation(layout.ShipPosition, shipTurn);
        var cannonRoot = new SceneObject("CannonRoot");
        cannonRoot.Transform.SetPositionAndRotation(layout.ShipPosition + Vector3.Transform(new Vector3(0f, 1.4f, 3.5f), shipTurn), shipTurn);
        controller.mShipRoot = shipRoot.Transform;
        controller.mCannonRoot = cannonRoot.Transform;

        var battleRoot = new SceneObject("CameraBattleRoot");
        battleRoot.Transform.SetPositionAndRotation(layout.BattleCameraPosition, shipTurn);
        controller.mCameraBattleRoot = battleRoot.Transform;
        var viewRoot = new SceneObject("CameraViewRoot");
        viewRoot.Transform.Position = layout.ViewCameraPosition;
        viewRoot.Transform.LookAt(layout.ViewCameraTarget);
        controller.mCameraViewRoot = viewRoot.Transform;

        var lookBase = new SceneObject("LookTargetBase");
        lookBase.Transform.Position = new Vector3(0f, layout.CastleCentre.Y, 0f);
        var lookTarget = new SceneObject("LookTarget");
        lookTarget.Transform.SetParent(lookBase.Transform, keepWorldPose: false);
        lookTarget.Transform.LocalPosition = layout.CastleCentre with { Y = 0f };
        var boom = new SceneObject("BoomPos");
        boom.Transform.Position = layout.CastlePosition + new Vector3(0f, 6f, 0f);

        var rigObject = new SceneObject("CameraController");
        var animator = rigObject.AddComponent<Animator>();
        foreach (var trigger in new[] { CameraController.InBattleTrigger, CameraController.FollowBulletTrigger, CameraController.ViewExplosionTrigger })
            animator.OnTrigger(trigger, trigger);
        var cameraController = rigObject.AddComponent<CameraController>();
        cameraController.mAnimator = animator;
        cameraController.mBoomPos = boom.Transform;

        var battleView = View("BattleView", battleRoot.Transform);
        battleView.LookAt = lookTarget.Transform;
        var wave = battleView.SceneObject.AddComponent<CameraWave>();
        wave.A = 0.25f;
        wave.w = 0.9f;
        effects.cameraWave = wave;
        var followView = View("FollowView", null);
        // A shell flies unturned, so both offsets are given in world axes, turned with the ship: the
        // views stay behind the shell and on the ship's side of the blast whichever way the stage lies.
        followView.FollowOffset = Vector3.Transform(FollowOffset, shipTurn);
        followView.OffsetInWorldSpace = true;
        var explosionView = View("ExplosionView", null);
        explosionView.Follow = boom.Transform;
        explosionView.LookAt = boom.Transform;
        explosionView.FollowOffset = Vector3.Transform(ExplosionOffset, shipTurn);
        explosionView.OffsetInWorldSpace = true;
        var overview = View("Overview", viewRoot.Transform);
        overview.Priority = 10;
        cameraController.mBattleCamera = battleView;
        cameraController.mFollowCamera = followView;
        cameraController.mExplosionCamera = explosionView;

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.SetParent(battleRoot.Transform, keepWorldPose: false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 1500f;
        var rig = cameraObject.AddComponent<CameraViewRig>();
        rig.Animator = animator;
        rig.BlendTime = ViewBlendSeconds;
        rig.AddView(CameraController.InBattleTrigger, battleView)
            .AddView(CameraController.FollowBulletTrigger, followView)
            .AddView(CameraController.ViewExplosionTrigger, explosionView)
            .AddView(OverviewView, overview);
        controller.mCamera = camera;
        return controller;
    }

    private static VirtualCamera View(string name, Transform? parent)
    {
        var view = new SceneObject(name);
        if (parent is not null) view.Transform.SetParent(parent, keepWorldPose: false);
        return view.AddComponent<VirtualCamera>();
    }
}
