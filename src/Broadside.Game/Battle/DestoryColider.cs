using Broadside.Engine.Core;

namespace Broadside.Game.Battle;

/// <summary>Collider switch: slow debris leaving the volume stops colliding and falls through the scene.</summary>
public sealed class DestoryColider : Component
{
    /// <summary>Squared-speed limit below which a leaving collider is disabled.</summary>
    public float mSpeed = 25f;
}
