/*
 * Checks the benchmarks' command line along two paths. Bad lines go through BenchmarkRunner.Run,
 * which has to return the bad-argument code and write its explanation to the writer passed in.
 * Good lines go through BenchmarkRunner.Parse and then the Read method of one benchmark, whose
 * typed options are compared with the expected values. The tests share no state, so they can run
 * in any order.
 */
namespace Broadside.Bench.Tests;

/// <summary>The benchmarks' arguments: a bad name, option or value ends with what is wrong, the usage and exit 64, before anything is measured.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Each reason is only a fragment of the expected output, so some cases pin the full message
    /// and others, such as the repeated --stages, just the option's name.
    /// </summary>
    [Theory]
    [InlineData("", "Required command was not provided")]
    [InlineData("warp", "Unrecognized command or argument 'warp'")]
    [InlineData("battle --stages x", "--stages: 'x' is not a stage number or a range such as 1-5 (stages 1 to 20)")]
    [InlineData("battle --stages 21", "--stages: '21' is not a stage number")]
    [InlineData("battle --sizes 1000-3000", "--sizes: '1000-3000' is not a castle size")]
    [InlineData("battle --iterations 6", "--iterations: '6' is not 2 values separated by commas")]
    [InlineData("battle --sleep 1,x,0.3", "--sleep: 'x' is not a number from 0 to 1000")]
    [InlineData("battle --threads 0", "--threads: '0' is not a whole number from 1 to 1024")]
    [InlineData("battle --stages 1 --stages 2", "--stages")]
    [InlineData("balance --share 2", "--share: '2' is not a number from 0.25 to 1")]
    [InlineData("balance --runs 21", "--runs: '21' is not a whole number from 1 to 20")]
    [InlineData("physics --steps", "--steps")]
    [InlineData("save now", "Unrecognized command or argument 'now'")]
    public void A_bad_argument_ends_with_its_reason_the_usage_and_exit_64(string line, string reason)
    {
        // Removing empty entries turns the "" case into an empty argument array, which tests a
        // missing command rather than a command with an empty name.
        var error = new StringWriter();
        int code = BenchmarkRunner.Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), error);
        Assert.Equal(BenchmarkRunner.ExitBadArguments, code);
        Assert.Contains(reason, error.ToString(), StringComparison.Ordinal);
        Assert.Contains("Usage:", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Options_left_out_keep_each_benchmarks_defaults()
    {
        // Only the command name is given, so each value below is a default.
        var battle = BattleBenchmark.Read(BenchmarkRunner.Parse(["battle"]));
        Assert.Equal([1, 10, 20], battle.Stages);
        Assert.Empty(battle.Sizes);
        Assert.Equal(8, battle.Threads);
        Assert.Null(battle.Substep);
        Assert.Null(battle.Iterations);
        Assert.Null(battle.Sleep);
        var balance = BalanceBenchmark.Read(BenchmarkRunner.Parse(["balance"]));
        Assert.Equal(Enumerable.Range(1, 20), balance.Stages);
        Assert.Equal(3, balance.Runs);
        Assert.Equal([500, 1_000, 2_000, 4_000], PhysicsBenchmark.Read(BenchmarkRunner.Parse(["physics"])).Sizes);
    }

    [Fact]
    public void Given_values_are_read_as_written()
    {
        var battle = BattleBenchmark.Read(BenchmarkRunner.Parse(
            ["battle", "--stages", "20,1-2", "--sizes", "3000,1000", "--threads", "2", "--cold", "--substep", "0.005", "--iterations", "8,2", "--sleep", "0.5,0.2,0.1", "--json", "b.json"]));
        // The list comes back expanded and ascending: "20,1-2" becomes 1, 2, 20.
        Assert.Equal([1, 2, 20], battle.Stages);
        Assert.Equal([1000, 3000], battle.Sizes);
        Assert.Equal((2, true, 0.005f, (8, 2), "b.json"), (battle.Threads, battle.Cold, battle.Substep, battle.Iterations, battle.JsonPath));
        // Unlike stages and sizes, these values are positional and must keep the order typed.
        Assert.Equal([0.5f, 0.2f, 0.1f], battle.Sleep!);
        var balance = BalanceBenchmark.Read(BenchmarkRunner.Parse(["balance", "--stages", "25-27", "--runs", "1", "--share", "0.35"]));
        // Ranges include both ends, and balance accepts stages above 20, which battle refuses.
        Assert.Equal([25, 26, 27], balance.Stages);
        Assert.Equal((1, 0.35f), (balance.Runs, balance.Share));
    }
}
