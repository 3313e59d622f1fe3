using System.Numerics;

namespace Broadside.Game.Content.Castles;

/// <summary>
/// A place for an explosive object in the castle root's frame. <see cref="Position"/> is where the
/// object's bottom centre stands (on the ground or on a block's top face, a few millimetres above
/// it); <see cref="Yaw"/> turns it about Y in degrees; <see cref="Room"/> is the free box above
/// that point that the generator keeps clear of blocks, so any crate or drum up to that size fits
/// and no block rests on it.
/// </summary>
public sealed record ExplosivePlace(string Name, Vector3 Position, float Yaw, Vector3 Room);
