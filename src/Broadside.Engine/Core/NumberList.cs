using System.Globalization;

namespace Broadside.Engine.Core;

/// <summary>
/// Reads the numbers that flags and tools are given: one number ("3"), a range ("1-5") or, where a
/// list is allowed, pieces of either separated by commas ("1,4-6"), or plain numbers separated by
/// commas where a range would make no sense (sizes, frames: "1000,3000"). Numbers are plain digits, with
/// no sign or spaces inside; the problem texts name what is counted ("stage", "building").
/// </summary>
public static class NumberList
{
    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, digits only.</summary>
    public static bool TryNumber(string text, int min, int max, out int number) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number >= min && number <= max;

    /// <summary>Reads "N" or "N-M" with min ≤ N ≤ M ≤ max; null, with the reason, when the text is not one.</summary>
    public static NumberRange? TryParseRange(string text, int min, int max, string noun, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        var ends = text.Split('-');
        problem = null;
        if (ends.Length is 1 or 2 && ends.All(e => TryNumber(e, min, max, out _)))
        {
            TryNumber(ends[0], min, max, out int first);
            TryNumber(ends[^1], min, max, out int last);
            if (last >= first) return new NumberRange(first, last);
            problem = $"the range '{text}' ends before it starts";
            return null;
        }
        problem = $"'{text}' is not a {noun} number or a range such as 1-5 ({noun}s {min} to {max})";
        return null;
    }

    /// <summary>
    /// Reads pieces of "N" or "N-M" separated by commas (spaces around a piece and empty pieces
    /// are let pass) into the numbers they name, ascending and each once; null, with the reason of
    /// the first bad piece, when one is not a range or none is given.
    /// </summary>
    public static IReadOnlyList<int>? TryParseList(string text, int min, int max, string noun, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        var numbers = new SortedSet<int>();
        foreach (var piece in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (TryParseRange(piece, min, max, noun, out problem) is not { } range) return null;
            for (int n = range.First; n <= range.Last; n++) numbers.Add(n);
        }
        problem = numbers.Count == 0 ? $"no {noun} given ({noun}s {min} to {max})" : null;
        return problem is null ? [.. numbers] : null;
    }

    /// <summary>
    /// Reads numbers separated by commas, without ranges (sizes, frame numbers), into ascending
    /// numbers each once; null, with the reason, when a piece (an empty one too: "5,,") is not a
    /// number from <paramref name="min"/> to <paramref name="max"/>.
    /// </summary>
    public static IReadOnlyList<int>? TryParseNumbers(string text, int min, int max, string noun, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        var numbers = new SortedSet<int>();
        foreach (var piece in text.Split(',', StringSplitOptions.TrimEntries))
        {
            if (!TryNumber(piece, min, max, out int n))
            {
                problem = $"'{piece}' is not a {noun} from {min} to {max}";
                return null;
            }
            numbers.Add(n);
        }
        problem = null;
        return [.. numbers];
    }

    /// <summary>Ascending numbers as runs of consecutive ones: 1, 2, 3, 5 gives 1-3 and 5.</summary>
    public static IReadOnlyList<NumberRange> Runs(IReadOnlyList<int> ascending)
    {
        ArgumentNullException.ThrowIfNull(ascending);
        var runs = new List<NumberRange>();
        for (int i = 0; i < ascending.Count;)
        {
            int j = i;
            while (j + 1 < ascending.Count && ascending[j + 1] == ascending[j] + 1) j++;
            runs.Add(new NumberRange(ascending[i], ascending[j]));
            i = j + 1;
        }
        return runs;
    }
}
