/*
 * Exercises the Animator through a headless host: triggers with their effects and target states,
 * timed states with ends and events, transitions, and copies made from templates. Triggers on a
 * running animator act inside the SetTrigger call, so those tests assert straight away, while
 * timed states and tweens advance only when the host steps. Frame times are set explicitly where a
 * test counts frames against seconds. Each test makes its host before any scene object and
 * disposes it at the end.
 */
using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Tweening;

namespace Broadside.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void ATriggerRunsAllItsEffectsAtOnceAndIsRecorded()
    {
        using var host = new HeadlessHost();
        var views = new List<string>();
        var animator = new SceneObject("camera controller").AddComponent<Animator>();
        // FollowBullet is registered twice, once with a state and once without, to show that
        // registrations add up and run in the order they were made. ViewExplosion has a state but
        // no effect.
        animator.OnTrigger("InBattle", toState: "Battle", () => views.Add("battle view"))
            .OnTrigger("FollowBullet", toState: "Follow", () => views.Add("follow view"))
            .OnTrigger("FollowBullet", () => views.Add("look at shell"))
            .OnTrigger("ViewExplosion", toState: "Explosion");

        animator.SetTrigger("FollowBullet");
        animator.SetTrigger("ViewExplosion");
        animator.SetTrigger("InBattle");
        // A trigger nobody registered is still recorded as fired and becomes LastTrigger, but it
        // leaves the state at Battle.
        animator.SetTrigger("Unconfigured");

        Assert.Equal(["follow view", "look at shell", "battle view"], views);
        Assert.Equal("Battle", animator.State);
        Assert.Equal(["FollowBullet", "ViewExplosion", "InBattle", "Unconfigured"], animator.FiredTriggers);
        Assert.Equal("Unconfigured", animator.LastTrigger);
        Assert.Equal(1, animator.TriggerCount("FollowBullet"));
        Assert.Equal(0, animator.TriggerCount("Shot"));
    }

    [Fact]
    public void TriggersSetWhileInactiveOrDisabledWaitUntilTheAnimatorRuns()
    {
        using var host = new HeadlessHost();
        var banner = new SceneObject("miss banner");
        var animator = banner.AddComponent<Animator>();
        int shown = 0, hidden = 0;
        animator.OnTrigger("Show", () => shown++).OnTrigger("Hide", () => hidden++);
        banner.SetActive(false);

        // Setting a waiting trigger again does not queue it twice: Show is set two times here, yet
        // its effect runs once on activation. Hide is withdrawn by ResetTrigger and so never runs
        // in this round.
        animator.SetTrigger("Show");
        animator.SetTrigger("Show");
        animator.SetTrigger("Hide");
        animator.ResetTrigger("Hide");
        Assert.Equal(0, shown);
        Assert.True(animator.IsTriggerPending("Show"));

        banner.SetActive(true);
        Assert.Equal((1, 0), (shown, hidden));
        Assert.False(animator.IsTriggerPending("Show"));

        animator.Enabled = false;
        animator.SetTrigger("Hide");
        Assert.Equal(0, hidden);
        animator.Enabled = true;
        Assert.Equal(1, hidden);
        // Firing is recorded when the trigger runs, not when it is set, so the doubled Show
        // appears once and the withdrawn Hide leaves no entry.
        Assert.Equal(["Show", "Hide"], animator.FiredTriggers);
    }

    [Fact]
    public void AnInstantiatedTemplatesTriggerActsOnTheCopy()
    {
        using var host = new HeadlessHost();
        var template = Templates.Create("bird", root =>
        {
            var wing = new SceneObject("wing");
            wing.Transform.SetParent(root.Transform);
            wing.SetActive(false);
            // Both effects capture the template's wing in a closure. Instantiate has to redirect
            // that captured reference to the copied wing, or firing the copy's trigger would
            // activate and move the template's child.
            root.AddComponent<Animator>()
                .OnTrigger("fly", () => wing.SetActive(true))
                .OnTrigger("fly", () => wing.Transform.LocalMoveTo(new Vector3(0, 5, 0), 0.5f));
        });

        var copy = EngineObject.Instantiate(template);
        copy.GetComponent<Animator>()!.SetTrigger("fly");
        // These 30 frames must cover the whole 0.5 s move, because the end position is compared
        // exactly.
        host.Step(30);

        var copiedWing = copy.Transform.Find("wing")!;
        var templateWing = template.Transform.Find("wing")!;
        Assert.True(copiedWing.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0, 5, 0), copiedWing.LocalPosition);
        Assert.False(templateWing.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, templateWing.LocalPosition);
        Assert.Empty(template.GetComponent<Animator>()!.FiredTriggers);
    }

    [Fact]
    public void AThrowingEffectIsLoggedAndTheOthersStillRun()
    {
        // The effect below logs an error on purpose, so the host is told not to fail on error
        // logs.
        using var host = new HeadlessHost(new HeadlessHostOptions { FailOnErrorLog = false });
        var animator = new SceneObject("bar").AddComponent<Animator>();
        bool second = false;
        animator.OnTrigger("Fire", () => throw new InvalidOperationException("effect broke")).OnTrigger("Fire", () => second = true);

        animator.SetTrigger("Fire");

        Assert.True(second);
        Assert.Contains(host.LogMessages(LogLevel.Error), m => m.Contains("effect broke"));
    }

    /// <summary>
    /// Both rows last 0.5 s: 30 frames at 60 per second, or 15 at 30 per second. The end is
    /// therefore tied to elapsed time, not to a fixed number of frames.
    /// </summary>
    [Theory]
    [InlineData(60, 30)]
    [InlineData(30, 15)]
    public void A_half_second_state_ends_at_the_frame_its_length_comes_to_and_moves_on(int framesPerSecond, int framesLong)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 1f / framesPerSecond });
        var banner = new SceneObject("banner");
        var animator = banner.AddComponent<Animator>();
        // Frame counts are never negative, so -1 means the callback has not run.
        int endedAt = -1, halfAt = -1, enteredGone = -1;
        animator.AddState("Leave", 0.5f, next: "Gone").AddState("Gone")
            .OnStateEnd("Leave", () => endedAt = Time.FrameCount)
            .AddEvent("Leave", 0.25f, "half").OnEvent("half", () => halfAt = Time.FrameCount)
            .OnEnter("Gone", () => enteredGone = Time.FrameCount);
        var starter = banner.AddComponent<PlayInUpdate>();
        starter.Animator = animator;
        starter.AtFrame = 3;

        // Play happens in frame 3, so the end is due in frame 3 + framesLong. This stops one frame
        // short of it: frame 32 of 33 in the first row.
        host.Step(framesLong + 2);
        Assert.Equal(-1, endedAt);
        host.Step(5);

        Assert.Equal(3 + framesLong, endedAt);
        Assert.Equal(3 + (framesLong + 1) / 2, halfAt); // 0.25 s: 15 frames at 60, 7.5 (so 8) at 30
        // Moving on to the next state costs no extra frame: Gone is entered in the same frame in
        // which Leave ends.
        Assert.Equal(endedAt, enteredGone);
        Assert.Equal("Gone", animator.State);
    }

    [Fact]
    public void Triggers_move_along_the_current_states_transitions_before_any_state_changes()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        var line = new SceneObject("aim line").AddComponent<Animator>();
        var log = new List<string>();
        line.AddState("Closed").AddState("Open", 0.3f, next: "Shown").AddState("Shown").AddState("Leave", 0.2f)
            .AddTransition("Closed", "Open", "Open")
            .AddTransition("Shown", "Shot", "Leave")
            .OnTrigger("Reset", toState: "Closed")
            .OnStateEnd("Leave", () => log.Add("left"))
            .OnEnter("Shown", () => log.Add("shown"));
        line.Play("Closed");

        // Shot has a transition only out of Shown, so in Closed it changes nothing. It is not kept
        // for later either, since the animator stays in Shown when it gets there.
        line.SetTrigger("Shot");
        Assert.Equal("Closed", line.State);
        line.SetTrigger("Open");
        Assert.Equal("Open", line.State);
        // Four frames of 0.1 s outlast the 0.3 s Open state, which then passes to Shown by itself.
        host.Step(4);
        Assert.Equal("Shown", line.State);
        line.SetTrigger("Shot");
        host.Step(2);
        Assert.Equal("Leave", line.State);
        // Leave has no next state, so after its 0.2 s the animator stays in it and reports it as
        // ended. Reset names a target state instead of a transition, which lets it work from here.
        Assert.True(line.IsStateEnded);
        line.SetTrigger("Reset");
        Assert.Equal("Closed", line.State);
        Assert.Equal(["shown", "left"], log);
    }

    [Fact]
    public void A_looping_state_ends_every_round_and_a_disabled_animator_keeps_its_time()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.05f });
        var bird = new SceneObject("bird").AddComponent<Animator>();
        int flaps = 0;
        bird.AddState("Flap", 0.2f, loop: true).OnStateEnd("Flap", () => flaps++);
        bird.Play("Flap");
        // 20 frames of 0.05 s make 1 s, which is five rounds of 0.2 s.
        host.Step(20);
        Assert.Equal(5, flaps);

        // Two frames bring the sixth round to 0.1 s. The ten disabled frames must add nothing, so
        // two more frames after enabling complete the round and give the sixth flap.
        host.Step(2);
        bird.Enabled = false;
        host.Step(10);
        Assert.Equal(0.1f, bird.StateTime, 4);
        bird.Enabled = true;
        host.Step(2);
        Assert.Equal(6, flaps);
    }

    [Fact]
    public void A_copy_runs_its_own_state_ends()
    {
        using var host = new HeadlessHost();
        var template = Templates.Create("crosshair", root =>
        {
            var icon = new SceneObject("icon");
            icon.Transform.SetParent(root.Transform);
            // The callback captures the template's icon, so the copy needs its own version of it
            // aimed at the copied icon.
            root.AddComponent<Animator>().AddState("Leave", 0.5f).OnStateEnd("Leave", () => icon.SetActive(false));
        });

        var copy = EngineObject.Instantiate(template);
        copy.GetComponent<Animator>()!.Play("Leave");
        host.Step(31);

        Assert.False(copy.Transform.Find("icon")!.SceneObject.ActiveSelf);
        Assert.True(template.Transform.Find("icon")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Starts the Leave state from inside a frame's Update, so that the test knows the exact frame
    /// from which its length is counted. Animator must be assigned before frame AtFrame comes.
    /// </summary>
    private sealed class PlayInUpdate : Component
    {
        public Animator? Animator;
        public int AtFrame;

        protected internal override void Update()
        {
            if (Time.FrameCount == AtFrame) Animator!.Play("Leave");
        }
    }
}
