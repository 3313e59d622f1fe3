using Broadside.Engine.Core;

namespace Broadside.Game.Presentation;

/// <summary>Development marker: a wire sphere of <see cref="mRadius"/>.</summary>
public sealed class DrawShpere : Component
{
    public Color mColor = Color.Red;

    public float mRadius = 0.5f;

    protected override void Start() => MarkerLines.WireSphere(Transform, mRadius, mColor);
}
