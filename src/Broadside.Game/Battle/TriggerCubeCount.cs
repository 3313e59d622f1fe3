using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Game.Flow;

namespace Broadside.Game.Battle;

/// <summary>A counting volume around a building: every object that leaves it scores for the battle (once per object).</summary>
public sealed class TriggerCubeCount : Component
{
    /// <summary>Exits seen.</summary>
    public int outCount;

    /// <summary>
    /// An object that leaves the volume scores; one that is hidden or destroyed while inside it has
    /// not been knocked out and is not counted (a crate going off, a block taken by the clean-up).
    /// </summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (other.IsDestroyed || other.SceneObject.IsDestroyed || !other.SceneObject.ActiveInHierarchy) return;
        if (Singleton<BattleManager>.instanceExists) Singleton<BattleManager>.instance.Scored(other.SceneObject);
        outCount++;
    }
}
