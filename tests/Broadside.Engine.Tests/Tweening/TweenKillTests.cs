/*
 * Checks how tweens and sequences end early: by a direct kill, by a kill through an id, by the
 * loss of their target, or by an exception in their own code. A test opens a HeadlessHost, starts
 * tweens on local variables or transforms, and moves time with host.Step. It then compares the
 * driven value, the recorded callbacks and the registry answers from Tweens. Frame counts rest on
 * the host's default step of 1/60 s, so a 0.5 s loop takes 30 frames. The host has to exist before
 * the tweens are created and stays in scope until the last assertion.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Tweening;

namespace Broadside.Engine.Tests.Tweening;

public class TweenKillTests
{
    /// <summary>Expected value NaN: the value stays where the kill found it.</summary>
    [Theory]
    [InlineData(false, 1, 15, float.NaN, "kill")]
    [InlineData(true, 1, 15, 10f, "complete,kill")]
    [InlineData(false, -1, 15, float.NaN, "kill")]
    [InlineData(true, -1, 15, 10f, "complete,kill")]
    [InlineData(true, -1, 45, 10f, "complete,kill")]
    [InlineData(true, 2, 15, 0f, "complete,kill")]
    public void KillStopsWhereItIsOrCompletesFirst(bool complete, int loops, int killAtFrame, float expected, string expectedCallbacks)
    {
        // A completing kill jumps to the end of the last loop, not of the current one. One loop
        // ends at 10, while two yoyo loops go out and back and end at 0. An endless yoyo has no
        // last loop and is expected at 10, even at frame 45 when it is already on its way back.
        using var host = new HeadlessHost();
        float value = 0f;
        var calls = new List<string>();
        var tween = Tweens.To(() => value, v => value = v, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, LoopType.Yoyo)
            .OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        host.Step(killAtFrame);
        float before = value;

        tween.Kill(complete);
        // Five more frames would move the value on if the tween were still being updated.
        host.Step(5);

        // NaN marks the rows where no fixed number is expected, so the value read just before the
        // kill is used instead.
        Assert.Equal(float.IsNaN(expected) ? before : expected, value);
        Assert.Equal(expectedCallbacks, string.Join(",", calls));
        Assert.False(tween.IsActive);
        Assert.Equal(complete, tween.IsComplete);
        // Killing a dead tween must do nothing: a second "complete" or "kill" entry would change
        // the joined string.
        tween.Kill(complete);
        Assert.Equal(expectedCallbacks, string.Join(",", calls));
    }

    [Fact]
    public void EndlessYoyoSwingsBackAndForth()
    {
        using var host = new HeadlessHost();
        float value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        // Samples fall at frames 15, 30, 45 and 60: half way out, at the end, half way back, and
        // at the start again.
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            host.Step(15);
            seen.Add(MathF.Round(value, 3));
        }
        Assert.Equal([0.5f, 1f, 0.5f, 0f], seen);

        // 600 frames are ten full swings of 60 frames, so the value is back at 0. The tolerance
        // allows for rounding built up over the run, and the tween must still be registered.
        host.Step(600);
        Assert.Equal(0f, value, 4);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void CompletingKillOfEndlessFlashesRestoresWhatTheirKillStepsSet()
    {
        using var host = new HeadlessHost();
        var star = new SceneObject("star").Transform;
        var colour = Color.White;
        var flash = new Color(1f, 0.5f, 0f, 1f);
        var completed = new List<string>();
        // Completing moves the scale to its end value of 1.2, and the kill callback then sets it
        // back to one. The final assertions therefore hold only if OnKill runs after the
        // completion has written its value.
        star.ScaleTo(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetId("StarFlash1")
            .OnComplete(() => completed.Add("1")).OnKill(() => star.LocalScale = Vector3.One);
        Tweens.ColorTo(() => colour, c => colour = c, flash * 0.9f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetId("StarFlash2")
            .OnComplete(() => completed.Add("2")).OnKill(() => colour = Color.White);
        host.Step(40);
        Assert.NotEqual(Vector3.One, star.LocalScale);

        // No tween carries the third id, so that call must add 0 and not throw, leaving a total of
        // 2.
        int killed = Tweens.Kill("StarFlash1", complete: true) + Tweens.Kill("StarFlash2", complete: true) + Tweens.Kill("StarFlash3", complete: true);

        Assert.Equal(2, killed);
        Assert.Equal(["1", "2"], completed);
        Assert.Equal(Vector3.One, star.LocalScale);
        Assert.Equal(Color.White, colour);
        Assert.False(Tweens.IsTweening("StarFlash1"));
    }

    [Fact]
    public void KillByIdKillsEveryTweenWithThatIdAndNoOther()
    {
        using var host = new HeadlessHost();
        float a = 0f, b = 0f, c = 0f;
        Tweens.To(() => a, v => a = v, 1f, 1f).SetId("ui_end_finish");
        // The id sits on the sequence and not on the tween inside it, so the sequence counts as
        // one and the kill below returns 2.
        Tweens.Sequence().Append(Tweens.To(() => b, v => b = v, 1f, 1f)).SetId("ui_end_finish");
        Tweens.To(() => c, v => c = v, 1f, 1f).SetId("other");
        host.Step(10);
        Assert.True(Tweens.IsTweening("ui_end_finish"));

        Assert.Equal(2, Tweens.Kill("ui_end_finish"));
        float frozenA = a, frozenB = b;
        host.Step(10);

        Assert.Equal((frozenA, frozenB), (a, b));
        // The tween on c has the same length and end value as the one on a but ran 20 frames
        // instead of 10, so it must be further along.
        Assert.True(c > frozenA);
        Assert.False(Tweens.IsTweening("ui_end_finish"));
        Assert.Equal(0, Tweens.Kill("ui_end_finish"));
        Assert.True(Tweens.IsTweening("other"));
    }

    [Fact]
    public void RestartingAProgressAnimationContinuesFromTheCurrentValue()
    {
        using var host = new HeadlessHost();
        float shown = 0f;
        var steps = new List<float>();
        void UpdateProgress(float percent)
        {
            // The old tween has to go first, or two tweens would write to shown in the same frame
            // and pull it towards different targets.
            Tweens.Kill("loading_percent_target");
            // The duration follows the distance: from 0 to 1 it is 0.1 s, or six frames, so three
            // steps stop part way. A target below shown gives a negative duration, for example
            // (0.5 - 0.75) / 10 = -0.025, and the tween must still arrive.
            Tweens.To(() => shown, v => { shown = v; steps.Add(v); }, percent, (percent - shown) / 10f).SetId("loading_percent_target");
        }

        UpdateProgress(1f);
        host.Step(3);
        float reached = shown;
        Assert.InRange(reached, 0.1f, 0.99f);
        steps.Clear();

        UpdateProgress(0.5f);
        host.Step();
        // One write in one frame shows that the killed tween no longer calls the setter.
        Assert.Single(steps);
        Assert.True(shown < reached, "the new animation starts where the killed one stopped");
        host.Step(10);
        Assert.Equal(0.5f, shown);
    }

    [Fact]
    public void DestroyingTheTargetDropsTheTweenQuietly()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("shell");
        bool killed = false;
        var tween = obj.Transform.MoveTo(new Vector3(10, 0, 0), 1f).OnKill(() => killed = true);
        // SetTarget ties the whole sequence to the transform, so the sequence is dropped along
        // with the object and its later callback does not keep it alive.
        var sequence = Tweens.Sequence().Append(obj.Transform.LocalMoveTo(Vector3.One, 1f)).AppendCallback(() => { }).SetTarget(obj.Transform);
        host.Step(5);

        EngineObject.Destroy(obj);
        host.Step(100);

        Assert.False(tween.IsActive);
        Assert.False(sequence.IsActive);
        // Unlike Kill, losing the target does not run OnKill, whose code might touch the destroyed
        // object.
        Assert.False(killed);
        Assert.Empty(host.LogMessages(LogLevel.Error));
    }

    [Fact]
    public void AThrowingSetterOrCallbackIsLoggedAndKillsOnlyItsTween()
    {
        // Two errors are provoked on purpose, so the host must not treat logged errors as a
        // failure here.
        using var host = new HeadlessHost(new HeadlessHostOptions { FailOnErrorLog = false });
        float healthy = 0f;
        bool killed = false;
        var broken = Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 1f).OnKill(() => killed = true);
        // The callback is due after 0.1 s, or six frames, well within the ten steps below.
        var brokenCallback = Tweens.Sequence().AppendInterval(0.1f).AppendCallback(() => throw new InvalidOperationException("callback broke"));
        var fine = Tweens.To(() => healthy, v => healthy = v, 1f, 1f);

        host.Step(10);

        Assert.False(broken.IsActive);
        Assert.False(brokenCallback.IsActive);
        Assert.True(killed);
        Assert.True(fine.IsActive);
        Assert.True(healthy > 0f);
        var errors = host.LogMessages(LogLevel.Error).ToList();
        // Ten frames yield two errors, so a tween that throws is removed at once and does not log
        // again on the next frame.
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("setter broke"));
        Assert.Contains(errors, e => e.Contains("callback broke"));
    }
}
