using Broadside.Engine.Core;

namespace Broadside.Game.Battle;

/// <summary>
/// Builds a castle's members before its first frame, from a compact description asset or from
/// placeholder children, and releases the blocks at battle start.
/// </summary>
public sealed class ArchitectureLoad : Component
{
    /// <summary>The most recently created loader; cleared when that loader is destroyed.</summary>
    public static ArchitectureLoad? mInstance;

    /// <summary>Placeholder children become explosive barrels instead of blocks.</summary>
    public bool IsTnt;

    /// <summary>Optional compact description of the castle (Base64 of gzip of member lines).</summary>
    public TextAsset? TXTFile;

    /// <summary>The castle's members, in build order.</summary>
    public List<SceneObject> mArchitectureResourceObjList = [];

    protected override void Awake() => mInstance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mInstance, this)) mInstance = null;
    }

    /// <summary>Collects the placeholder children and builds the members.</summary>
    public void ArchitectureResourceObjListRemove() => throw new NotImplementedException();

    /// <summary>Creates the members from the description or the placeholders.</summary>
    public void ArchitectureNewObj() => throw new NotImplementedException();

    /// <summary>At battle start: enables every member's block component, registers the building again and fixes the pass score.</summary>
    public void GetDownBox() => throw new NotImplementedException();
}
