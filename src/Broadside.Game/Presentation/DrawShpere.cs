using Broadside.Engine.Core;

namespace Broadside.Game.Presentation;

/// <summary>Development marker: a wire sphere (not drawn in the game).</summary>
public sealed class DrawShpere : Component
{
    public Color mColor = Color.Red;

    public float mRadius = 0.5f;
}
