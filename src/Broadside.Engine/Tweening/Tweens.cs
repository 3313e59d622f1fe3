using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Engine.Tweening;

/// <summary>
/// Creates and controls the tweens of the running engine. A created tween starts playing by
/// itself (in the next frame) unless it is placed into a sequence first.
/// </summary>
public static class Tweens
{
    private static TweenSystem System => EngineRuntime.Require().GetSystem<TweenSystem>();

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new ValueTween<float>(getter, setter, endValue, duration, Mathf.LerpUnclamped));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(new ValueTween<Vector2>(getter, setter, endValue, duration, Vector2.Lerp));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(new ValueTween<Vector3>(getter, setter, endValue, duration, Vector3.Lerp));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Register(new ValueTween<Color>(getter, setter, endValue, duration, Color.LerpUnclamped));

    /// <summary>Rotation along the shorter arc.</summary>
    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Register(new ValueTween<Quaternion>(getter, setter, endValue, duration, Quaternion.Slerp));

    /// <summary>Tweens a colour (all four channels).</summary>
    public static ValueTween<Color> ColorTo(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        To(getter, setter, endValue, duration);

    /// <summary>Tweens only the alpha of a colour; the other channels stay as they are at each step.</summary>
    public static ValueTween<float> FadeTo(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().A, alpha => setter(getter().WithAlpha(alpha)), endAlpha, duration);
    }

    /// <summary>A new, empty sequence.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>
    /// Kills every active tween whose identifier equals <paramref name="id"/> (or whose target is
    /// <paramref name="id"/>), completing them first when asked. Returns how many were killed.
    /// </summary>
    public static int Kill(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        var engine = EngineRuntime.Current;
        if (engine?.FindSystem<TweenSystem>() is not { } system) return 0;
        return KillAll(system.Matching(id), complete);
    }

    /// <summary>True when an active tween carries the identifier (or target) <paramref name="id"/>.</summary>
    public static bool IsTweening(object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return EngineRuntime.Current?.FindSystem<TweenSystem>() is { } system && system.Matching(id).Count > 0;
    }

    /// <summary>Kills every active tween. Returns how many were killed.</summary>
    public static int KillAll(bool complete = false) =>
        EngineRuntime.Current?.FindSystem<TweenSystem>() is { } system ? KillAll(system.AllActive(), complete) : 0;

    /// <summary>Number of active tweens played on their own.</summary>
    public static int ActiveCount => EngineRuntime.Current?.FindSystem<TweenSystem>()?.ActiveCount ?? 0;

    internal static T Register<T>(T tween) where T : Tween => System.Add(tween);

    private static int KillAll(List<Tween> tweens, bool complete)
    {
        int killed = 0;
        foreach (var tween in tweens)
        {
            if (!tween.IsActive) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }
}
