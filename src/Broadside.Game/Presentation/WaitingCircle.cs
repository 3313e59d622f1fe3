using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Game.Presentation;

/// <summary>Turns its object steadily about the view axis while active: a waiting indicator.</summary>
public sealed class WaitingCircle : Component
{
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float mDegreesPerSecond = -270f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, 0f, mDegreesPerSecond * Time.UnscaledDeltaTime));
}
