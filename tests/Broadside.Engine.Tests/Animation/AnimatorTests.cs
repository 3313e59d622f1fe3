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
        animator.OnTrigger("InBattle", toState: "Battle", () => views.Add("battle view"))
            .OnTrigger("FollowBullet", toState: "Follow", () => views.Add("follow view"))
            .OnTrigger("FollowBullet", () => views.Add("look at shell"))
            .OnTrigger("ViewExplosion", toState: "Explosion");

        animator.SetTrigger("FollowBullet");
        animator.SetTrigger("ViewExplosion");
        animator.SetTrigger("InBattle");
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
            root.AddComponent<Animator>()
                .OnTrigger("fly", () => wing.SetActive(true))
                .OnTrigger("fly", () => wing.Transform.LocalMoveTo(new Vector3(0, 5, 0), 0.5f));
        });

        var copy = EngineObject.Instantiate(template);
        copy.GetComponent<Animator>()!.SetTrigger("fly");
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
        using var host = new HeadlessHost(new HeadlessHostOptions { FailOnErrorLog = false });
        var animator = new SceneObject("bar").AddComponent<Animator>();
        bool second = false;
        animator.OnTrigger("Fire", () => throw new InvalidOperationException("effect broke")).OnTrigger("Fire", () => second = true);

        animator.SetTrigger("Fire");

        Assert.True(second);
        Assert.Contains(host.LogMessages(LogLevel.Error), m => m.Contains("effect broke"));
    }
}
