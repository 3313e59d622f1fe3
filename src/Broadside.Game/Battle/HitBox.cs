using System.Collections;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Battle;

/// <summary>
/// A destructible block. It is held in place (kinematic) until an explosion unlocks it or every
/// block it rests on has started to move; each block lists the blocks under it.
/// </summary>
public sealed class HitBox : Component
{
    /// <summary>Whether the block is meant to catch fire; set per block template.</summary>
    public bool burnable;

    /// <summary>Time a burning block lasts before it is removed, in seconds.</summary>
    public float burntOutDuration = 2f;

    /// <summary>Reported by <see cref="IsBurning"/>.</summary>
    private bool isBurning = false;

    /// <summary>Set by <see cref="OpenEave"/>; shared by all blocks.</summary>
    public static bool mIsEave;

    /// <summary>Fire effect of a burning block.</summary>
    public ParticleSystem? fireEffectPrefab;

#pragma warning disable CS0169, CS0414 // read by the support and burning code once it is written
    /// <summary>Reserved.</summary>
    private float mHangingThreshold = 1f;

    /// <summary>The block's rigid body; found on the block's object when the component starts, if not set.</summary>
    private Rigidbody? mRigidbody;

    /// <summary>The block's collider; found likewise.</summary>
    private Collider? mCollider;

    /// <summary>The running fire effect.</summary>
    private ParticleSystem? mFireEffect;
#pragma warning restore CS0169, CS0414

    /// <summary>Set once an explosion (or the skip missile) has released the block; never cleared during a battle.</summary>
    public bool unlocked;

    /// <summary>The blocks this block rests on, at most one per ray, no duplicates.</summary>
    public List<HitBox> Supported = [];

    /// <summary>Finds the blocks under this one; once, before its first frame.</summary>
    public void RegisterSupported() => throw new NotImplementedException();

    /// <summary>Releases the block when every supporter has started to move; every frame after all updates.</summary>
    public void CheckSupported() => throw new NotImplementedException();

    /// <summary>Stops holding the block in place: it falls or flies under physics.</summary>
    public void Unlock()
    {
        unlocked = true;
        mRigidbody ??= GetComponent<Rigidbody>();
        if (mRigidbody is not null) mRigidbody.IsKinematic = false;
    }

    /// <summary>Called by burning shells; deliberately leaves the block unchanged.</summary>
    public void Burn()
    {
    }

    public bool IsBurning() => isBurning;

    /// <summary>Sets the shared <see cref="mIsEave"/> flag (nothing reads it).</summary>
    public void OpenEave() => mIsEave = true;

    /// <summary>Frame task of a burning block; nothing starts it.</summary>
    public IEnumerator Burning() => throw new NotImplementedException();
}
