namespace Broadside.Engine.Tweening;

/// <summary>A tween of a value reached through a getter and a setter, from its value at the start to <see cref="EndValue"/>.</summary>
public sealed class ValueTween<T> : Tweener
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> interpolate;

    internal ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> interpolate) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
        this.interpolate = interpolate;
        EndValue = endValue;
    }

    /// <summary>The value read when the first pass began (default until then).</summary>
    public T StartValue { get; private set; } = default!;

    public T EndValue { get; }

    protected override void CaptureStart() => StartValue = getter();

    protected override void Apply(float progress) => setter(progress switch
    {
        0f => StartValue,
        1f => EndValue,
        _ => interpolate(StartValue, EndValue, progress),
    });
}
