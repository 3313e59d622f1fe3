using System.Collections;
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Game.Flow;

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

#pragma warning disable CS0414 // reserved: kept with its default, nothing reads it
    /// <summary>Reserved.</summary>
    private float mHangingThreshold = 1f;
#pragma warning restore CS0414

    /// <summary>The block's rigid body; found on the block's object when the component starts, if not set.</summary>
    private Rigidbody? mRigidbody;

    /// <summary>The block's collider; found likewise.</summary>
    private Collider? mCollider;

#pragma warning disable CS0169 // the fire effect of a burning block; nothing sets blocks on fire
    /// <summary>The running fire effect.</summary>
    private ParticleSystem? mFireEffect;
#pragma warning restore CS0169

    /// <summary>Set once an explosion (or the skip missile) has released the block; never cleared during a battle.</summary>
    public bool unlocked;

    /// <summary>The blocks this block rests on, at most one per ray, no duplicates.</summary>
    public List<HitBox> Supported = [];

    /// <summary>Whether <see cref="PrepareSupports"/> found the supports ahead of the battle, and the block's pose then.</summary>
    [NonSerialized] private bool supportsPrepared;
    [NonSerialized] private int preparedPoseVersion;

    protected override void Start()
    {
        mRigidbody ??= GetComponent<Rigidbody>();
        mCollider ??= GetComponent<Collider>();
        unlocked = false;
        if (supportsPrepared && preparedPoseVersion == Transform.PoseVersion) return;
        // Moved since: what was found then no longer holds.
        if (supportsPrepared) Supported.Clear();
        supportsPrepared = false;
        RegisterSupported();
    }

    /// <summary>
    /// Finds the supports now, while the castle is loading, instead of before the block's first
    /// frame at battle start: thousands of blocks casting five rays each would stall the frame the
    /// battle begins in. Held blocks do not move, so the rays meet what they would meet then; a
    /// block that has moved meanwhile looks again when it starts.
    /// </summary>
    public void PrepareSupports()
    {
        if (supportsPrepared) return;
        mRigidbody ??= GetComponent<Rigidbody>();
        mCollider ??= GetComponent<Collider>();
        if (Supported.Count > 0 || mCollider is null || mRigidbody is null) return;
        RegisterSupported();
        supportsPrepared = true;
        preparedPoseVersion = Transform.PoseVersion;
    }

    protected override void LateUpdate() => CheckSupported();

    /// <summary>
    /// Finds the blocks under this one; once, before its first frame. The <see cref="SupportRays"/>
    /// go down from the bottom face, and the highest surface each ray meets is taken: a block there
    /// is a supporter, anything else (the ground, a rock, a barrel) supports without being listed.
    /// </summary>
    public void RegisterSupported()
    {
        if (Supported.Count > 0 || mCollider is null || mRigidbody is null) return;
        var bounds = mCollider.Bounds;
        Span<Vector3> origins = stackalloc Vector3[SupportRays.Count];
        SupportRays.Origins(bounds.Center, bounds.Extents, origins);
        foreach (var origin in origins)
        {
            Collider? nearest = null;
            float highest = float.NegativeInfinity;
            foreach (var hit in Physics.RaycastAll(origin, -Vector3.UnitY, SupportRays.Length, Physics.DefaultRaycastLayers))
            {
                if (ReferenceEquals(hit.Collider, mCollider) || hit.Point.Y <= highest) continue;
                highest = hit.Point.Y;
                nearest = hit.Collider;
            }
            if (nearest?.GetComponent<HitBox>() is { } supporter && !ReferenceEquals(supporter, this) && !Supported.Contains(supporter))
                Supported.Add(supporter);
        }
    }

    /// <summary>Frame in which <see cref="CheckSupported"/> last wrote the flag, and the flag as it was before that write.</summary>
    private int checkedFrame = -1;
    private bool kinematicBeforeCheck;

    /// <summary>
    /// Holds the block (kinematic) unless it was unlocked or every listed supporter has gone or
    /// started to move; every frame after all updates. Each block reads its supporters' flags as
    /// they stood before this frame's checks, so a collapse climbs exactly one layer per frame
    /// whatever order the blocks are checked in.
    /// </summary>
    public void CheckSupported()
    {
        if (mRigidbody is null) return;
        bool held;
        if (unlocked) held = false;
        else if (Supported.Count == 0) held = true;
        else
        {
            held = false;
            foreach (var supporter in Supported)
            {
                if (supporter.IsAlive() && supporter.mRigidbody is { } body && body.IsAlive() && supporter.WasKinematic(body))
                {
                    held = true;
                    break;
                }
            }
        }
        int frame = Time.FrameCount;
        if (checkedFrame != frame)
        {
            checkedFrame = frame;
            kinematicBeforeCheck = mRigidbody.IsKinematic;
        }
        mRigidbody.IsKinematic = held;
    }

    /// <summary>The supporter's flag before this frame's check, or now when it has not been checked yet this frame.</summary>
    private bool WasKinematic(Rigidbody body) => checkedFrame == Time.FrameCount ? kinematicBeforeCheck : body.IsKinematic;

    /// <summary>Stops holding the block in place for the rest of the battle: it falls or flies under physics.</summary>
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
    public IEnumerator Burning()
    {
        yield return new WaitForSeconds(burntOutDuration);
        if (Singleton<DelayDestroy>.instanceExists) Singleton<DelayDestroy>.instance.Register(SceneObject);
    }
}
