using System.Numerics;

namespace Broadside.Engine.Physics;

/// <summary>A body a physics step moved, with the world pose the step gave it.</summary>
public readonly record struct MovedBody(Rigidbody Body, Vector3 Position, Quaternion Rotation);
