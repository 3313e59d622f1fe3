using System.Numerics;
using Jitter2.LinearMath;

namespace Broadside.Engine.Physics;

/// <summary>
/// A trigger volume's pose and bounds for one step's membership tests, kept together for a tight
/// loop. A box volume also keeps its box in its own frame (<see cref="IsBox"/>, <see cref="LocalCenter"/>,
/// <see cref="LocalHalfSize"/>), so that a turned volume against a block is a separating-axes test too.
/// </summary>
internal readonly record struct TriggerZone(
    Collider Trigger,
    Rigidbody? Owner,
    JBoundingBox Box,
    Vector3 Position,
    Quaternion Rotation,
    bool AxisAlignedBox,
    bool FullQuery,
    ulong Bit,
    bool IsBox,
    Vector3 LocalCenter,
    Vector3 LocalHalfSize);
