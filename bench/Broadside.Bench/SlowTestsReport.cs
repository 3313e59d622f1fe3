/*
 * Turns .trx results files into a console report of test times. The command's action either runs
 * the suite into a temporary folder under a stopwatch or takes the folder it was given. The
 * results in that folder are then read into one list, and the project, test and class tables are
 * computed from that list. Reading must come after the child process has exited, because the
 * results files are its only output used here besides the exit code.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Xml.Linq;

namespace Broadside.Bench;

/// <summary>
/// Runs the README's test command with a results file per test project and prints the suite's
/// wall time, each project's time, the slowest twenty tests and the slowest ten test classes, so
/// that the next slow test is seen when it arrives. With <c>--results DIR</c> it only reads the
/// results files already in DIR.
/// </summary>
public static class SlowTestsReport
{
    private const int SlowestTests = 20;
    private const int SlowestClasses = 10;

    private static readonly Option<string?> ResultsOption = new("--results")
    {
        HelpName = "DIR",
        Arity = ArgumentArity.ExactlyOne,
        Description = "Read the .trx files of an earlier run in DIR instead of running the suite.",
    };

    public static Command Command()
    {
        var command = new Command("tests", "Runs the test suite and prints its wall time, each project's time and the slowest tests and classes.") { ResultsOption };
        command.SetAction(result => Run(result.GetValue(ResultsOption)));
        return command;
    }

    private static int Run(string? resultsDir)
    {
        // Stays null when an earlier run is read, since its files are not timed here; the wall
        // time line is then left out.
        TimeSpan? wall = null;
        if (resultsDir is null)
        {
            // The process id keeps runs going on at the same time out of each other's results.
            resultsDir = Path.Combine(Path.GetTempPath(), $"broadside-test-results-{Environment.ProcessId}");
            var clock = Stopwatch.StartNew();
            // A failing suite does not end the report: whatever results files it left are still
            // read, and only a missing folder or an empty result list returns 66.
            int code = RunSuite(resultsDir);
            wall = clock.Elapsed;
            if (code != 0) Console.WriteLine($"The suite failed (exit {code}); the figures below cover what ran.");
        }
        if (!Directory.Exists(resultsDir))
        {
            Console.Error.WriteLine($"No results folder '{resultsDir}'.");
            return 66;
        }

        // Read is a lazy iterator, so ToList makes each file be parsed once here rather than again
        // for every table below.
        var results = Directory.EnumerateFiles(resultsDir, "*.trx").SelectMany(Read).ToList();
        if (results.Count == 0)
        {
            Console.Error.WriteLine($"No test results in '{resultsDir}'.");
            return 66;
        }

        if (wall is { } w) Console.WriteLine($"suite wall time: {w.TotalSeconds:F1} s");
        Console.WriteLine($"{results.Count} tests, {results.Count(r => r.Outcome != "Passed")} not passed");
        Console.WriteLine();
        Console.WriteLine("project                              tests   summed s");
        // These are sums of single test durations, so a project whose tests run in parallel can
        // show more seconds than the suite's wall time.
        foreach (var g in results.GroupBy(r => r.Project).OrderByDescending(g => g.Sum(r => r.Seconds)))
            Console.WriteLine($"{g.Key,-36} {g.Count(),5} {g.Sum(r => r.Seconds),10:F1}");

        Console.WriteLine();
        Console.WriteLine($"slowest {SlowestTests} tests                                                          s");
        foreach (var r in results.OrderByDescending(r => r.Seconds).Take(SlowestTests))
            Console.WriteLine($"{Shorten(r.Name, 76),-76} {r.Seconds,6:F1}");

        Console.WriteLine();
        Console.WriteLine($"slowest {SlowestClasses} classes (their tests run one after another)          tests      s");
        foreach (var g in results.GroupBy(r => r.ClassName).OrderByDescending(g => g.Sum(r => r.Seconds)).Take(SlowestClasses))
            Console.WriteLine($"{Shorten(g.Key, 66),-66} {g.Count(),5} {g.Sum(r => r.Seconds),6:F1}");
        return 0;
    }

    private static int RunSuite(string resultsDir)
    {
        // Output is not redirected, so the test run writes straight to this console. ArgumentList
        // passes each entry as one argument, which keeps paths with spaces whole.
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { "test", FindSolution(), "--logger", "trx", "--results-directory", resultsDir },
            UseShellExecute = false,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet could not be started.");
        process.WaitForExit();
        return process.ExitCode;
    }

    private static string FindSolution()
    {
        // Climbs from the folder of the running binary towards the root, where Parent is null and
        // the loop ends; the working directory plays no part.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var solution = Path.Combine(dir.FullName, "Broadside.slnx");
            if (File.Exists(solution)) return solution;
        }
        throw new InvalidOperationException("Broadside.slnx was not found above the benchmark's folder.");
    }

    private sealed record TestResult(string Project, string ClassName, string Name, double Seconds, string Outcome);

    private static IEnumerable<TestResult> Read(string trxPath)
    {
        var doc = XDocument.Load(trxPath);
        // Element names must carry the root's namespace or the queries below match nothing; the
        // attributes have none.
        XNamespace ns = doc.Root?.Name.Namespace ?? XNamespace.None;
        // A result names its test only by id, while the class name sits in the test's definition,
        // so this table joins the two. A repeated id would throw.
        var classes = doc.Descendants(ns + "UnitTest").ToDictionary(
            t => (string?)t.Attribute("id") ?? "",
            t => (string?)t.Element(ns + "TestMethod")?.Attribute("className") ?? "?");
        var project = ProjectOf(doc, ns);
        foreach (var result in doc.Descendants(ns + "UnitTestResult"))
        {
            var duration = (string?)result.Attribute("duration");
            // A duration such as "00:00:01.5000000" gives 1.5. A missing or unreadable one counts
            // as 0, so the test still appears in the totals.
            double seconds = TimeSpan.TryParse(duration, CultureInfo.InvariantCulture, out var d) ? d.TotalSeconds : 0;
            var className = classes.GetValueOrDefault((string?)result.Attribute("testId") ?? "", "?");
            yield return new TestResult(project, className, (string?)result.Attribute("testName") ?? "?", seconds, (string?)result.Attribute("outcome") ?? "?");
        }
    }

    /// <summary>The test assembly's name, from the storage path of the results file's first test.</summary>
    private static string ProjectOf(XDocument doc, XNamespace ns) =>
        (string?)doc.Descendants(ns + "UnitTest").FirstOrDefault()?.Attribute("storage") is { } storage ? Path.GetFileNameWithoutExtension(storage) : "?";

    /// <summary>
    /// Cuts from the front, because the end of a dotted name tells tests apart: at length 76, an
    /// 80-character name becomes "…" and its last 75 characters, which keeps the columns aligned.
    /// </summary>
    private static string Shorten(string text, int length) => text.Length <= length ? text : "…" + text[^(length - 1)..];
}
