/*
 * Checks that the path drawn while dragging predicts the real flight, and that a projectile ends
 * its own life. BuildScene puts a ShootLine together by hand with a muzzle, line, marker, drag
 * handle and projectile template. The first test then sends pointer events through the host:
 * pressing and dragging turn the muzzle and redraw the line, and releasing clears the line and
 * launches a projectile. Its last seen place is compared with the marker. The second test runs a
 * Bullet alone, without aiming or colliders.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Engine.UI;
using Broadside.Game.Content;
using Broadside.Game.Weapons;

namespace Broadside.Game.Tests.Weapons;

public sealed class TrajectoryLineTests
{
    /// <summary>A ground plate, a muzzle, a drawn line, an impact marker and a drag handle with a projectile template.</summary>
    private static ShootLine BuildScene(HeadlessHost host)
    {
        GameLayers.Register(host.Engine);
        var ground = new SceneObject("Ground");
        // The plate is 1 thick and centred at -0.5, so its top lies exactly at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 40f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);

        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.Position = new Vector3(0f, 2f, 0f);
        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        var marker = new SceneObject("Marker");

        var canvas = new SceneObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        var space = new SceneObject("Space", new RectTransform());
        space.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        space.AddComponent<ScreenPixelSpace>();
        var handle = new SceneObject("Handle", new RectTransform());
        handle.Transform.SetParent(space.Transform, keepWorldPose: false);
        ((RectTransform)handle.Transform).SizeDelta = new Vector2(80f, 80f);
        handle.Transform.LocalPosition = new Vector3(0f, -200f, 0f);
        handle.AddComponent<Image>();

        var template = new SceneObject("Projectile");
        // Switched off before the components are added, so the template itself doesn't fly. The
        // search for a Bullet after the release counts on finding the launched projectile and not
        // this one.
        template.SetActive(false);
        template.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = template.AddComponent<Rigidbody>();
        // The Bullet has a gravity value of its own, so the body's gravity stays off to keep it
        // from being pulled twice.
        body.UseGravity = false;
        var projectile = template.AddComponent<Bullet>();

        var aim = new SceneObject("Shoot Line").AddComponent<ShootLine>();
        aim.mShootPoint = muzzle.Transform;
        aim.mLineRenderer = line;
        aim.mSphere = marker;
        aim.mCamera = camera;
        aim.mDragImage = (RectTransform)handle.Transform;
        aim.mDragImageTrigger = handle.AddComponent<DragEventSource>();
        aim.mBulletTemplate = projectile;
        // Slow enough that the whole path fits in the projectile's five seconds of flight.
        aim.mShootSpeed = 30f;
        // One step lets the new components start before a test reads the handle's place or presses
        // it.
        host.Step();
        return aim;
    }

    [Fact]
    public void The_projectile_lands_where_the_drawn_path_ends_and_the_angles_stay_within_their_limits()
    {
        using var host = new HeadlessHost();
        var aim = BuildScene(host);
        var handle = host.ScreenCenterOf(aim.mDragImage!.SceneObject);

        host.PointerDown(handle);
        host.Step();
        var pulled = handle + new Vector2(90f, -60f);
        // The drag is spread over five frames, (18, -12) at a time, so that it arrives as a
        // movement and not as one jump.
        for (int i = 1; i <= 5; i++)
        {
            host.MovePointer(Vector2.Lerp(handle, pulled, i / 5f));
            host.Step();
        }
        Assert.True(aim.mIsShowShootLine);
        var angles = aim.mShootPoint!.LocalEulerAngles;
        // Brings an angle into the range -180 to 180 so that it can be compared with signed
        // limits: 315 becomes 855 % 360 - 180 = -45, and 45 stays 45.
        float pitch = (angles.X + 540f) % 360f - 180f, yaw = (angles.Y + 540f) % 360f - 180f;
        Assert.InRange(pitch, -75f, -30f);
        Assert.InRange(yaw, 0.1f, 45f);
        Assert.True(aim.mSphere!.ActiveSelf, "the path meets the ground and the marker shows");
        var landing = aim.mSphere.Transform.Position;
        // The marker must sit on the very last point of the line, so the landing place below
        // stands for both.
        Assert.Equal(aim.mLineRenderer!.Positions[^1], landing);

        host.PointerUp();
        host.Step();
        Assert.False(aim.mIsShowShootLine);
        Assert.Empty(aim.mLineRenderer.Positions);
        var projectile = EngineObject.FindObjectOfType<Bullet>()!;
        Vector3 last = projectile.Transform.Position;
        host.StepUntil(() =>
        {
            if (projectile.IsDestroyed) return true;
            // Stored after each step in which the projectile still exists, so at the end it holds
            // the place one frame before impact. The tolerance of 1.5 below has to cover that last
            // stretch.
            last = projectile.Transform.Position;
            return false;
        }, 400, "projectile landed");
        Assert.True(projectile.mIsExplosion, "it exploded on contact, not at the end of its life");
        Assert.True(Vector3.Distance(last, landing) < 1.5f, $"landed at {last}, the path ended at {landing}");

        // Pulled to the side and down as far as the screen allows, the angles stop at their limits.
        aim.mDragImage.LocalPosition = new Vector3(4000f, -4000f, 0f);
        // Called directly with no pointer held, so the angles come from the handle's place alone.
        aim.UpdateAngle();
        angles = aim.mShootPoint.LocalEulerAngles;
        Assert.Equal(-75f, (angles.X + 540f) % 360f - 180f, 2);
        Assert.Equal(45f, (angles.Y + 540f) % 360f - 180f, 2);
    }

    [Fact]
    public void A_projectile_that_touches_nothing_starts_at_once_and_goes_after_five_seconds()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Lone Projectile");
        var projectile = obj.AddComponent<Bullet>();
        projectile.mShootSpeed = new Vector3(0f, 0f, 10f);
        // With no gravity, and no collider in the scene, nothing but its lifetime can end this
        // projectile.
        projectile.mGravity = 0f;
        host.Step();
        Assert.True(obj.Transform.Position.Z > 0f, "it moves in its first frame");
        // The two waits bracket the limit: one frame plus 4.9 s is still under five seconds, and
        // 0.2 s more is past it.
        host.StepSeconds(4.9f);
        Assert.False(obj.IsDestroyed);
        host.StepSeconds(0.2f);
        Assert.True(obj.IsDestroyed);
    }
}
