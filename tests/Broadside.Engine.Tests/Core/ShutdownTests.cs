/*
 * Measures the order in which disposing of a HeadlessHost stops the engine, using the BeforeWait
 * callback of ShutdownWork as the moment the host closes. A probe's OnDestroy entry shows whether
 * the scenes are gone by then, and a stopwatch shows whether the wait for unfinished work comes
 * afterwards.
 */
using System.Diagnostics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;

namespace Broadside.Engine.Tests.Core;

/// <summary>How the engine stops: scenes first, then the host's own closing, then the wait for background work.</summary>
public sealed class ShutdownTests
{
    [Fact]
    public void The_host_closes_after_the_scenes_are_torn_down_and_before_the_wait_for_unfinished_work()
    {
        // The journal is static, so an OnDestroy entry left by an earlier probe could pass for
        // this one's.
        ProbeComponent.Journal.Clear();
        var host = new HeadlessHost(new HeadlessHostOptions { FailOnErrorLog = false });
        ProbeComponent.AddTo(new SceneObject("Probe"), "probe");
        host.Step();
        var work = host.Engine.ShutdownWork;
        work.Grace = TimeSpan.FromSeconds(0.5);
        // An upload to a server that takes the request and never answers.
        var never = new TaskCompletionSource();
        // This task never completes, so the wait can end only when the grace of 0.5 s runs out.
        work.Add(never.Task);

        var clock = new Stopwatch();
        int closings = 0;
        TimeSpan closedAt = TimeSpan.Zero;
        bool probeGone = false;
        work.BeforeWait = () =>
        {
            closings++;
            closedAt = clock.Elapsed;
            probeGone = ProbeComponent.Journal.Exists(line => line.StartsWith("probe:OnDestroy", StringComparison.Ordinal));
        };
        clock.Start();
        host.Dispose();
        var stopped = clock.Elapsed;

        Assert.Equal(1, closings);
        Assert.True(probeGone, "the scenes are torn down before the host closes");
        // Half the grace is the dividing line: a callback made after the wait would come at about
        // 0.5 s. The lower limit of 0.45 s below leaves some room for timer accuracy.
        Assert.True(closedAt < TimeSpan.FromSeconds(0.25), $"the host closed {closedAt.TotalSeconds:0.00} s into stopping, not at once");
        Assert.True(stopped >= TimeSpan.FromSeconds(0.45), "the unfinished work still gets its grace after the host has closed");
    }

    [Fact]
    public void The_host_closes_once_also_when_no_work_is_left()
    {
        var host = new HeadlessHost();
        int closings = 0;
        host.Engine.ShutdownWork.BeforeWait = () => closings++;
        host.Dispose();
        // A second Dispose must not call the callback again.
        host.Dispose();
        Assert.Equal(1, closings);
    }
}
