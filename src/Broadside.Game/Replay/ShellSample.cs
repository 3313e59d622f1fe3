using System.Numerics;

namespace Broadside.Game.Replay;

/// <summary>The shell's pose in one frame of its flight (it flies on a tween, not in the physics).</summary>
public readonly record struct ShellSample(double Time, Vector3 Position, Quaternion Rotation);
