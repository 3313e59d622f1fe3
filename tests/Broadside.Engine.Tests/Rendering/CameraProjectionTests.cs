/*
 * Checks that two ways of mapping the world to the screen agree: the view and projection matrices
 * on one side, and the camera's screen point and ray methods on the other. One test poses a
 * camera, projects points by hand through the matrices and compares the result with both methods.
 * The other feeds view space points through the projection matrix alone to fix the depth range.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Rendering;

namespace Broadside.Engine.Tests.Rendering;

/// <summary>What the host draws with the view and projection matrices must land where the picking math says.</summary>
public class CameraProjectionTests
{
    public static TheoryData<int, int, float, float, float, float> Poses => new()
    {
        // screen width, height, field of view, pitch, yaw, roll
        { 1280, 720, 60f, 0f, 0f, 0f },
        { 1280, 720, 45f, 20f, 35f, 0f },
        { 720, 1280, 75f, -15f, 200f, 10f },
        { 800, 800, 30f, 80f, -90f, 0f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Matrices_agree_with_screen_points_and_rays(int width, int height, float fov, float pitch, float yaw, float roll)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.Transform.Position = new Vector3(3f, 12f, -40f);
        camera.Transform.EulerAngles = new Vector3(pitch, yaw, roll);
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;

        var t = camera.Transform;
        foreach (var (right, up, ahead) in new[] { (0f, 0f, 10f), (4f, -2f, 25f), (-9f, 6f, 60f), (1f, 1f, 500f) })
        {
            // Built from the camera's own axes, so a positive ahead keeps the point in front of
            // the lens in each pose.
            var world = t.Position + t.Right * right + t.Up * up + t.Forward * ahead;
            var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
            // The divide by W gives -1 to 1, which is moved to pixels: at width 1280, 0 becomes
            // 640. Y isn't flipped, so screen Y grows upwards.
            var drawn = new Vector2((clip.X / clip.W + 1f) * 0.5f * width, (clip.Y / clip.W + 1f) * 0.5f * height);
            var expected = camera.WorldToScreenPoint(world);

            Assert.Equal(expected.X, drawn.X, 0.05f);
            Assert.Equal(expected.Y, drawn.Y, 0.05f);
            Assert.InRange(clip.Z / clip.W, -1f, 1f);

            var ray = camera.ScreenPointToRay(drawn);
            var toPoint = Vector3.Normalize(world - ray.Origin);
            // Both vectors have length one, so a dot product near 1 means the same direction,
            // whatever the distance.
            Assert.True(Vector3.Dot(toPoint, Vector3.Normalize(ray.Direction)) > 0.99999f, $"ray misses {world}");
        }
    }

    [Fact]
    public void Depth_runs_from_near_to_far_plane()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.NearClip = 0.5f;
        camera.FarClip = 200f;
        float Depth(float z)
        {
            var clip = Vector4.Transform(new Vector4(0f, 0f, z, 1f), camera.ProjectionMatrix);
            return clip.Z / clip.W;
        }
        // Depth runs from -1 at the near plane to 1 at the far plane, not from 0.
        Assert.Equal(-1f, Depth(0.5f), 1e-4f);
        Assert.Equal(1f, Depth(200f), 1e-3f);
        Assert.True(Depth(10f) < Depth(20f));
    }
}
