/*
 * Plays real shots in a StageRun to check the controls hint, the wind's drift mark and the wind
 * label. A shot is fired with FireAtCastle and followed by WaitForNextAim where the next aim
 * matters, and a host step lets the interface catch up before it is read. The drift test compares
 * the mark with the shift that the cannon itself computes, so the picture and the shot cannot part
 * unnoticed.
 */
using Broadside.Engine.UI;
using Broadside.Game.Battle;
using Broadside.Game.Content.Interface;
using Broadside.Game.Flow;
using Broadside.Game.Tests.Support;
using Broadside.Game.UI;
using Broadside.Game.Weapons;
using static Broadside.Game.Tests.Support.StageRun;

namespace Broadside.Game.Tests.UI;

/// <summary>What the battle shows a new player beside the specified interface: the controls hint, the wind and its drift.</summary>
public sealed class NewPlayerAidsTests
{
    [Fact]
    public void The_first_battle_names_the_controls_until_the_player_has_fired_twice()
    {
        using var run = new StageRun();
        var host = run.Host;
        var hint = host.Find(InBattleInterfaceContent.ControlsHintName);
        host.Step();
        Assert.True(hint.ActiveInHierarchy, "the hint shows while the first shot is aimed");
        var lines = hint.GetComponentsInChildren<TextLabel>().Select(l => l.Text).ToList();
        Assert.Equal([ControlsHint.TimingLine, ControlsHint.OtherLine], lines);
        Assert.Contains("SPACE", lines[0]);
        Assert.Contains("DRAG", lines[1]);

        run.FireAtCastle();
        run.WaitForNextAim();
        host.Step();
        Assert.True(hint.ActiveInHierarchy, "one shot is not enough to go");
        run.FireAtCastle();
        run.WaitForNextAim();
        host.Step();
        Assert.False(hint.ActiveInHierarchy);
        // The hint goes at the second shot: after one it still shows, after two it is hidden and
        // the counter reads exactly 2.
        Assert.Equal(2, ControlsHint.ShotsFired);
    }

    [Fact]
    public void The_drift_mark_stands_where_the_wind_takes_the_shot_and_the_status_display_names_the_wind()
    {
        using var run = new StageRun();
        var host = run.Host;
        var field = Singleton<BattleFieldController>.instance;
        var mark = host.Get<WindDriftMark>();
        host.Step();
        float drift = mark.Drift;
        // A drift below the smallest one would make the position checks that follow say little, so
        // the test first makes sure that this stage's wind moves the shell far enough.
        Assert.True(MathF.Abs(drift) >= WindDriftMark.SmallestDrift, $"a wind of {field.mCurrentWind} moves the common shell {drift} px");
        var aim = TimingAim.FirePosition();
        Assert.Equal(aim.X + drift, mark.mMark!.LocalPosition.X, 2);
        Assert.Equal(aim.Y, mark.mMark.LocalPosition.Y, 2);
        var label = host.Find(InBattleInterfaceContent.WindIndicatorName).GetComponentInChildren<TextLabel>()!;
        // The arrow's side comes from the sign of the drift, so the label and the mark must point
        // the same way.
        Assert.Equal(WindIndicator.Describe(field.mCurrentWind, Math.Sign(drift)), label.Text);

        // The shot itself drifts by what the mark showed.
        run.FireAtCastle();
        // Subtracting the aim point leaves only the wind's shift. It may differ from the mark by
        // half a pixel sideways and must be exactly zero in height.
        var fired = Cannon.GetWindAimResult(aim) - aim;
        // (The cannon turns a little with the aim between the mark's frame and the shot.)
        Assert.InRange(fired.X, drift - 0.5f, drift + 0.5f);
        Assert.Equal(0f, fired.Y);
        // No crosshair during the shot, no mark.
        host.Step();
        Assert.False(mark.mMark.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Strength is cut to one decimal, so 4.24 reads 4.2, and the arrow stands on the side the wind
    /// blows to. Calm has two causes: a strength as small as 0.01 even with a side given, or side 0
    /// even at strength 2.
    /// </summary>
    [Theory]
    [InlineData(3f, 1, "WIND 3.0 \u2192")]
    [InlineData(4.24f, -1, "\u2190 WIND 4.2")]
    [InlineData(0.01f, 1, "WIND CALM")]
    [InlineData(2f, 0, "WIND CALM")]
    public void The_wind_reads_as_an_arrow_and_a_strength(float strength, int side, string text) =>
        Assert.Equal(text, WindIndicator.Describe(strength, side));
}
