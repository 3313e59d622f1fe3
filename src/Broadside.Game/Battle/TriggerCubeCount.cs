using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Game.Flow;

namespace Broadside.Game.Battle;

/// <summary>A counting volume around a building: every object that leaves it scores for the battle (once per object).</summary>
public sealed class TriggerCubeCount : Component
{
    /// <summary>Exits seen.</summary>
    public int outCount;

    protected override void OnTriggerExit(Collider other)
    {
        if (Singleton<BattleManager>.instanceExists) Singleton<BattleManager>.instance.Scored(other.SceneObject);
        outCount++;
    }
}
