using Broadside.Engine.Core;

namespace Broadside.Game.Battle;

/// <summary>The target point of the stage-skip missile.</summary>
public sealed class SkipEndPos : Component
{
    public Transform? mSkipEndPos;

    /// <summary>Set on creation, cleared when destroyed.</summary>
    public static SkipEndPos? mInstance;

    protected override void Awake() => mInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mInstance, this)) mInstance = null;
    }
}
