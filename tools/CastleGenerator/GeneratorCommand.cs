/*
 * Runs the generator from its command-line arguments to an exit code. Run parses the options
 * first, using ParseList and ParseMember, which report bad input as ArgumentException so that one
 * catch can print the message with the usage text. It then builds and checks the chosen designs in
 * turn, keeping their file texts in memory, and writes only after the last one has passed. The
 * --explain and --help options return from inside the parsing loop, so nothing after them is read.
 */
using System.Globalization;
using Broadside.Tools.CastleGenerator.Checks;
using Broadside.Tools.CastleGenerator.Designs;
using Broadside.Tools.CastleGenerator.Output;

namespace Broadside.Tools.CastleGenerator;

/// <summary>
/// The command line: builds every design (or those chosen with --only), checks each, prints its
/// block count and writes its description and sheet to the --out folder. Nothing is written
/// unless every chosen design passes.
/// </summary>
public static class GeneratorCommand
{
    public const int ExitOk = 0;
    public const int ExitCheckFailed = 1;
    public const int ExitBadArguments = 64;

    public const string Usage = """
        Usage: CastleGenerator --out DIR [--only LIST] [--check]
          --out DIR     write Building_NN.txt (description) and Building_NN.json (sheet) into DIR
          --only LIST   only these buildings, e.g. 3 or 1,4-6
          --check       build and check, write nothing (--out not needed)
          --explain N:M show what the support rays of member M of building N meet, and stop
        The committed assets live in src/Broadside.Game/Content/Castles.
        """;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        string? outDir = null;
        bool checkOnly = false;
        // Building numbers start at 1. A later --only replaces this whole list, and a second
        // --only replaces the first.
        IReadOnlyList<int> chosen = [.. Enumerable.Range(1, Catalogue.Count)];
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                // Advances the loop's own i, so the value is not read again as an option. When no
                // argument follows, i stays put and the message names the option itself.
                string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
                switch (args[i])
                {
                    case "--out": outDir = Value(); break;
                    case "--only": chosen = ParseList(Value()); break;
                    case "--check": checkOnly = true; break;
                    case "--explain":
                        var (building, member) = ParseMember(Value());
                        // Still inside the try, so an ArgumentException from building or
                        // explaining the design also ends as bad arguments.
                        foreach (var line in DesignChecker.ExplainSupport(Catalogue.Build(building), member)) output.WriteLine(line);
                        return ExitOk;
                    case "--help" or "-h":
                        output.WriteLine(Usage);
                        return ExitOk;
                    default: throw new ArgumentException($"Unknown option '{args[i]}'.");
                }
            }
            // Guarantees that outDir is set whenever the write loop at the end is reached. With
            // --check, a given --out is accepted but not used.
            if (outDir is null && !checkOnly) throw new ArgumentException("--out DIR is required (or --check).");
        }
        catch (ArgumentException ex)
        {
            error.WriteLine(ex.Message);
            error.WriteLine(Usage);
            return ExitBadArguments;
        }

        var files = new List<IReadOnlyDictionary<string, string>>();
        foreach (int index in chosen)
        {
            var design = Catalogue.Build(index);
            CheckReport report;
            try
            {
                // The first failure ends the run: later designs are not built, and the texts
                // collected so far are dropped.
                report = DesignChecker.Check(design);
            }
            catch (DesignCheckException ex)
            {
                error.WriteLine(ex.Message);
                return ExitCheckFailed;
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Building {index:00} {design.Name,-22} {design.Blocks.Count,5} blocks ({report.OnGround} on the ground, {report.HeldOverGap} held over a gap), {design.Volumes.Count} counting volumes, {design.Members.ToString().ToLowerInvariant()}"));
            // Done under --check too, so encoding the description and the sheet is exercised even
            // when nothing is written.
            files.Add(BuildingWriter.Files(design, report));
        }
        if (checkOnly) return ExitOk;
        foreach (var set in files) BuildingWriter.Write(outDir!, set);
        // Files returns two entries per building, the .txt and the .json, hence the doubling.
        output.WriteLine($"Wrote {files.Count * 2} files to {outDir}.");
        return ExitOk;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so signs and spaces are refused. "3:120" gives (3,
    /// 120), while "0:5" and "3:1:2" throw. The member number has no upper limit here because the
    /// design is not built yet.
    /// </summary>
    private static (int Building, int Member) ParseMember(string text)
    {
        var parts = text.Split(':');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= Catalogue.Count
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int m) && m >= 1)
            return (n, m);
        throw new ArgumentException($"--explain needs BUILDING:MEMBER, e.g. 3:120, not '{text}'.");
    }

    /// <summary>
    /// The sorted set drops duplicates and puts the buildings in ascending order: "6,4-5,4" gives
    /// 4, 5, 6. Empty pieces are skipped, so "1,,3" is accepted but "," alone fails the final count
    /// test.
    /// </summary>
    private static List<int> ParseList(string text)
    {
        var result = new SortedSet<int>();
        foreach (var piece in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var ends = piece.Split('-');
            // Rejects open ranges such as "4-", whose second end is empty, and numbers too large
            // for int. The int.Parse calls below rely on this, since their FormatException or
            // OverflowException would escape the catch in Run.
            if (ends.Length is < 1 or > 2 || !ends.All(e => int.TryParse(e, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
                throw new ArgumentException($"'{piece}' is not a building number or range.");
            // A single number has one end, which serves as both: "3" becomes the range 3 to 3.
            int a = int.Parse(ends[0], CultureInfo.InvariantCulture), z = int.Parse(ends[^1], CultureInfo.InvariantCulture);
            // Testing a against 1 and z against the count is enough, because a > z is refused as
            // well; "6-4" fails here.
            if (a < 1 || z > Catalogue.Count || a > z) throw new ArgumentException($"'{piece}' is outside the buildings 1 to {Catalogue.Count}.");
            for (int n = a; n <= z; n++) result.Add(n);
        }
        if (result.Count == 0) throw new ArgumentException("--only needs at least one building.");
        return [.. result];
    }
}
