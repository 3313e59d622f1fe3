namespace Broadside.Tools.CastleGenerator.Checks;

/// <summary>
/// What the checks found: the failures (empty when the design may be written) and, per block,
/// the blocks its five support rays found, as the game will list them.
/// </summary>
public sealed record CheckReport(IReadOnlyList<string> Failures, IReadOnlyList<IReadOnlyList<int>> Supporters, int OnGround, int HeldOverGap)
{
    public bool Passed => Failures.Count == 0;
}
