/*
 * Fixes the timing of tween sequences to the exact frame. Each test builds a sequence under a
 * headless host, steps it and reads the tweened values or a list filled by callbacks. Where no
 * frame time is given a frame lasts 1/60 second, so 0.5 seconds are 30 steps. The tests cover step
 * order, delays, killing with and without completion, loops, nesting and tweens on transforms,
 * cameras and plain values.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Rendering;
using Broadside.Engine.Tweening;

namespace Broadside.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void StepsRunInTimelineOrderOnTheirExactFrames()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // Records the frame with the event, so the journal proves both order and timing.
        void Note(string what) => journal.Add($"{what}@{Time.FrameCount}");
        float a = 0f, b = 0f;
        // On the timeline the interval fills 0 to 0.5 seconds, a runs from 0.5 to 0.75, and the
        // joined b starts with it and runs to 1.0. The next callback therefore waits for b, the
        // longer of the two, at frame 60. The inserted callback sits at 0.1 seconds, frame 6,
        // though it is added last.
        Tweens.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("after interval"))
            .Append(Tweens.To(() => a, v => a = v, 1f, 0.25f).OnStart(() => Note("a starts")).OnComplete(() => Note("a ends")))
            .Join(Tweens.To(() => b, v => b = v, 1f, 0.5f).OnComplete(() => Note("b ends")))
            .AppendCallback(() => Note("last"))
            .InsertCallback(0.1f, () => Note("inserted"))
            .OnComplete(() => Note("complete"));

        host.Step(30);
        // Frame 30 is where both tweens start, so neither value has moved yet.
        Assert.Equal((0f, 0f), (a, b));
        host.Step(60);

        Assert.Equal(["inserted@6", "after interval@30", "a starts@30", "a ends@45", "b ends@60", "last@60", "complete@60"], journal);
        Assert.Equal((1f, 1f), (a, b));
    }

    [Fact]
    public void WaitDeactivateThenCall()
    {
        using var host = new HeadlessHost();
        var banner = new SceneObject("miss banner");
        int shownAgainAt = -1;
        Tweens.Sequence().AppendInterval(3f).AppendCallback(() => banner.SetActive(false)).AppendCallback(() => shownAgainAt = Time.FrameCount);

        // One frame short of the 180 that make 3 seconds, so the banner must still be active.
        host.Step(179);
        Assert.True(banner.ActiveSelf);
        host.Step();
        Assert.False(banner.ActiveSelf);
        // Both callbacks fall on the same frame, the second right after the first.
        Assert.Equal(180, shownAgainAt);
    }

    [Fact]
    public void ADelayedFlightKilledByIdNeverRunsItsCallbacks()
    {
        using var host = new HeadlessHost();
        var shell = new SceneObject("shell").Transform;
        var calls = new List<string>();
        string id = "bullet_shot_" + Time.GameTime;
        Tweens.Sequence().SetDelay(0.5f)
            .Append(shell.MoveTo(new Vector3(0, 0, 80), 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add("Explosion"))
            .AppendCallback(() => calls.Add("OnFireFinish"))
            .SetId(id);

        // These 30 frames are used up by the delay, so the shell hasn't moved.
        host.Step(30);
        Assert.Equal(Vector3.Zero, shell.Position);
        host.Step(30);
        // Half of the one second flight with linear easing: 40 of 80 units.
        Assert.Equal(40f, shell.Position.Z, 3);

        // Only the sequence is counted, not the move inside it.
        Assert.Equal(1, Tweens.Kill(id));
        host.Step(120);
        // A plain kill leaves the shell where it was instead of sending it to its goal.
        Assert.Equal(40f, shell.Position.Z, 3);
        Assert.Empty(calls);
    }

    [Fact]
    public void ADelayedFlightPlayedOutMovesThenCallsBackInOrder()
    {
        using var host = new HeadlessHost();
        var shell = new SceneObject("shell").Transform;
        var calls = new List<string>();
        Tweens.Sequence().SetDelay(0.5f)
            .Append(shell.MoveTo(new Vector3(0, 0, 80), 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add($"Explosion at {shell.Position.Z}"))
            .AppendCallback(() => calls.Add("OnFireFinish"));

        // Delay and flight take 30 plus 60 frames, so frame 89 is the last one without a callback.
        host.Step(89);
        Assert.Empty(calls);
        host.Step();
        // The shell already stands at its exact end position when the first callback reads it.
        Assert.Equal(["Explosion at 80", "OnFireFinish"], calls);
    }

    [Fact]
    public void CompletingKillJumpsToTheEndAndSkipsRemainingCallbacks()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("mark").Transform;
        var calls = new List<string>();
        var sequence = Tweens.Sequence()
            .Append(target.ScaleTo(1.2f, 2f))
            .AppendCallback(() => calls.Add("middle"))
            .Append(target.ScaleTo(1f, 1f))
            .Append(target.LocalMoveTo(new Vector3(3, 0, 0), 1f))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));
        // A quarter of the way through the first step, so the callback and the other two tweens
        // are still ahead.
        host.Step(30);

        sequence.Kill(complete: true);

        // Completing sets the end values without running the callback in the middle. OnComplete
        // and OnKill still run, in that order.
        Assert.Equal(["complete", "kill"], calls);
        // The later scale step decides the result: 1, not the 1.2 of the step that was
        // interrupted.
        Assert.Equal(Vector3.One, target.LocalScale);
        Assert.Equal(new Vector3(3, 0, 0), target.LocalPosition);
    }

    [Fact]
    public void EndlessScaleLoopGoesOutAndBackEveryPass()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.05f });
        var target = new SceneObject("pulse").Transform;
        Tweens.Sequence()
            .Append(target.ScaleTo(2f, 0.2f).SetEase(Ease.OutCirc))
            .Append(target.ScaleTo(1f, 0.2f).SetEase(Ease.InCirc))
            .SetLoops(-1);

        var peaks = new List<float>();
        for (int pass = 0; pass < 3; pass++)
        {
            // Each scale step lasts 0.2 seconds, four frames here, so the samples fall on the
            // turning points.
            host.Step(4);
            peaks.Add(target.LocalScale.X);
            host.Step(4);
            peaks.Add(target.LocalScale.X);
        }

        // Exact values: each step lands on its end, and a new pass starts from the same scale
        // without drift.
        Assert.Equal([2f, 1f, 2f, 1f, 2f, 1f], peaks);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void AYoyoSequencePlaysItsStepsBackwardsOnEveryOtherPass()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        float a = 0f, b = 0f;
        var callbackFrames = new List<int>();
        // Each pass lasts ten frames with the callback in its middle. It is passed at frame 5
        // going forward, at 15 going back and at 25 going forward again.
        Tweens.Sequence()
            .Append(Tweens.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => callbackFrames.Add(Time.FrameCount))
            .Append(Tweens.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3, LoopType.Yoyo);

        var samples = new List<(float, float)>();
        for (int i = 0; i < 6; i++)
        {
            host.Step(5);
            samples.Add((a, b));
        }

        // One sample every five frames. In the second pass the steps run in reverse order, so b
        // returns to 0 before a does.
        Assert.Equal([(1f, 0f), (1f, 1f), (1f, 0f), (0f, 0f), (1f, 0f), (1f, 1f)], samples);
        Assert.Equal([5, 15, 25], callbackFrames);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void ShakeThenZoomReturnsTheCameraAndEndsAtTheNewFieldOfView()
    {
        using var host = new HeadlessHost();
        var cameraObject = new SceneObject("camera");
        cameraObject.Transform.LocalPosition = new Vector3(1, 2, 3);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // In frames: the shake takes 18, the pause 12 and the zoom 18, one after another.
        Tweens.Sequence()
            .Append(cameraObject.Transform.ShakePosition(0.3f, 5f, 20, 90f, true))
            .AppendInterval(0.2f)
            .Append(camera.FieldOfViewTo(40f, 0.3f))
            .SetId("fov_effect");

        float largestOffset = 0f;
        for (int i = 0; i < 18; i++)
        {
            host.Step();
            // Tracks the peak, because a shake may pass close to its rest position on any single
            // frame.
            largestOffset = MathF.Max(largestOffset, Vector3.Distance(cameraObject.Transform.LocalPosition, new Vector3(1, 2, 3)));
        }
        Assert.InRange(largestOffset, 0.5f, 5f);
        // An exact comparison: the shake must put the camera back where it was and leave no
        // remainder.
        Assert.Equal(new Vector3(1, 2, 3), cameraObject.Transform.LocalPosition);
        Assert.Equal(60f, camera.FieldOfView);

        host.Step(12);
        Assert.Equal(60f, camera.FieldOfView);
        // 17 of the zoom's 18 frames, so the value is near 40 but not there; the single step below
        // finishes it.
        host.Step(17);
        Assert.True(camera.FieldOfView > 40f);
        host.Step();
        Assert.Equal(40f, camera.FieldOfView);
        Assert.False(Tweens.IsTweening("fov_effect"));
    }

    [Fact]
    public void NestedTweensArePlayedOnlyByTheirSequence()
    {
        using var host = new HeadlessHost();
        float value = 0f;
        // Left to itself this tween would be finished after 30 frames. Appending it hands its
        // timing over to the sequence.
        var nested = Tweens.To(() => value, v => value = v, 1f, 0.5f);
        var sequence = Tweens.Sequence().AppendInterval(1f).Append(nested);

        host.Step(60);
        Assert.Equal(0f, value);
        // The nested tween isn't counted as active on its own, only the sequence is.
        Assert.Equal(1, Tweens.ActiveCount);
        nested.Kill();
        // Killing a nested tween directly has no effect; it ends together with its sequence.
        Assert.True(nested.IsActive);

        sequence.Kill();
        Assert.False(nested.IsActive);
    }

    [Fact]
    public void AMaterialPropertyTweenFollowsItsGetterAndSetter()
    {
        using var host = new HeadlessHost();
        var properties = new Dictionary<string, float> { ["_BurnRate"] = 0.2f };
        // The getter supplies the starting value of 0.2 and the setter writes each new one, so the
        // tween needs no object to work on.
        Tweens.To(() => properties["_BurnRate"], v => properties["_BurnRate"] = v, 0.8f, 2f);

        host.Step(60);
        // Halfway through the two seconds; the range shows it has left the start and not reached
        // the end, whatever the easing.
        Assert.InRange(properties["_BurnRate"], 0.21f, 0.79f);
        host.Step(60);
        Assert.Equal(0.8f, properties["_BurnRate"]);
    }
}
