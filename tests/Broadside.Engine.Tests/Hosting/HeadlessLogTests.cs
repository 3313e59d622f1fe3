/*
 * Checks that the headless host limits the log lines it keeps without losing count of lines or
 * errors.
 */
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;

namespace Broadside.Engine.Tests.Hosting;

public sealed class HeadlessLogTests
{
    [Fact]
    public void The_host_keeps_only_the_latest_log_lines_and_counts_all_of_them()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { MaxLogLines = 100 });
        for (int i = 0; i < 1_000; i++) Log.Debug($"line {i}");
        Assert.Equal(1_000, host.LogLineCount);
        Assert.Equal(100, host.LogLines.Count);
        Assert.Equal("line 900", host.LogLines[0].Message);
        Assert.Equal("line 999", host.LogLines[^1].Message);
    }

    [Fact]
    public void Errors_beyond_the_kept_lines_still_fail_the_step_with_their_count()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { MaxLogLines = 10 });
        for (int i = 0; i < 50; i++) Log.Error($"error {i}");
        var failure = Assert.Throws<HeadlessHostException>(() => host.Step());
        // All 50 errors count, though only ten lines are kept to quote from.
        Assert.Contains("logged 50 error(s)", failure.Message, StringComparison.Ordinal);
        Assert.Contains("error 49", failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("error 0" + Environment.NewLine, failure.Message, StringComparison.Ordinal);
        // Must not throw: the failed step has used up the errors it reported.
        host.Step();
    }
}
