using System.Globalization;

namespace Broadside.Desktop;

/// <summary>Stages from <see cref="First"/> to <see cref="Last"/>, both included, written "3" or "1-5".</summary>
public readonly record struct StageRange(int First, int Last)
{
    /// <summary>The highest stage number a flag accepts: the game's last stage.</summary>
    public const int MaxStage = Game.Content.GameStartOptions.LastStage;

    public int Count => Last - First + 1;

    public bool Contains(int stage) => stage >= First && stage <= Last;

    /// <summary>Reads "N" or "N-M" with 1 ≤ N ≤ M ≤ <see cref="MaxStage"/>; null (with the reason) when the text is not one.</summary>
    public static StageRange? TryParse(string text, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parts = text.Split('-');
        problem = null;
        if (parts.Length is 1 or 2 && parts.All(p => TryStage(p, out _)))
        {
            TryStage(parts[0], out int first);
            int last = first;
            if (parts.Length == 2) TryStage(parts[1], out last);
            if (last >= first) return new StageRange(first, last);
            problem = $"the range '{text}' ends before it starts";
            return null;
        }
        problem = $"'{text}' is not a stage number or a range such as 1-5 (stages 1 to {MaxStage})";
        return null;
    }

    /// <summary>A stage number from 1 to <see cref="MaxStage"/>, digits only.</summary>
    public static bool TryStage(string text, out int stage) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out stage) && stage is >= 1 and <= MaxStage;

    public override string ToString() =>
        First == Last ? First.ToString(CultureInfo.InvariantCulture) : string.Create(CultureInfo.InvariantCulture, $"{First}-{Last}");
}
