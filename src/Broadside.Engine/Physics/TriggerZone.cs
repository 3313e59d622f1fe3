using System.Numerics;
using Jitter2.LinearMath;

namespace Broadside.Engine.Physics;

/// <summary>A trigger volume's pose and bounds for one step's membership tests, kept together for a tight loop.</summary>
internal readonly record struct TriggerZone(
    Collider Trigger,
    Rigidbody? Owner,
    JBoundingBox Box,
    Vector3 Position,
    Quaternion Rotation,
    bool AxisAlignedBox,
    bool FullQuery,
    ulong Bit);
