using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward axis (+Z). Screen points are pixels
/// from the bottom-left corner of the screen. Several cameras may exist; each clears the view to
/// the sky, so the enabled camera with the highest <see cref="Depth"/> is the one that shows, and
/// the desktop host draws only that one.
/// </summary>
public sealed class Camera : Component
{
    private float fieldOfView = 60f;

    /// <summary>The camera tagged "MainCamera" that is enabled and active, else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var camera in FindObjectsOfType<Camera>())
            {
                if (!camera.Enabled) continue;
                if (camera.CompareTag("MainCamera")) return camera;
                first ??= camera;
            }
            return first;
        }
    }

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Mathf.Clamp(float.IsFinite(value) ? value : 60f, 1f, 179f);
    }

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public float Depth { get; set; }
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Set by <see cref="Render"/>; the host clears it after drawing.</summary>
    [NonSerialized] public bool RenderRequested;

    /// <summary>Asks the host to draw this camera's view now (it draws every frame anyway).</summary>
    public void Render() => RenderRequested = true;

    public float Aspect
    {
        get
        {
            var screen = SceneObject.Engine.Screen;
            return (float)screen.Width / Math.Max(1, screen.Height);
        }
    }

    /// <summary>The ray from the camera through a screen point (pixels, bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var screen = SceneObject.Engine.Screen;
        float nx = screenPoint.X / Math.Max(1, screen.Width) * 2f - 1f;
        float ny = screenPoint.Y / Math.Max(1, screen.Height) * 2f - 1f;
        float tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var t = Transform;
        var direction = t.Forward + t.Right * (nx * tan * Aspect) + t.Up * (ny * tan);
        return new Ray(t.Position + direction * NearClip, direction);
    }

    public Ray ScreenPointToRay(Vector3 screenPoint) => ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));

    /// <summary>Screen position in pixels (x, y) and distance along the view axis (z) of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = SceneObject.Engine.Screen;
        var t = Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        float tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        float z = local.Z;
        if (MathF.Abs(z) < 1e-6f) z = 1e-6f;
        float nx = local.X / (z * tan * Aspect);
        float ny = local.Y / (z * tan);
        return new Vector3((nx + 1f) * 0.5f * screen.Width, (ny + 1f) * 0.5f * screen.Height, local.Z);
    }

    /// <summary>View matrix (world to camera space, +Z forward) in the row-vector convention.</summary>
    public Matrix4x4 ViewMatrix => Transform.WorldToLocalRigid();

    /// <summary>
    /// Perspective projection from camera space (+Z forward) to clip space with depth −1 at the
    /// near plane and 1 at the far plane, row-vector convention. <c>ViewMatrix * ProjectionMatrix</c>
    /// puts every point where <see cref="WorldToScreenPoint"/> says it appears.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float tan = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
            float near = MathF.Max(1e-4f, NearClip);
            float far = MathF.Max(near * 1.001f, FarClip);
            return new Matrix4x4(
                1f / (tan * Aspect), 0f, 0f, 0f,
                0f, 1f / tan, 0f, 0f,
                0f, 0f, (far + near) / (far - near), 1f,
                0f, 0f, -2f * far * near / (far - near), 0f);
        }
    }
}
