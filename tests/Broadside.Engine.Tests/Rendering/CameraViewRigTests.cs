/*
 * Exercises a camera rig that picks one of several virtual cameras by the state of an animator and
 * moves the real camera to it, by blend or by cut. Each test creates a headless host first, builds
 * its objects, fires animator triggers and then steps the host, since the camera is moved during a
 * step. Most tests share the scene made by the fixture helper and run at 0.1 seconds a frame, so
 * blend times can be counted in steps.
 */
using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Rendering;

namespace Broadside.Engine.Tests.Rendering;

public class CameraViewRigTests
{
    private sealed class Fixture
    {
        public required Camera Camera;
        public required CameraViewRig Rig;
        public required Animator Animator;
        public required VirtualCamera Battle;
        public required VirtualCamera Follow;
        public required VirtualCamera Explosion;
    }

    private static VirtualCamera View(string name, Vector3 position, int priority = 0)
    {
        var view = new SceneObject(name).AddComponent<VirtualCamera>();
        view.Transform.Position = position;
        view.Priority = priority;
        return view;
    }

    /// <summary>
    /// Only the battle view has a raised priority, so it is the one chosen while no trigger has
    /// been set. The names given to AddView are what ties an animator state to a view, and the
    /// tests' triggers must use the same strings.
    /// </summary>
    private static Fixture Rig()
    {
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        var animator = new SceneObject("Camera Animator").AddComponent<Animator>();
        var rig = cameraObject.AddComponent<CameraViewRig>();
        rig.Animator = animator;
        var fixture = new Fixture
        {
            Camera = camera,
            Rig = rig,
            Animator = animator,
            Battle = View("Battle View", new Vector3(0f, 5f, -10f), priority: 10),
            Follow = View("Follow View", new Vector3(20f, 5f, 0f)),
            Explosion = View("Explosion View", new Vector3(0f, 30f, 40f)),
        };
        rig.AddView("InBattle", fixture.Battle).AddView("FollowBullet", fixture.Follow).AddView("ViewExplosion", fixture.Explosion);
        return fixture;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Triggers_switch_the_live_view_and_the_blend_arrives_after_the_blend_time()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        var f = Rig();
        host.Step();
        // No trigger yet: the highest priority view is live, reached at once.
        Assert.Same(f.Battle, f.Rig.LiveView);
        AssertNear(f.Battle.Transform.Position, f.Camera.Transform.Position);

        f.Animator.SetTrigger("FollowBullet");
        // The step that notices the new state only starts the blend. The camera still stands at
        // the old view after it, which the position check below relies on.
        host.Step();
        Assert.Same(f.Follow, f.Rig.LiveView);
        Assert.True(f.Rig.IsBlending);
        AssertNear(f.Battle.Transform.Position, f.Camera.Transform.Position);

        // Two more frames put the camera between X 0 and X 20; the range leaves out both ends
        // without fixing the blend curve.
        host.Step(2);
        float x = f.Camera.Transform.Position.X;
        Assert.InRange(x, 1f, 19f);
        // With these three, five frames or 0.5 seconds have passed since the blend began, enough
        // for the default blend time.
        host.Step(3);
        Assert.False(f.Rig.IsBlending);
        AssertNear(f.Follow.Transform.Position, f.Camera.Transform.Position);

        f.Animator.SetTrigger("ViewExplosion");
        // One frame to start the blend and five to finish it, as in the first switch.
        host.Step(6);
        AssertNear(f.Explosion.Transform.Position, f.Camera.Transform.Position);
        f.Animator.SetTrigger("InBattle");
        host.Step(6);
        AssertNear(f.Battle.Transform.Position, f.Camera.Transform.Position);
        Assert.Same(f.Battle, f.Rig.LiveView);
    }

    [Fact]
    public void The_animator_state_wins_over_the_last_trigger()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        var f = Rig();
        // A blend time of zero makes the rig cut, so a single step is enough to see the final
        // position.
        f.Rig.BlendTime = 0f;
        // Shot is not a name the rig knows. It leads the animator into the state FollowBullet, so
        // the rig can find the right view only by reading the state, not the name of the trigger.
        f.Animator.OnTrigger("Shot", "FollowBullet");
        f.Animator.SetTrigger("ViewExplosion");
        f.Animator.SetTrigger("Shot");
        host.Step();
        Assert.Same(f.Follow, f.Rig.LiveView);
        AssertNear(f.Follow.Transform.Position, f.Camera.Transform.Position);
    }

    [Fact]
    public void The_rig_overrides_the_camera_parent_until_it_is_disabled()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        var f = Rig();
        var root = new SceneObject("View Root");
        // Without keeping the world pose the camera takes on the root's space, so moving the root
        // would carry it along.
        f.Camera.Transform.SetParent(root.Transform, keepWorldPose: false);
        f.Camera.Transform.LocalPosition = Vector3.Zero;
        host.Step();
        // The move would shift the camera by 100 on X. The next step has to write the view's world
        // position over it.
        root.Transform.Position = new Vector3(100f, 0f, 0f);
        host.Step();
        AssertNear(f.Battle.Transform.Position, f.Camera.Transform.Position);

        f.Rig.Enabled = false;
        f.Camera.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        host.Step();
        // With the rig off, the parent counts again: root (100, 0, 0) plus local (0, 1, 0).
        AssertNear(new Vector3(100f, 1f, 0f), f.Camera.Transform.Position);
        Assert.Null(f.Rig.LiveView);

        // Enabled again, it cuts straight to the live view.
        f.Rig.Enabled = true;
        host.Step();
        AssertNear(f.Battle.Transform.Position, f.Camera.Transform.Position);
    }

    /// <summary>
    /// The columns hold the expected world offset for the local offset (0, 1, 3). Turned with the
    /// target, the 3 ahead points along +X and gives (3, 1, 0); in world space it stays (0, 1, 3).
    /// </summary>
    [Theory]
    [InlineData(false, 3f, 1f, 0f)]
    [InlineData(true, 0f, 1f, 3f)]
    public void A_follow_view_tracks_a_moving_target_with_its_offset_and_faces_the_look_at_target(bool worldSpace, float dx, float dy, float dz)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        var f = Rig();
        f.Rig.BlendTime = 0f;
        var shell = new SceneObject("Shell").Transform;
        // Turned a quarter to the right: its forward is world +X.
        shell.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        f.Follow.Follow = shell;
        f.Follow.LookAt = shell;
        f.Follow.FollowOffset = new Vector3(0f, 1f, 3f);
        f.Follow.OffsetInWorldSpace = worldSpace;
        f.Animator.SetTrigger("FollowBullet");
        for (int i = 1; i <= 5; i++)
        {
            // The target jumps 8 units before each step. The camera must reach the new place in
            // that same step, so a rig that lagged one frame would fail here.
            shell.Position = new Vector3(0f, 2f, 8f * i);
            host.Step();
            AssertNear(shell.Position + new Vector3(dx, dy, dz), f.Camera.Transform.Position);
            AssertNear(Vector3.Normalize(shell.Position - f.Camera.Transform.Position), f.Camera.Transform.Forward);
        }
    }

    [Fact]
    public void Destroyed_targets_leave_the_view_where_it_last_was()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        var f = Rig();
        var shell = new SceneObject("Shell");
        shell.Transform.Position = new Vector3(5f, 5f, 5f);
        f.Follow.Follow = shell.Transform;
        f.Follow.LookAt = shell.Transform;
        f.Follow.FollowOffset = new Vector3(0f, 0f, -2f);
        f.Animator.SetTrigger("FollowBullet");
        // Eight frames outlast the blend, so the recorded position is the settled one and any
        // later movement comes from losing the target.
        host.Step(8);
        var last = f.Camera.Transform.Position;
        EngineObject.Destroy(shell);
        host.Step(3);
        // A reference to a destroyed target reads as null, so the view has nothing to follow and
        // keeps its last pose without logging an error.
        Assert.Null(f.Follow.Follow);
        Assert.Null(f.Follow.LookAt);
        AssertNear(last, f.Camera.Transform.Position);
        Assert.Empty(host.LogMessages(LogLevel.Error));

        // A destroyed view is skipped: the rig falls back to the view of highest priority.
        EngineObject.Destroy(f.Follow.SceneObject);
        // The animator is still in the state FollowBullet, whose view is gone. The steps leave
        // time to blend back to the battle view.
        host.Step(8);
        Assert.Same(f.Battle, f.Rig.LiveView);
        AssertNear(f.Battle.Transform.Position, f.Camera.Transform.Position);
    }

    [Fact]
    public void A_view_with_a_field_of_view_sets_the_camera_and_leaving_it_restores_the_camera_own()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        var f = Rig();
        f.Camera.FieldOfView = 60f;
        // The battle view gets no field of view of its own, so while it is live the camera's own
        // 60 applies.
        f.Explosion.FieldOfView = 35f;
        host.Step();
        f.Animator.SetTrigger("ViewExplosion");
        host.Step(6);
        Assert.Equal(35f, f.Camera.FieldOfView, 3);
        f.Animator.SetTrigger("InBattle");
        host.Step(6);
        // The 60 must have been kept while 35 was in force; reading the camera's current value on
        // leaving would give 35.
        Assert.Equal(60f, f.Camera.FieldOfView, 3);
    }

    [Fact]
    public void A_copied_rig_drives_its_own_camera_from_its_own_views()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        var root = new SceneObject("Camera Rig");
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.SetParent(root.Transform);
        cameraObject.AddComponent<Camera>();
        // Animator, camera and views all sit under the root, so copying the root copies everything
        // the rig refers to.
        var animator = root.AddComponent<Animator>();
        var rig = cameraObject.AddComponent<CameraViewRig>();
        rig.Animator = animator;
        rig.BlendTime = 0f;
        var near = View("Near", new Vector3(0f, 1f, 0f));
        var far = View("Far", new Vector3(0f, 50f, 0f));
        near.Transform.SetParent(root.Transform);
        far.Transform.SetParent(root.Transform);
        rig.AddView("Near", near).AddView("Far", far);

        var copy = EngineObject.Instantiate(root);
        // The copied views are children of the copied root and move with it, which puts the copy's
        // far view at (100, 50, 0).
        copy.Transform.Position = new Vector3(100f, 0f, 0f);
        var copiedRig = copy.GetComponentInChildren<CameraViewRig>()!;
        // Each animator gets a different trigger, so a rig still listening to the other one's
        // animator would end at the wrong height.
        copy.GetComponent<Animator>()!.SetTrigger("Far");
        animator.SetTrigger("Near");
        host.Step();
        AssertNear(new Vector3(100f, 50f, 0f), copiedRig.Transform.Position);
        AssertNear(new Vector3(0f, 1f, 0f), rig.Transform.Position);
        // The live view must be the copied one, not the view the first rig was given.
        Assert.NotSame(far, copiedRig.LiveView);
    }
}
