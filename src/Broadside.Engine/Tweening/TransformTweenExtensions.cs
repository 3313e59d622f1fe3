using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Engine.Tweening;

/// <summary>Tweens of a transform's pose. Each is targeted at the transform, so it ends when the object is destroyed.</summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position to <paramref name="endValue"/>.</summary>
    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.Position, v => transform.Position = v, endValue, duration).SetTarget(transform);
    }

    public static ValueTween<Vector3> LocalMoveTo(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration).SetTarget(transform);
    }

    /// <summary>Tweens the local scale to the same value on all three axes.</summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, float endValue, float duration) =>
        transform.ScaleTo(new Vector3(endValue), duration);

    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration).SetTarget(transform);
    }

    /// <summary>Turns the world rotation to Euler angles in degrees, along the shorter arc.</summary>
    public static ValueTween<Quaternion> RotateTo(this Transform transform, Vector3 endEulerDegrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.Rotation, q => transform.Rotation = q, Rotations.FromEuler(endEulerDegrees), duration).SetTarget(transform);
    }

    /// <summary>Turns the local rotation to Euler angles in degrees, along the shorter arc.</summary>
    public static ValueTween<Quaternion> LocalRotateTo(this Transform transform, Vector3 endEulerDegrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.LocalRotation, q => transform.LocalRotation = q, Rotations.FromEuler(endEulerDegrees), duration).SetTarget(transform);
    }

    /// <summary>
    /// Shakes the local position by up to <paramref name="strength"/> units, <paramref name="vibrato"/>
    /// swings per second, each turned by up to <paramref name="randomness"/> degrees (0..180), shrinking
    /// towards the end when <paramref name="fadeOut"/>; the position is back at its start at the end.
    /// </summary>
    public static Tweener ShakePosition(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Register(new ShakeTween(transform, duration, strength, vibrato, randomness, fadeOut));
}
