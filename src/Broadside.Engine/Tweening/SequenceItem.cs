namespace Broadside.Engine.Tweening;

/// <summary>One step of a sequence: a nested tween or a callback placed at a time.</summary>
internal sealed class SequenceItem(double start, Tween? tween, Action? callback)
{
    public double Start { get; } = start;
    public Tween? Tween { get; } = tween;
    public Action? Callback { get; } = callback;
    public double Span { get; } = tween?.Span ?? 0;
    public double End => Start + Span;

    /// <summary>Played through in the sequence's current pass.</summary>
    public bool Done { get; set; }
}
