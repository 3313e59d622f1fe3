namespace Broadside.Tools.CastleGenerator.Parts;

/// <summary>
/// How a tower ends: an optional battlement, then an optional roof. A roof behind a battlement
/// rises from inside the parapet; a roof without one overhangs the walls by <see cref="Overhang"/>.
/// Tall <see cref="Layer"/> against a small <see cref="Depth"/> makes a steep spire.
/// </summary>
public sealed record TowerTop
{
    public Battlement? Crown { get; init; }

    /// <summary>How far a round tower's crown steps out (a corbelled parapet).</summary>
    public float CrownOverhang { get; init; } = 0.3f;

    public RoofShape Roof { get; init; }
    public string RoofKind { get; init; } = "11";
    public float Layer { get; init; } = 0.6f;
    public float Depth { get; init; } = 0.8f;
    public float Overhang { get; init; } = 0.3f;

    /// <summary>Height of a gable roof.</summary>
    public float GableHeight { get; init; } = 3f;

    /// <summary>A thin pillar on the very top (a kind), or none.</summary>
    public string? Finial { get; init; } = "14";
    public float FinialHeight { get; init; } = 1.2f;

    /// <summary>The floor laid over the walls before a roof; none for round towers whose cone sits on the wall.</summary>
    public string DeckKind { get; init; } = "09";

    public static TowerTop Battlements(Battlement crown) => new() { Crown = crown };
}
