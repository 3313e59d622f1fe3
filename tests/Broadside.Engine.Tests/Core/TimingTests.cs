/*
 * Pins down the frame in which waits, delayed calls and nested tasks continue. Each test creates a
 * host with a fixed frame time, starts tasks on a Waiter or Ticker component, steps a known number
 * of frames and compares the frame numbers they recorded. Time is static, so the host has to exist
 * before objects are created or the time scale is set.
 */
using System.Collections;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;

namespace Broadside.Engine.Tests.Core;

public sealed class TimingTests
{
    /// <summary>
    /// The expected frame is the wait divided by the frame time: 0.5 s at 1/60 s gives 30, and 0.3
    /// s at 0.02 s gives 15. Summed float steps need not hit the target exactly, and the wait must
    /// still not slip a frame. A wait of zero ends in frame 1, not at once.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.5f, 30)]
    [InlineData(1f / 30f, 0.5f, 15)]
    [InlineData(0.02f, 0.3f, 15)]
    [InlineData(1f / 60f, 0f, 1)]
    public void Waits_and_delayed_calls_end_in_the_first_frame_that_reaches_their_time(float frameTime, float seconds, int expectedFrame)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = frameTime });
        var ticker = new SceneObject("Ticker").AddComponent<Ticker>();
        var waiter = ticker.SceneObject.AddComponent<Waiter>();
        waiter.StartTask(waiter.WaitThenMark(seconds));
        ticker.Invoke(nameof(Ticker.Tick), seconds);
        // The three extra frames would expose a delayed call that fires more than once.
        host.Step(expectedFrame + 3);

        Assert.Equal(expectedFrame, waiter.ResumedAt);
        Assert.Equal([expectedFrame], ticker.TickFrames);
    }

    [Fact]
    public void Tasks_nest_wait_for_conditions_and_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var waiter = new SceneObject("W").AddComponent<Waiter>();
        bool open = false;
        var task = waiter.StartTask(waiter.Sequence(() => open));
        // StartTask runs the body at once, through the nested task, up to the first yield that
        // really waits; hence both marks carry frame 0.
        Assert.Equal(["start@0", "inner@0"], waiter.Marks);
        host.Step(3);
        // The parent resumes in the same frame in which the nested task ends, then stays at the
        // closed condition through frames 2 and 3.
        Assert.Equal(["start@0", "inner@0", "inner-after-frame@1", "back@1"], waiter.Marks);
        open = true;
        host.Step();
        Assert.Equal("condition@4", waiter.Marks[^2]);
        Assert.Equal("end-of-frame@4", waiter.Marks[^1]);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void A_throwing_task_is_logged_and_stopped_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FailOnErrorLog = false });
        var waiter = new SceneObject("W").AddComponent<Waiter>();
        var task = waiter.StartTask(waiter.ThrowOnSecondStep());
        var ticker = waiter.SceneObject.AddComponent<Ticker>();
        ticker.StartTask(ticker.CountForever());
        host.Step(3);
        Assert.False(task.IsRunning);
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
        // One tick comes from StartTask itself and one from each of the three frames.
        Assert.Equal(4, ticker.Ticks);
    }

    [Fact]
    public void Time_scale_slows_game_time_and_waits_but_not_unscaled_time()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        Time.TimeScale = 0.5f;
        var waiter = new SceneObject("W").AddComponent<Waiter>();
        waiter.StartTask(waiter.WaitThenMark(1f));
        host.Step(20);
        // Each frame adds 0.1 × 0.5 = 0.05 s of game time, so 1 s takes 20 frames, while unscaled
        // time reaches 2 s.
        Assert.Equal(20, waiter.ResumedAt);
        Assert.Equal(1f, Time.GameTime, 3);
        Assert.Equal(2f, Time.UnscaledTime, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
    }

    public sealed class Waiter : Component
    {
        /// <summary>
        /// Stays at -1, which no frame has as its number, if the wait never ends.
        /// </summary>
        public int ResumedAt = -1;
        public readonly List<string> Marks = [];

        public IEnumerator WaitThenMark(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            ResumedAt = Time.FrameCount;
        }

        public IEnumerator Sequence(Func<bool> condition)
        {
            Marks.Add($"start@{Time.FrameCount}");
            yield return Inner();
            Marks.Add($"back@{Time.FrameCount}");
            yield return new WaitUntil(condition);
            Marks.Add($"condition@{Time.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
            Marks.Add($"end-of-frame@{Time.FrameCount}");
        }

        private IEnumerator Inner()
        {
            Marks.Add($"inner@{Time.FrameCount}");
            yield return null;
            Marks.Add($"inner-after-frame@{Time.FrameCount}");
        }

        public IEnumerator ThrowOnSecondStep()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }
}
