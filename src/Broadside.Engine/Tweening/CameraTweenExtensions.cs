using Broadside.Engine.Rendering;

namespace Broadside.Engine.Tweening;

/// <summary>Tweens of a camera, targeted at the camera.</summary>
public static class CameraTweenExtensions
{
    /// <summary>Tweens the vertical field of view in degrees.</summary>
    public static ValueTween<float> FieldOfViewTo(this Camera camera, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return Tweens.To(() => camera.FieldOfView, v => camera.FieldOfView = v, endValue, duration).SetTarget(camera);
    }
}
