using Broadside.Engine.Core;

namespace Broadside.Game.Presentation;

/// <summary>Pulses a target's scale to <see cref="mScale"/> and back, forever.</summary>
public sealed class ScaleLoop : Component
{
    public Transform? mTarget;

    public float mScale = 0.1f;

    /// <summary>Seconds of each half of the pulse.</summary>
    public float mTime = 0.2f;
}
