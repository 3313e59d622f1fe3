using Broadside.Engine.Core;

namespace Broadside.Desktop;

/// <summary>Stages from <see cref="First"/> to <see cref="Last"/>, both included, written "3" or "1-5" (read by <see cref="NumberList"/>).</summary>
public readonly record struct StageRange(int First, int Last)
{
    /// <summary>The highest stage number a flag accepts: the game's last stage.</summary>
    public const int MaxStage = Game.Flow.BattleTable.LastStage;

    /// <summary>Reads "N" or "N-M" with 1 ≤ N ≤ M ≤ <see cref="MaxStage"/>; null (with the reason) when the text is not one.</summary>
    public static StageRange? TryParse(string text, out string? problem) =>
        NumberList.TryParseRange(text, 1, MaxStage, "stage", out problem) is { } range ? new StageRange(range.First, range.Last) : null;

    /// <summary>A stage number from 1 to <see cref="MaxStage"/>, digits only.</summary>
    public static bool TryStage(string text, out int stage) => NumberList.TryNumber(text, 1, MaxStage, out stage);

    public override string ToString() => new NumberRange(First, Last).ToString();
}
