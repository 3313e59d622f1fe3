using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// What a stage's props are built into: the lit mesh, the glowing (unlit) mesh for windows,
/// flames and lava, the parent of their colliders, and the places where flames burn.
/// </summary>
internal sealed class ScenerySet(string placeName, TerrainField terrain, Transform colliderParent, bool lightsOn, bool snowy)
{
    /// <summary>The place's name, for messages.</summary>
    public string PlaceName { get; } = placeName;
    public MeshBuilder Lit { get; } = new();
    public MeshBuilder Glow { get; } = new();
    public TerrainField Terrain { get; } = terrain;
    public Transform ColliderParent { get; } = colliderParent;
    /// <summary>Windows and lamps glow (dusk, night, storm).</summary>
    public bool LightsOn { get; } = lightsOn;
    /// <summary>Snow lies on trees and roofs.</summary>
    public bool Snowy { get; } = snowy;
    /// <summary>Where the torches burn, in the castle's frame.</summary>
    public List<Vector3> Flames { get; } = [];
}
