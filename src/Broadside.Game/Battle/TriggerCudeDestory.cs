using Broadside.Engine.Core;
using Broadside.Engine.Physics;

namespace Broadside.Game.Battle;

/// <summary>A volume that destroys every object that leaves it.</summary>
public sealed class TriggerCudeDestory : Component
{
    protected override void OnTriggerExit(Collider other) => Destroy(other.SceneObject);
}
