/*
 * Assembles a playable test range from code: services, scenery, a block wall, a ship with its
 * cannon, cameras and the weapon interface. Register only stores the builder under the scene name;
 * Build does the work when the scene is opened, and its helpers pass on what they made through
 * return values, not static fields. The scenery comes first because its layout places the ship and
 * the cameras. BuildCamera returns the ship controller only partly wired, and Build then gives it
 * the ship and cannon roots before the weapon content is built.
 */
using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Engine.Tweening;
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Content.Stages;
using Broadside.Game.Data;
using Broadside.Game.Flow;
using Broadside.Game.UI;
using Broadside.Game.Weapons;
using static Broadside.Game.Content.InterfaceElements;

namespace Broadside.Game.Content.Weapons;

/// <summary>
/// "WeaponRange", a developer scene that stands alone (<c>--scene WeaponRange</c>): the game's
/// services, the ship with the cannon in use, a wall of blocks ahead, the battle camera with its
/// three views, and the weapon side of the battle interface, to try the aims and look at the cannons.
/// </summary>
public static class WeaponRangeScene
{
    public const string Name = "WeaponRange";

    /// <summary>
    /// The lambda ignores its argument and defers Build, so registering creates no scene objects.
    /// </summary>
    public static void Register(EngineRuntime engine) => engine.Scenes.Register(Name, _ => Build());

    /// <summary>Where the range's wall stands, on the island of the plain scenery.</summary>
    public static Vector3 WallCentre => StageLayout.Default.CastlePosition;

    public static void Build()
    {
        // Started directly, the scene has no player data yet, so the services are built here;
        // entered with a DataManager already present, it keeps that one and does not build a
        // second set.
        if (!Singleton<DataManager>.instanceExists) BootScenes.BuildServices();
        var scenery = StageScenery.Build(1);
        var manager = new SceneObject("BattleManager").AddComponent<BattleManager>();
        // 14 × 10 × 3 gives 420 bodies, which the battle manager receives as its boxes.
        manager.boxes.AddRange(BuildWall(WallCentre, width: 14, height: 10, depth: 3));
        new SceneObject("BattleFieldController").AddComponent<BattleFieldController>();

        var controller = BuildCamera(scenery.Layout);
        var shipRoot = new SceneObject("Ship Root");
        shipRoot.Transform.Position = scenery.Layout.ShipPosition;
        shipRoot.Transform.EulerAngles = new Vector3(0f, scenery.Layout.ShipYaw, 0f);
        var cannonRoot = new SceneObject("Cannon Root");
        // The cannon root takes the ship's position and yaw as its frame, so the mount set next is
        // an offset on the ship and turns with it.
        cannonRoot.Transform.SetParent(shipRoot.Transform, keepWorldPose: false);
        cannonRoot.Transform.LocalPosition = ShipModel.CannonMount;
        controller.mShipRoot = shipRoot.Transform;
        controller.mCannonRoot = cannonRoot.Transform;
        WeaponContent.Build();

        BuildInterface();
        // Added last, when the battle, cannon, camera and interface objects exist.
        new SceneObject("Weapon Range").AddComponent<WeaponRange>();
    }

    /// <summary>A wall of unit blocks held in place until a blast wakes them.</summary>
    public static List<Rigidbody> BuildWall(Vector3 centre, int width, int height, int depth)
    {
        // Two materials are shared by the whole wall, so changing the colour of one recolours each
        // block that uses it.
        var stone = new Material(name: "Range Stone") { Color = new Color(0.7f, 0.68f, 0.62f) };
        var dark = new Material(name: "Range Dark Stone") { Color = new Color(0.52f, 0.5f, 0.47f) };
        var root = new SceneObject("Wall");
        var bodies = new List<Rigidbody>();
        int layer = LayerMask.NameToLayer("Box1");
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                for (int z = 0; z < depth; z++)
                {
                    var block = new SceneObject($"Block {x},{y},{z}") { Layer = layer };
                    block.Transform.SetParent(root.Transform, keepWorldPose: false);
                    // Centres the wall in x and z but stands it on centre.Y. With width 14, x
                    // offsets run from -6.5 to 6.5; with depth 3, z offsets run from -1 to 1; with
                    // height 10, block centres lie 0.5 to 9.5 above the base, so the lowest faces
                    // touch it.
                    block.Transform.Position = centre + new Vector3(x - (width - 1) * 0.5f, y + 0.5f, z - (depth - 1) * 0.5f);
                    var renderer = block.AddComponent<MeshRenderer>();
                    renderer.Mesh = Mesh.Cube;
                    // Every third block along any axis is dark, which draws diagonal bands: block
                    // 0,0,0 (sum 0) and block 2,1,0 (sum 3) are dark, block 1,0,0 is plain.
                    renderer.Material = ((x + y + z) % 3 == 0) ? dark : stone;
                    block.AddComponent<BoxCollider>();
                    var body = block.AddComponent<Rigidbody>();
                    body.IsKinematic = true;
                    block.AddComponent<HitBox>();
                    // The list runs by row, then x, then z, so a block's index is (y * width + x)
                    // * depth + z; block 2,1,0 of a 14 by 3 wall is at 48.
                    bodies.Add(body);
                }
        return bodies;
    }

    /// <summary>The battle camera, its rig with the battle, follow and explosion views, and the ship controller.</summary>
    private static BattleShipController BuildCamera(StageLayout layout)
    {
        var viewRoot = new SceneObject("Camera View Root");
        viewRoot.Transform.Position = layout.ViewCameraPosition;
        var battleRoot = new SceneObject("Camera Battle Root");
        var cameraObject = new SceneObject("Battle Camera") { Tag = "MainCamera" };
        cameraObject.Transform.SetParent(battleRoot.Transform, keepWorldPose: false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 1500f;

        var rigRoot = new SceneObject("Camera Rig");
        var animator = rigRoot.AddComponent<Animator>();
        var lookAt = new SceneObject("Battle Look At");
        // The aim point is 9 units above the castle's foot, so the battle view looks at the upper
        // part of a 10-unit wall standing there.
        lookAt.Transform.Position = layout.CastlePosition + new Vector3(0f, 9f, 0f);
        // Priority 10 against 0 for the other two puts this view ahead at the start. It follows
        // nothing and its offset is added in world axes, so the ship's yaw does not move it.
        var battleView = View("Battle View", rigRoot, layout.ShipPosition + new Vector3(0f, 7.5f, -11f), null, lookAt.Transform, 10);
        // This view and the explosion view start at the origin without targets; their offsets only
        // have meaning once there is something to follow.
        var followView = View("Follow View", rigRoot, Vector3.Zero, null, null, 0);
        followView.FollowOffset = new Vector3(1.6f, 1.4f, -6f);
        followView.OffsetInWorldSpace = true;
        var boom = new SceneObject("Boom Pos");
        var explosionView = View("Explosion View", rigRoot, Vector3.Zero, null, null, 0);
        explosionView.FollowOffset = new Vector3(-10f, 7f, -22f);
        explosionView.OffsetInWorldSpace = true;
        var rig = cameraObject.AddComponent<CameraViewRig>();
        rig.Animator = animator;
        rig.BlendTime = 0.45f;
        // The rig and the camera controller below share one Animator, so both must keep the same
        // instance, and a renamed view must be renamed wherever it is asked for.
        rig.AddView("InBattle", battleView).AddView("FollowBullet", followView).AddView("ViewExplosion", explosionView);

        var cameraController = rigRoot.AddComponent<CameraController>();
        cameraController.mAnimator = animator;
        cameraController.mBattleCamera = battleView;
        cameraController.mFollowCamera = followView;
        cameraController.mExplosionCamera = explosionView;
        cameraController.mBoomPos = boom.Transform;

        // Only the camera fields are set here; the caller must still fill in mShipRoot and
        // mCannonRoot.
        var controller = new SceneObject("BattleShipController").AddComponent<BattleShipController>();
        controller.mCamera = camera;
        controller.mCameraViewRoot = viewRoot.Transform;
        controller.mCameraBattleRoot = battleRoot.Transform;
        return controller;
    }

    /// <summary>
    /// Position is in world space, set after parenting. A null follow or lookAt leaves that target
    /// empty.
    /// </summary>
    private static VirtualCamera View(string name, SceneObject parent, Vector3 position, Transform? follow, Transform? lookAt, int priority)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        obj.Transform.Position = position;
        var view = obj.AddComponent<VirtualCamera>();
        view.Follow = follow;
        view.LookAt = lookAt;
        view.Priority = priority;
        return view;
    }

    /// <summary>A battle interface with just what the weapon side needs: the controller, its fail panel's aiming flag and the miss banner.</summary>
    private static void BuildInterface()
    {
        var root = Stretched("InBattleUI", null);
        root.AddComponent<Canvas>();
        // Built before the fail panel and the miss banner, so the full-screen aiming panel stays
        // beneath them in the sibling order.
        var parts = WeaponInterfaceContent.Build(root.Transform);
        var ui = root.AddComponent<InBattleUI>();
        ui.guiderPanel = parts.Guide;

        var fail = Stretched("Fail Panel", root.Transform);
        // Switched off before its component is added, so the result type is set while the panel is
        // still inactive.
        fail.SetActive(false);
        var failPanel = fail.AddComponent<BattleResultPanel>();
        failPanel.battleResultType = BattleResultType.Timeout;
        ui.failPanel = failPanel;

        var miss = Element("Miss", root.Transform, new Vector2(0.5f, 0.62f), new Vector2(360f, 90f));
        AddText(miss, "MISS!", 64, new Color(1f, 0.4f, 0.3f), bold: true);
        var missAnimator = miss.AddComponent<Animator>();
        missAnimator.OnTrigger("Show", "Show", () =>
        {
            // Resetting the scale on each trigger makes a repeated miss pop again from 0.4;
            // without it, a second one would start at full size and show no growth. OutBack
            // overshoots 1 slightly before settling.
            miss.Transform.LocalScale = new Vector3(0.4f);
            miss.Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
        });
        miss.SetActive(false);
        ui.mMissAnimator = missAnimator;
        // The whole ammunition group is handed over, not the bar, so hiding it here leaves the
        // bar's own active state untouched.
        ui.mBulletAnim = parts.AmmunitionGroup;
    }
}
