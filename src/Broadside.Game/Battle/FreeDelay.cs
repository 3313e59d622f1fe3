using Broadside.Engine.Core;
using Broadside.Engine.Physics;

namespace Broadside.Game.Battle;

/// <summary>Releases a group of rigid bodies one after another, 0.005 s apart, instead of all at once.</summary>
public sealed class FreeDelay : Component
{
    /// <summary>The bodies to release, in child order.</summary>
    public Rigidbody[]? mRigidbodys;

    /// <summary>Next body to release.</summary>
    public int index;

    /// <summary>Seconds between two releases.</summary>
    public const float ReleaseInterval = 0.005f;

    /// <summary>Holds every active body of the group at once and releases them one by one, in child order.</summary>
    protected override void Awake()
    {
        mRigidbodys = [.. GetComponentsInChildren<Rigidbody>()];
        foreach (var body in mRigidbodys) body.IsKinematic = true;
        for (int i = 0; i < mRigidbodys.Length; i++) Invoke(nameof(FreeCube), i * ReleaseInterval);
    }

    /// <summary>Releases the next body; called by name on a timer.</summary>
    public void FreeCube()
    {
        if (mRigidbodys is not null && index < mRigidbodys.Length && mRigidbodys[index].IsAlive())
        {
            mRigidbodys[index].Constraints = RigidbodyConstraints.None;
            mRigidbodys[index].IsKinematic = false;
        }
        index++;
    }
}
