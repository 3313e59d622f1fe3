using System.Numerics;
using Broadside.Engine.Audio;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Replay;

/// <summary>An effect started during a recording: a particle effect (blast, smoke, sparks) or a sound, at a time and place.</summary>
public readonly record struct RecordedEffect(double Time, ParticleSystem? Particles, AudioClip? Sound, Vector3 Position, Quaternion Rotation, float SoundSeconds);
