using Broadside.Game.Content.Castles;

namespace Broadside.Tools.CastleGenerator.Model;

/// <summary>A finished design, ready to be checked and written.</summary>
public sealed record BuildingDesign(
    int Index,
    string Name,
    MemberSource Members,
    IReadOnlyList<Block> Blocks,
    IReadOnlyList<VolumeBox> Volumes,
    IReadOnlyList<Explosive> Explosives)
{
    /// <summary>"Building 7 (Harbour Fort)", for messages.</summary>
    public string Title => $"Building {Index} ({Name})";
}
