using System.CommandLine;
using System.CommandLine.Parsing;

namespace Broadside.Bench;

/// <summary>
/// Runs the benchmark named by the first argument; each prints its own table. A bad benchmark
/// name, option or value is answered with what is wrong, the usage and exit code 64.
/// </summary>
public static class BenchmarkRunner
{
    public const int ExitBadArguments = 64;

    /// <summary>No response files ("@file" stays a plain value) and no bundling of short flags.</summary>
    private static readonly ParserConfiguration ParserSettings = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    private static readonly RootCommand Declaration = Declare();

    private static RootCommand Declare()
    {
        var root = new RootCommand("Benchmarks of Broadside: each prints its figures and names its targets.");
        root.Subcommands.Add(Plain("loop", "One headless frame with 3,000 objects; instantiating a 100-object template.", LoopBenchmark.Run));
        root.Subcommands.Add(PhysicsBenchmark.Command());
        root.Subcommands.Add(SaveBenchmark.Command());
        root.Subcommands.Add(Plain("uploads", "Frame cost while log uploads are waiting or failing.", UploadBenchmark.Run));
        root.Subcommands.Add(BattleBenchmark.Command());
        root.Subcommands.Add(BalanceBenchmark.Command());
        root.Subcommands.Add(SlowTestsReport.Command());
        return root;
    }

    private static Command Plain(string name, string description, Func<int> run)
    {
        var command = new Command(name, description);
        command.SetAction(_ => run());
        return command;
    }

    public static int Run(string[] args) => Run(args, Console.Error);

    /// <summary>The arguments read against every benchmark's options, without running anything.</summary>
    public static ParseResult Parse(string[] args) => Declaration.Parse(args, ParserSettings);

    /// <summary>Runs the benchmark <paramref name="args"/> name; problems with the arguments go to <paramref name="error"/>.</summary>
    public static int Run(string[] args, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        var result = Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var message in result.Errors.Select(e => e.Message).Distinct()) error.WriteLine(message);
            WriteUsage(result.CommandResult.Command, error);
            return ExitBadArguments;
        }
        return result.Invoke(new InvocationConfiguration { Output = Console.Out, Error = error });
    }

    /// <summary>The usage of <paramref name="command"/> (the root or a benchmark) and its options, as --help prints them.</summary>
    private static void WriteUsage(Command command, TextWriter writer)
    {
        string[] help = command == Declaration ? ["--help"] : [command.Name, "--help"];
        Declaration.Parse(help, ParserSettings).Invoke(new InvocationConfiguration { Output = writer, Error = writer });
    }
}
