using System.Numerics;
using Broadside.Engine.Core;

namespace Broadside.Game.Content.Castles;

/// <summary>
/// What a building template is made of: its index (the stage scene number), the castle description,
/// the counting volumes (centre and size in the building's space), and the places of its TNT crates
/// and oil drums in the order the stage table's counts show them.
/// </summary>
public sealed record BuildingPlan(
    int Index,
    TextAsset Description,
    IReadOnlyList<(Vector3 Centre, Vector3 Size)> Volumes,
    IReadOnlyList<Vector3> CratePlaces,
    IReadOnlyList<Vector3> DrumPlaces);
