/*
 * Pins down when tweens start, advance and finish, counted in frames, and which settings they
 * refuse. Most tests step a HeadlessHost and compare the driven value and Time.FrameCount with a
 * frame worked out by hand; the easing test calls Easing.Evaluate directly and needs no host.
 * TweenOnFirstUpdate is a component that starts a tween from inside a frame, which a test body
 * cannot do between steps.
 */
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Tweening;

namespace Broadside.Engine.Tests.Tweening;

public class TweenTimingTests
{
    [Theory]
    [InlineData(1f / 60f, 0.5f, 0f, 30)]
    [InlineData(1f / 30f, 0.5f, 0f, 15)]
    [InlineData(1f / 60f, 0.5f, 0.25f, 45)]
    [InlineData(1f / 60f, 0.1f, 0f, 6)]
    [InlineData(0.02f, 0.3f, 0.2f, 25)]
    public void ReachesItsEndValueOnTheExactFrame(float frameTime, float duration, float delay, int expectedFrame)
    {
        // The expected frame is (delay + duration) / frameTime: (0.25 + 0.5) * 60 = 45, and (0.2 +
        // 0.3) / 0.02 = 25. Summed float frame times need not hit such a total exactly, so these
        // rows catch a tween that ends one frame early or late.
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = frameTime });
        float value = 0f;
        int completedAt = -1;
        Tweens.To(() => value, v => value = v, 1f, duration).SetEase(Ease.Linear).SetDelay(delay)
            .OnComplete(() => completedAt = Time.FrameCount);
        int startFrame = Time.FrameCount;

        // Stopping one frame short proves that the tween does not finish early; the single step
        // after it proves that it is not late.
        host.Step(expectedFrame - 1);
        Assert.NotEqual(1f, value);
        Assert.Equal(-1, completedAt);

        host.Step();
        Assert.Equal(1f, value);
        Assert.Equal(startFrame + expectedFrame, completedAt);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ATweenCreatedDuringAFrameCountsFromThatFrame()
    {
        using var host = new HeadlessHost();
        var creator = new SceneObject("creator").AddComponent<TweenOnFirstUpdate>();
        host.Step();
        Assert.Equal(1, creator.CreatedAt);
        // The creating frame adds no progress. The tween is made in frame 1 and needs 30 further
        // frames, so it is unfinished after frame 30 and completes in frame 31.
        Assert.Equal(0f, creator.Value);

        host.Step(29);
        Assert.NotEqual(1f, creator.Value);
        host.Step();
        Assert.Equal(1f, creator.Value);
        Assert.Equal(creator.CreatedAt + 30, creator.CompletedAt);
    }

    [Fact]
    public void UnscaledTweensPlayWhileTimeIsStopped()
    {
        using var host = new HeadlessHost();
        float scaled = 0f, unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUnscaledTime();
        // The scale is set after both tweens exist, so it must be read while they play and not
        // fixed at creation.
        Time.TimeScale = 0f;

        host.Step(30);

        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InSine, 0.29289323f)]
    [InlineData(Ease.OutSine, 0.70710677f)]
    [InlineData(Ease.InCirc, 0.13397461f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    public void EasesShapeTheMiddleAndKeepTheEnds(Ease ease, float atHalf)
    {
        // The In and Out forms mirror each other, so their middles add up to 1, as in 0.25 + 0.75
        // for the quadratic pair. OutBack passes its target on the way, hence a middle above 1.
        // The ends are compared without tolerance because tweens must land exactly on their
        // values.
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void InvalidSettingsFailClearly()
    {
        using var host = new HeadlessHost();
        float value = 0f;
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(() => value, v => value = v, 1f, float.NaN));

        var started = Tweens.To(() => value, v => value = v, 1f, 1f);
        // One step makes the tween a started one. From then on its loops are locked and it can no
        // longer join a sequence.
        host.Step();
        Assert.Throws<InvalidOperationException>(() => started.SetLoops(3));
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(started));
        // An endless tween has no end, so a sequence could never place what follows it.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(Tweens.To(() => value, v => value = v, 1f, 1f).SetLoops(-1)));
    }

    [Fact]
    public void AZeroDurationTweenReachesItsEndInItsFirstStep()
    {
        using var host = new HeadlessHost();
        float value = 0.3f;
        bool completed = false;
        // With no duration there is no fraction of time to compute, yet the value must go from 0.3
        // to 0.8 and OnComplete must run in the same step.
        Tweens.To(() => value, v => value = v, 0.8f, 0f).OnComplete(() => completed = true);
        host.Step();
        Assert.Equal(0.8f, value);
        Assert.True(completed);
    }

    /// <summary>
    /// Starts one tween from its first Update and records the frames of creation and completion.
    /// Both frame fields begin at -1, which no real frame count equals.
    /// </summary>
    private sealed class TweenOnFirstUpdate : Component
    {
        public float Value;
        public int CreatedAt = -1;
        public int CompletedAt = -1;

        protected internal override void Update()
        {
            // CreatedAt doubles as the guard: without it a new tween would start on each frame and
            // the recorded frame would move.
            if (CreatedAt >= 0) return;
            CreatedAt = Time.FrameCount;
            Tweens.To(() => Value, v => Value = v, 1f, 0.5f).OnComplete(() => CompletedAt = Time.FrameCount);
        }
    }
}
