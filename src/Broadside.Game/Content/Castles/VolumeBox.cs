using System.Numerics;
using System.Text.Json.Serialization;

namespace Broadside.Game.Content.Castles;

/// <summary>An axis-aligned box in the castle root's frame: a counting volume or a building's bounds.</summary>
public sealed record VolumeBox(string Name, Vector3 Center, Vector3 Size)
{
    [JsonIgnore]
    public Vector3 Min => Center - Size * 0.5f;

    [JsonIgnore]
    public Vector3 Max => Center + Size * 0.5f;

    /// <summary>True when the point lies inside the box or on its faces.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;
}
