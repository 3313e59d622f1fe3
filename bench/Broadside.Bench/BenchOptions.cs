using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Broadside.Engine.Core;

namespace Broadside.Bench;

/// <summary>
/// The kinds of option the benchmarks take, each read and checked the same way; a bad value names
/// the option and what it takes. <c>Given</c> reads an option left out as null (never as an empty
/// list), so the benchmark's own default applies.
/// </summary>
internal static class BenchOptions
{
    /// <summary>The option's value, or null when the command line leaves it out.</summary>
    public static T? Given<T>(this ParseResult result, Option<T?> option) where T : class =>
        result.GetResult(option) is null ? null : result.GetValue(option);

    /// <summary>The option's value, or null when the command line leaves it out.</summary>
    public static T? Given<T>(this ParseResult result, Option<T?> option) where T : struct =>
        result.GetResult(option) is null ? null : result.GetValue(option);

    public static Option<string?> Json() => new("--json")
    {
        HelpName = "FILE",
        Arity = ArgumentArity.ExactlyOne,
        Description = "Also write the table as JSON to FILE.",
    };

    public static Option<bool> Flag(string name, string description) => new(name) { Description = description };

    /// <summary>Stages as "5", "1-20" or "1,4-6" (read by <see cref="NumberList"/>), ascending and each once.</summary>
    public static Option<IReadOnlyList<int>?> Stages(int last, string description) => new("--stages")
    {
        HelpName = "LIST",
        Arity = ArgumentArity.ExactlyOne,
        Description = description,
        CustomParser = result => Read(result, text => (NumberList.TryParseList(text, 1, last, "stage", out var problem), problem)),
    };

    /// <summary>Plain numbers separated by commas, ascending and each once.</summary>
    public static Option<IReadOnlyList<int>?> Numbers(string name, string helpName, int min, int max, string noun, string description) => new(name)
    {
        HelpName = helpName,
        Arity = ArgumentArity.ExactlyOne,
        Description = description,
        CustomParser = result => Read(result, text => (NumberList.TryParseNumbers(text, min, max, noun, out var problem), problem)),
    };

    public static Option<int?> Whole(string name, string helpName, int min, int max, string description) => new(name)
    {
        HelpName = helpName,
        Arity = ArgumentArity.ExactlyOne,
        Description = description,
        CustomParser = result => Read<int?>(result, text => NumberList.TryNumber(text, min, max, out int n) ? (n, null) : (null, $"'{text}' is not a whole number from {min} to {max}")),
    };

    /// <summary><paramref name="count"/> numbers separated by commas, in the order given, each from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Option<float[]?> Decimals(string name, string helpName, int count, float min, float max, string description) =>
        Several<float>(name, helpName, count, description, $"a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}",
            piece => float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) && v >= min && v <= max ? v : null);

    /// <summary><paramref name="count"/> whole numbers separated by commas, in the order given, each from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Option<int[]?> Wholes(string name, string helpName, int count, int min, int max, string description) =>
        Several<int>(name, helpName, count, description, $"a whole number from {min} to {max}",
            piece => NumberList.TryNumber(piece, min, max, out int n) ? n : null);

    private static Option<T[]?> Several<T>(string name, string helpName, int count, string description, string what, Func<string, T?> parse) where T : struct => new(name)
    {
        HelpName = helpName,
        Arity = ArgumentArity.ExactlyOne,
        Description = description,
        CustomParser = result => Read<T[]>(result, text =>
        {
            var pieces = text.Split(',', StringSplitOptions.TrimEntries);
            var values = new T[pieces.Length];
            for (int i = 0; i < pieces.Length; i++)
            {
                if (parse(pieces[i]) is not { } value) return (null, $"'{pieces[i]}' is not {what}");
                values[i] = value;
            }
            return values.Length == count ? (values, null) : (null, $"'{text}' is not {count} value{(count == 1 ? "" : "s")} separated by commas");
        }),
    };

    /// <summary>Reads the option's one value; a problem becomes the option's error, naming it.</summary>
    private static T? Read<T>(ArgumentResult result, Func<string, (T? Value, string? Problem)> read)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        var (value, problem) = read(text);
        if (problem is not null) result.AddError($"{((OptionResult)result.Parent!).Option.Name}: {problem}.");
        return value;
    }
}
