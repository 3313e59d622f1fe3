/*
 * Drives the settings panel, the drag slider and the rating prompt of a running interface, and
 * compares what the controls show with what is stored, played, logged and sent. Each test starts
 * its own InterfaceRun, acts through clicks, drags and stepped frames, then reads stored values
 * back as text by key. The settings test starts two runs over one temporary folder, one after the
 * other, so that the second shows what survived the first. The slider test builds its slider by
 * hand, away from the panel, to get round numbers.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.UI;
using Broadside.Game.Content;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using Broadside.Game.Tests.Support;
using Broadside.Game.UI;

namespace Broadside.Game.Tests.UI;

/// <summary>Volumes, vibration and quit in the settings panel, the drag slider, and the rating prompt.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// Fails on a slider without a handle, so a missing knob stops the test here rather than in a
    /// later drag.
    /// </summary>
    private static SceneObject Knob(CustomSlider slider) => slider.handle!.SceneObject;

    [Fact]
    public void Settings_changed_by_drag_and_tap_apply_at_once_and_come_back_at_the_next_launch()
    {
        using var folder = new TemporaryFolder();
        // The inner block disposes the first run before a second one opens the same folder; the
        // outer folder has to outlive both.
        using (var run = new InterfaceRun(folder: folder.Path))
        {
            run.Click(run.Main.mSettingBtn!);
            var panel = run.Menu.settingPanel!;
            var music = panel.musicSlider!;
            Assert.Equal(1f, music.Rate);
            // Drag the music knob from the right end to the middle of its track.
            var track = ((RectTransform)music.Transform).WorldRect;
            // The knob travels the track's width less 16 units, 8 at either end. On a track 416
            // wide that leaves 400, so a drag of -200 takes the rate from 1 to 0.5.
            run.Host.Drag(Knob(music).Path, new Vector2(-(track.Width - 16f) * 0.5f, 0f), frames: 12);
            run.Host.Step();
            Assert.InRange(music.Rate, 0.47f, 0.53f);
            // Parsing with the invariant culture keeps the check independent of the machine's
            // language, where a comma could be the decimal sign. This and the neighbouring asserts
            // show that one drag reaches the slider, the stored setting, the music source and the
            // fill bar alike.
            Assert.InRange(float.Parse(run.Value("Setting.MusicVolume")!, System.Globalization.CultureInfo.InvariantCulture), 0.47f, 0.53f);
            Assert.InRange(Singleton<AudioManager>.instance.mBGMAudio!.Volume, 0.47f, 0.53f);
            Assert.InRange(music.fillImage!.FillAmount, 0.47f, 0.53f);

            // A drag past the end stops at the end.
            var effects = panel.effectSlider!;
            // A pull of 2000 units overshoots the left end by far, so the clamp has to give
            // exactly 0, with no tolerance.
            run.Host.Drag(Knob(effects).Path, new Vector2(-2000f, 0f), frames: 8);
            run.Host.Step();
            Assert.Equal(0f, effects.Rate);
            Assert.Equal("0", run.Value("Setting.EffectVolume"));

            // A click on the track puts the value there, and a drag from the track carries on.
            var effectTrack = ((RectTransform)effects.Transform).WorldRect;
            // Inverse of the knob's travel: left edge, plus the 8-unit inset, plus a quarter of
            // the usable width. With the edge at 100 and a width of 416 this is 100 + 8 + 100 =
            // 208.
            var quarter = new Vector2(effectTrack.X + 8f + (effectTrack.Width - 16f) * 0.25f, effectTrack.Center.Y);
            run.Host.PointerDown(quarter);
            // Press and release each get a frame of their own, so the interface meets them as two
            // separate events.
            run.Host.Step();
            run.Host.PointerUp();
            run.Host.Step();
            Assert.InRange(effects.Rate, 0.23f, 0.27f);
            Assert.InRange(float.Parse(run.Value("Setting.EffectVolume")!, System.Globalization.CultureInfo.InvariantCulture), 0.23f, 0.27f);
            // Starts at the quarter point, 6 units off the centre line, and ends 50 units left of
            // the track, so the value must run from about 0.25 down to 0.
            run.Host.DragFromTo(quarter + new Vector2(0f, 6f), new Vector2(effectTrack.X - 50f, effectTrack.Center.Y), frames: 6);
            run.Host.Step();
            Assert.Equal(0f, effects.Rate);
            Assert.Equal("0", run.Value("Setting.EffectVolume"));

            run.Click(panel.shakeOnBtn!);
            Assert.Equal("0", run.Value("Setting.Shake"));
            // The visible button stands for the current state: tapping the "on" button stores 0,
            // hides it and brings up the "off" button in its place.
            Assert.False(panel.shakeOnBtn!.SceneObject.ActiveSelf);
            Assert.True(panel.shakeOffBtn!.SceneObject.ActiveSelf);
            run.Click(panel.closeBtn!);
            Assert.False(panel.SceneObject.ActiveSelf);
        }

        using var again = new InterfaceRun(folder: folder.Path);
        var reloaded = again.Menu.settingPanel!;
        again.Click(again.Main.mSettingBtn!);
        Assert.InRange(reloaded.musicSlider!.Rate, 0.47f, 0.53f);
        Assert.Equal(0f, reloaded.effectSlider!.Rate);
        Assert.False(reloaded.shakeOnBtn!.SceneObject.ActiveSelf);
        Assert.True(reloaded.shakeOffBtn!.SceneObject.ActiveSelf);
        again.Host.Step();
        var knob = ((RectTransform)Knob(reloaded.musicSlider).Transform).WorldCenter;
        var ends = (reloaded.musicSlider.min!.Position.X, reloaded.musicSlider.max!.Position.X);
        // Checks the knob itself, not just the loaded number: with the ends at 100 and 500 it has
        // to stand between 280 and 320.
        Assert.InRange(knob.X, MathF.Min(ends.Item1, ends.Item2) + (ends.Item2 - ends.Item1) * 0.45f, ends.Item1 + (ends.Item2 - ends.Item1) * 0.55f);
        Assert.InRange(Singleton<AudioManager>.instance.mBGMAudio!.Volume, 0.47f, 0.53f);
    }

    [Fact]
    public void The_slider_clamps_to_its_track_and_its_value_is_the_distance_from_the_start()
    {
        using var run = new InterfaceRun();
        var root = new SceneObject("Track");
        var slider = root.AddComponent<CustomSlider>();
        slider.min = new SceneObject("Min").Transform;
        slider.max = new SceneObject("Max").Transform;
        // The start stays at the origin, so the track is 10 units long and the rate is simply x /
        // 10.
        slider.max.Position = new Vector3(10f, 0f, 0f);
        var handle = new SceneObject("Handle").AddComponent<CustomSliderHandle>();
        slider.handle = handle;
        // The point lies past the end and off the line; clamping cuts x from 12 to 10 and drops
        // the 3 in y.
        handle.Transform.Position = slider.GetClampedPos(new Vector3(12f, 3f, 0f));
        Assert.Equal(new Vector3(10f, 0f, 0f), handle.Transform.Position);
        Assert.Equal(1f, slider.GetRateByHandlePos());
        slider.Rate = 0.25f;
        run.Host.Step();
        // The setter works the other way round, from rate to place: 0.25 of 10 units is 2.5, read
        // after one frame.
        Assert.Equal(new Vector3(2.5f, 0f, 0f), handle.Transform.Position);
        // The test only set the slider's reference to the handle; the link back has to come from
        // the code under test.
        Assert.Same(slider, handle.slider);
    }

    [Fact]
    public void Quit_stores_the_play_time_sends_game_over_and_closes_the_game()
    {
        using var run = new InterfaceRun();
        run.Analytics.mGameTime = 123.5;
        run.Click(run.Main.mSettingBtn!);
        run.Click(run.Menu.settingPanel!.exitGameBtn!);
        Assert.True(run.Host.Platform.QuitRequested);
        Assert.Equal(("game_over", run.Value("Account.GameTime")!), run.Events[^1]);
        // A prefix check leaves room for a little play time added while the clicks run: 123.54
        // would pass, 123.6 would not.
        Assert.StartsWith("123.5", run.Value("Account.GameTime"), StringComparison.Ordinal);
        // Reads the save file from disk, since a value held only in memory would be lost with the
        // quit.
        var saved = SaveFileReader.DecodeJson(File.ReadAllBytes(Path.Combine(run.Host.DataDirectory, "Save", "AccountJson.txt")));
        Assert.Contains("123.5", saved, StringComparison.Ordinal);
        // The play-time line stays a debug line: a quit prints no warning on the player's console.
        Assert.Contains(run.Host.LogLines, l => l.Level == Broadside.Engine.Core.LogLevel.Debug && l.Message.StartsWith("dadian 123.5", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Host.LogLines, l => l.Level >= Broadside.Engine.Core.LogLevel.Warning && l.Message.StartsWith("dadian", StringComparison.Ordinal));
    }

    [Fact]
    public void The_rating_prompt_shows_on_its_stages_until_four_or_five_stars_open_the_store_page()
    {
        using var run = new InterfaceRun();
        var rating = run.Menu.mRateGamePanel!;
        run.Set("Battle.mStageNo", "5");
        rating.ShowRateGame();
        Assert.False(rating.SceneObject.ActiveSelf);

        run.Set("Battle.mStageNo", "6");
        rating.ShowRateGame();
        Assert.True(rating.SceneObject.ActiveSelf);
        // The list counts from 0, so index 2 is the third star: stars up to it are filled and
        // index 3 stays empty.
        run.Host.Click(rating.mStarList[2].SceneObject);
        Assert.Same(rating.mStarNormal, rating.mStarList[2].Sprite);
        Assert.Same(rating.mStarEmpty, rating.mStarList[3].Sprite);
        run.Host.StepSeconds(1f);
        Assert.False(rating.SceneObject.ActiveSelf);
        // A low rating closes the prompt but stores no answer, which is why it can come back at
        // stage 21 below.
        Assert.Null(run.Value("Setting.RateGame"));
        Assert.Empty(run.Host.Platform.OpenedUrls);

        run.Set("Battle.mStageNo", "21");
        rating.ShowRateGame();
        Assert.True(rating.SceneObject.ActiveSelf);
        run.Host.Click(rating.mStarList[4].SceneObject);
        Assert.Equal(["market://details?id=" + BuildSettings.Get(BuildSettings.PackageIdName)], run.Host.Platform.OpenedUrls);
        Assert.Equal("1", run.Value("Setting.RateGame"));
        run.Host.StepSeconds(1f);
        // Same stage as before, but the stored 1 now keeps the prompt shut.
        rating.ShowRateGame();
        Assert.False(rating.SceneObject.ActiveSelf);
    }
}
