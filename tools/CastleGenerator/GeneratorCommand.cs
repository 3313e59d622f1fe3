/*
 * Turns command-line arguments into a run over the numbered designs of the catalogue and returns
 * the process exit code. Run parses the arguments, refuses bad combinations, then takes one of two
 * paths: explain a single member and stop, or build and check the chosen designs in turn. The
 * second path keeps the finished file texts in memory and touches the disk only after the last
 * check has passed. ParseMember and ParseList run during parsing and report bad values as parse
 * errors, which Run hands to Refuse.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Broadside.Engine.Core;
using Broadside.Tools.CastleGenerator.Checks;
using Broadside.Tools.CastleGenerator.Designs;
using Broadside.Tools.CastleGenerator.Output;

namespace Broadside.Tools.CastleGenerator;

/// <summary>
/// The command line: builds every design (or those chosen with --only), checks each, prints its
/// block count and writes its description and sheet to the --out folder. Nothing is written
/// unless every chosen design passes. A bad option or value is answered with what is wrong, the
/// usage and exit code 64.
/// </summary>
public static class GeneratorCommand
{
    public const int ExitOk = 0;
    public const int ExitCheckFailed = 1;
    public const int ExitBadArguments = 64;
    public const int ExitCannotWrite = 73;

    /// <summary>
    /// Not declared as required, because --check and --explain work without it; Run enforces it for
    /// the remaining case.
    /// </summary>
    private static readonly Option<string?> OutOption = new("--out")
    {
        HelpName = "DIR",
        Arity = ArgumentArity.ExactlyOne,
        Description = "Write Building_NN.txt (description) and Building_NN.json (sheet) into DIR.",
    };

    private static readonly Option<IReadOnlyList<int>?> OnlyOption = new("--only")
    {
        HelpName = "LIST",
        Arity = ArgumentArity.ExactlyOne,
        Description = "Only these buildings, e.g. 3 or 1,4-6.",
        CustomParser = static result => ParseList(result),
    };

    private static readonly Option<bool> CheckOption = new("--check")
    {
        Description = "Build and check, write nothing (--out not needed).",
    };

    private static readonly Option<(int Building, int Member)?> ExplainOption = new("--explain")
    {
        HelpName = "N:M",
        Arity = ArgumentArity.ExactlyOne,
        Description = "Show what the support rays of member M of building N meet, and stop.",
        CustomParser = static result => ParseMember(result),
    };

    /// <summary>
    /// Must stay below the option fields: static fields are initialised in textual order, so an
    /// option declared further down would still be null here.
    /// </summary>
    private static readonly Command Declaration = new("CastleGenerator",
        "Builds, checks and writes the castle description assets; the committed ones live in src/Broadside.Game/Content/Castles.")
    {
        OutOption, OnlyOption, CheckOption, ExplainOption, new HelpOption(),
    };

    /// <summary>No response files ("@file" stays a plain value) and no bundling of short flags.</summary>
    private static readonly ParserConfiguration ParserSettings = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var result = Declaration.Parse(args, ParserSettings);
        // Help is answered before the rule that demands --out, so --help alone succeeds.
        if (result.Errors.Count == 0 && result.Action is HelpAction)
        {
            WriteUsage(output);
            return ExitOk;
        }
        // Errors must be dealt with before any value is read: the custom parsers return null on
        // failure, which would otherwise look like an option that was not given.
        if (result.Errors.Count > 0) return Refuse(error, result.Errors.Select(e => e.Message).Distinct());
        string? outDir = result.GetValue(OutOption);
        bool checkOnly = result.GetValue(CheckOption);
        var explain = result.GetValue(ExplainOption);
        if (explain is not null && (outDir is not null || checkOnly || result.GetResult(OnlyOption) is not null))
            return Refuse(error, ["--explain shows one member and writes nothing; it cannot be used with --out, --only or --check."]);
        if (explain is null && outDir is null && !checkOnly) return Refuse(error, ["--out DIR is required (or --check)."]);
        if (explain is var (building, member))
        {
            var design = Catalogue.Build(building);
            // ParseMember can only check that the member is at least 1, since the block count is
            // known once the design is built. Members count from 1, so with 120 blocks 120 is
            // accepted and 121 refused.
            if (member > design.Blocks.Count)
            {
                error.WriteLine($"--explain: building {building} has {design.Blocks.Count} members, not {member}.");
                return ExitBadArguments;
            }
            foreach (var line in DesignChecker.ExplainSupport(design, member)) output.WriteLine(line);
            return ExitOk;
        }
        IReadOnlyList<int> chosen = result.GetValue(OnlyOption) ?? [.. Enumerable.Range(1, Catalogue.Count)];

        // One set of file texts per building, held back so that a failure in a later design leaves
        // the folder untouched.
        var files = new List<IReadOnlyDictionary<string, string>>();
        foreach (int index in chosen)
        {
            var design = Catalogue.Build(index);
            CheckReport report;
            try
            {
                report = DesignChecker.Check(design);
            }
            catch (DesignCheckException ex)
            {
                // The first failing design ends the run; later ones are not built, though summary
                // lines already printed stay.
                error.WriteLine(ex.Message);
                return ExitCheckFailed;
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Building {index:00} {design.Name,-22} {design.Blocks.Count,5} blocks ({report.OnGround} on the ground, {report.HeldOverGap} held over a gap), {design.Volumes.Count} counting volumes, {design.Members.ToString().ToLowerInvariant()}"));
            files.Add(BuildingWriter.Files(design, report));
        }
        // --check wins over --out: with both given, nothing is written.
        if (checkOnly) return ExitOk;
        try
        {
            // outDir cannot be null here, because a run without --explain and --check was refused
            // earlier. If a write fails midway, files written before it remain.
            foreach (var set in files) BuildingWriter.Write(outDir!, set);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Cannot write the castle files to {outDir}: {ex.Message}");
            return ExitCannotWrite;
        }
        // Each set holds a .txt and a .json, so three buildings give 6 files.
        output.WriteLine($"Wrote {files.Count * 2} files to {outDir}.");
        return ExitOk;
    }

    private static int Refuse(TextWriter error, IEnumerable<string> problems)
    {
        foreach (var problem in problems) error.WriteLine(problem);
        WriteUsage(error);
        return ExitBadArguments;
    }

    /// <summary>The usage and every option, as --help prints them.</summary>
    private static void WriteUsage(TextWriter writer) =>
        Declaration.Parse(["--help"], ParserSettings).Invoke(new InvocationConfiguration { Output = writer, Error = writer });

    private static (int Building, int Member)? ParseMember(ArgumentResult result)
    {
        // A missing value becomes "", which splits into one part and falls through to the error.
        // "3:120" gives (3, 120).
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        var parts = text.Split(':');
        if (parts.Length == 2 && NumberList.TryNumber(parts[0], 1, Catalogue.Count, out int n) && NumberList.TryNumber(parts[1], 1, int.MaxValue, out int m))
            return (n, m);
        result.AddError($"--explain needs BUILDING:MEMBER with a building from 1 to {Catalogue.Count}, e.g. 3:120, not '{text}'.");
        return null;
    }

    private static IReadOnlyList<int>? ParseList(ArgumentResult result)
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        var chosen = NumberList.TryParseList(text, 1, Catalogue.Count, "building", out var problem);
        // The null returned with this error never reaches the fallback to all buildings, as Run
        // refuses first.
        if (chosen is null) result.AddError($"--only: {problem}.");
        return chosen;
    }
}
