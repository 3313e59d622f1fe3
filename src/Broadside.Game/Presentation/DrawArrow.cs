using Broadside.Engine.Core;

namespace Broadside.Game.Presentation;

/// <summary>Development marker: a wire sphere with a line along the forward direction (not drawn in the game).</summary>
public sealed class DrawArrow : Component
{
    public Color mColor = Color.Red;

    public float mSize = 0.5f;
}
