using Broadside.Engine.Core;

namespace Broadside.Game.Battle;

/// <summary>Scene configuration of an island: angle lists and the tower. No behaviour of its own.</summary>
public sealed class BattleIslandControl : Component
{
    /// <summary>Set on creation, cleared when destroyed.</summary>
    public static BattleIslandControl? mInstance;

    public List<float> mIslandAngleList = [];

    public List<float> mTowerAngleList = [];

    public Transform? mTower;

    protected override void Awake() => mInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mInstance, this)) mInstance = null;
    }
}
