namespace Broadside.Bench;

/// <summary>Runs the benchmark named by the first argument; each prints its own table.</summary>
public static class BenchmarkRunner
{
    private static readonly Dictionary<string, Func<string[], int>> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["loop"] = LoopBenchmark.Run,
        ["physics"] = PhysicsBenchmark.Run,
        ["save"] = SaveBenchmark.Run,
        ["uploads"] = UploadBenchmark.Run,
        ["battle"] = BattleBenchmark.Run,
        ["balance"] = BalanceBenchmark.Run,
        ["tests"] = SlowTestsReport.Run,
    };

    /// <summary>Lets other benchmarks add themselves without touching this file's callers.</summary>
    public static void Add(string name, Func<string[], int> run) => Benchmarks[name] = run;

    public static int Run(string[] args)
    {
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine($"Usage: dotnet run -c Release --project bench/Broadside.Bench -- <{string.Join('|', Benchmarks.Keys)}> [options]");
            return 64;
        }
        return run(args[1..]);
    }
}
