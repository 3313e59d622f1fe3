using System.Text.Json;
using System.Text.Json.Serialization;

namespace Broadside.Game.Content.Castles;

/// <summary>
/// What a building template needs besides its members; written by the castle generator as
/// "Building_NN.json" beside the description "Building_NN.txt". All places are in the castle
/// root's frame: the ground's top is y 0 and the front faces −Z, towards the ship.
/// <para>
/// The building template made from a sheet, and why it is shaped so (the castle loader's steps):
/// </para>
/// <code>
/// Building_NN          BattleCastleCore: index NN, battleObjects, triggerCubeCounts
/// ├─ Castle            BattleCastle + ArchitectureLoad (the building's battleCastle)
/// │    Description:    TXTFile = the description asset, IsTnt off, no children
/// │    Placeholders:   no TXTFile, IsTnt off, one empty child per member (see below)
/// ├─ TNT crate 1, TNT crate 2, Oil drum      BattleObjects, first in battleObjects, in this order
/// ├─ TNT Barrels       only when TntBarrelSpots is not empty: ArchitectureLoad with IsTnt on and no
/// │                    TXTFile, one empty child per barrel spot ("TNT2 spot (1)", …)
/// └─ Counting volumes  one TriggerCubeCount box each, in triggerCubeCounts
/// </code>
/// <list type="bullet">
/// <item>The loader first lists the castle object's direct children and keeps them in its member
/// list, so a castle built from its description has no children of its own.</item>
/// <item>Placeholder children are neither destroyed nor deactivated: each stays beside the block
/// created in its place. They are therefore bare transforms, named "Polycube_05 (12)" (the first 11
/// characters name the template) and carrying the member's local position, rotation and scale, with
/// no renderer, collider or rigid body: a rigid body would be counted by the castle's GetBoxes and
/// so in the pass score, a collider would overlap its own block.</item>
/// <item>With IsTnt every direct child of the loader's object becomes a barrel, and a description
/// takes precedence over IsTnt, so an IsTnt loader on the castle object could hold no blocks. The
/// barrels get a loader of their own on "TNT Barrels", a direct child of the building (the loader
/// finds the building on its object's parent) whose only children are the barrel spots. Its barrels
/// are appended to the building's battleObjects after the oil drum; TNT2 barrels are TNT objects,
/// so the stage's TNT count decides how many of them appear, in spot order: they are this
/// building's TNT crates, and its sheet lists no others. The game starts the battle through the
/// castle object's loader (found through battleCastle), so the barrel loader only builds.</item>
/// <item>Members are created before the loader's first frame, after the battle manager's first
/// registration, so every block is registered once, at battle start.</item>
/// <item>A block scores when it has left one counting volume entirely. Every block lies inside at
/// least one volume; the volumes hug each part of the castle, so a block knocked off its place
/// leaves. Put them on a layer that rays ignore ("Ignore Raycast"); the generator checks supports
/// with the volumes in the rays' way anyway, so each block keeps its supports either way.</item>
/// </list>
/// </summary>
public sealed record BuildingSheet
{
    /// <summary>The building's index, 1..20: the scene number the stage table names.</summary>
    public required int Index { get; init; }

    /// <summary>A name for logs and previews.</summary>
    public required string Name { get; init; }

    /// <summary>The number of members (blocks) the description holds.</summary>
    public required int BlockCount { get; init; }

    /// <summary>Whether the castle loader reads the description or replaces placeholder children.</summary>
    public required MemberSource Members { get; init; }

    /// <summary>The axis-aligned bounds of all blocks.</summary>
    public required VolumeBox Bounds { get; init; }

    /// <summary>The counting volumes (TriggerCubeCount boxes).</summary>
    public required IReadOnlyList<VolumeBox> CountingVolumes { get; init; }

    /// <summary>The TNT crates of battleObjects, in order (empty in the barrel building).</summary>
    public required IReadOnlyList<ExplosivePlace> TntCrates { get; init; }

    /// <summary>The oil drums of battleObjects, after the crates.</summary>
    public required IReadOnlyList<ExplosivePlace> OilDrums { get; init; }

    /// <summary>The spots whose placeholders an IsTnt loader turns into "ArchitectureMember/TNT2" barrels, in order.</summary>
    public required IReadOnlyList<ExplosivePlace> TntBarrelSpots { get; init; }

    /// <summary>How many members are deliberately held over a gap (banners, a raised portcullis): their rays find nothing, so they hang until an explosion frees them.</summary>
    public required int HeldOverGap { get; init; }

    /// <summary>True for the building whose TNT comes from IsTnt barrels.</summary>
    [JsonIgnore]
    public bool UsesTntBarrels => TntBarrelSpots.Count > 0;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        Converters = { new Vector3JsonConverter(), new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    public string ToJson() => JsonSerializer.Serialize(this, Options) + "\n";

    /// <summary>Reads a sheet; a malformed one raises <see cref="JsonException"/>.</summary>
    public static BuildingSheet FromJson(string json) =>
        JsonSerializer.Deserialize<BuildingSheet>(json, Options) ?? throw new JsonException("A building sheet is a JSON object.");
}
