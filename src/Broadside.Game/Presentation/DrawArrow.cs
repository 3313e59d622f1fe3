using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Game.Presentation;

/// <summary>Development marker: a wire sphere of <see cref="mSize"/> with a line of length 1 along the forward direction.</summary>
public sealed class DrawArrow : Component
{
    public Color mColor = Color.Red;

    public float mSize = 0.5f;

    protected override void Start()
    {
        MarkerLines.WireSphere(Transform, mSize, mColor);
        MarkerLines.Line(Transform, "Marker Forward", [Vector3.Zero, Vector3.UnitZ], mColor);
    }
}
