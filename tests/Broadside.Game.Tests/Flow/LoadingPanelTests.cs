/*
 * Checks the loading panel on its own, without booting the game: which root each sub-type shows,
 * and how the percentage, label and bar move over time. Panel builds it and runs one frame; the
 * tests then switch it on, give it targets and step the host, because the animation advances with
 * the frames.
 */
using Broadside.Engine.Hosting;
using Broadside.Engine.Tweening;
using Broadside.Game.Content;
using Broadside.Game.Flow;

namespace Broadside.Game.Tests.Flow;

public sealed class LoadingPanelTests
{
    private static LoadingPanel Panel(HeadlessHost host)
    {
        var panel = LoadingPanelContent.Build(null);
        host.Step();
        return panel;
    }

    [Fact]
    public void Sub_types_show_exactly_their_own_root_and_off_hides_everything()
    {
        using var host = new HeadlessHost();
        var panel = Panel(host);

        foreach (var (type, progress, circle, noVideo) in new[]
        {
            (LoadingSubType.RootSelf, false, false, false),
            (LoadingSubType.ProgressLoad, true, false, false),
            (LoadingSubType.CircleWait, false, true, false),
            (LoadingSubType.NoVideoTip, false, false, true),
        })
        {
            // The types follow one another without Off in between, so each call also has to hide
            // the root shown by the previous one.
            panel.On(type);
            Assert.True(panel.SceneObject.ActiveSelf);
            Assert.Equal((progress, circle, noVideo), (panel.mProgressRoot!.ActiveSelf, panel.mCircleRoot!.ActiveSelf, panel.mNoVideoRoot!.ActiveSelf));
            // Before any progress update the caption is the initial one.
            Assert.Equal("正在解压文件: : 0%", panel.mProgressText!.Text);
        }

        // Moves the percentage away from zero first, so the 0 checked below proves that Off resets
        // it.
        panel.UpdatePercent(0.5f);
        panel.Off();
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(panel.mProgressRoot!.ActiveSelf || panel.mCircleRoot!.ActiveSelf || panel.mNoVideoRoot!.ActiveSelf);
        Assert.Equal(0f, panel.mCurrentPercent);
    }

    [Fact]
    public void Progress_animates_the_label_while_the_bar_only_drifts_below_nine_tenths()
    {
        using var host = new HeadlessHost();
        var panel = Panel(host);
        panel.On(LoadingSubType.ProgressLoad);
        float fill = panel.mProgressBar!.FillAmount;

        panel.UpdateProgress(0.456f, "LoadGame");
        for (int frame = 0; frame < 10; frame++)
        {
            host.Step();
            // Repeats the expected drift: each frame covers a FrameTime share of the distance left
            // to 0.9. From 0.5 with a frame of 0.02, that is 0.4 × 0.02 = 0.008, giving 0.508.
            fill += (0.9f - fill) * host.FrameTime;
        }
        Assert.False(Tweens.IsTweening(LoadingPanel.PercentTweenId));
        // The label shows whole percent, so 0.456 reads 46%, while the bar has followed its own
        // drift and not this target.
        Assert.Equal("LoadGame : 46%", panel.mProgressText!.Text);
        Assert.Equal(fill, panel.mProgressBar.FillAmount, 4);

        // A target above 0.9 is no longer left to the drift: the bar ends at exactly this value.
        panel.UpdateProgress(0.95f, "Loading");
        host.StepUntil(() => !Tweens.IsTweening(LoadingPanel.PercentTweenId), 30);
        Assert.Equal(0.95f, panel.mProgressBar.FillAmount, 5);
        Assert.Equal("Loading : 95%", panel.mProgressText.Text);

        // A lower target is shown at once.
        panel.UpdateProgress(0.2f, "Loading");
        Assert.Equal("Loading : 20%", panel.mProgressText.Text);
        Assert.Equal(0.2f, panel.mCurrentPercent);
    }

    [Fact]
    public void A_second_update_stops_the_first_animation_where_it_was_and_continues_from_there()
    {
        using var host = new HeadlessHost();
        var panel = Panel(host);
        panel.On(LoadingSubType.ProgressLoad);

        panel.UpdateProgress(1f, "First");
        host.Step(3);
        float reached = panel.mCurrentPercent;
        // Proves that the animation is caught midway. The upper bound also keeps reached + 0.05,
        // the next target, from exceeding 1.
        Assert.InRange(reached, 0.05f, 0.95f);

        panel.UpdateProgress(reached + 0.05f, "Second");
        // Checked before any step, so a jump back to zero or ahead to the old target would show
        // here.
        Assert.Equal(reached, panel.mCurrentPercent);
        host.Step(20);
        Assert.Equal(reached + 0.05f, panel.mCurrentPercent, 5);
        Assert.StartsWith("Second : ", panel.mProgressText!.Text, StringComparison.Ordinal);
    }
}
