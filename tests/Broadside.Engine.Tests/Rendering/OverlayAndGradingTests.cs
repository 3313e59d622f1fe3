/*
 * Covers the frame rate counter and colour grading. The counter tests step a headless host at a
 * known frame time and look the counter up in the render registry, and the grading tests call the
 * colour calculation directly with values that can be worked out by hand.
 */
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Rendering;

namespace Broadside.Engine.Tests.Rendering;

public class OverlayAndGradingTests
{
    [Theory]
    [InlineData(30, 1f)]
    [InlineData(60, 1f)]
    [InlineData(30, 0f)]
    public void The_frame_rate_counter_reads_the_real_frame_rate_whatever_the_time_scale(int rate, float timeScale)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 1f / rate });
        var counter = new SceneObject("FPS Counter").AddComponent<FrameRateCounter>();
        host.Engine.Clock.TimeScale = timeScale;
        // As many frames as the rate make one second of real time. At time scale 0 game time
        // stands still, so the reading must come from unscaled time.
        host.Step(rate);
        Assert.Equal(rate, counter.Fps, 2);
        Assert.Equal($"{rate} FPS", counter.Label);
        Assert.Equal(counter.Fps, counter.CurrentReading);
    }

    [Fact]
    public void A_frame_rate_counter_on_an_inactive_object_is_not_shown()
    {
        using var host = new HeadlessHost();
        var counter = new SceneObject("FPS Counter").AddComponent<FrameRateCounter>();
        host.Step();
        var registry = host.Engine.GetSystem<RenderRegistry>();
        Assert.Contains(counter, registry.FrameRateCounters);
        counter.SceneObject.SetActive(false);
        // No step in between: deactivating the object takes the counter out of the registry at
        // once.
        Assert.Empty(registry.FrameRateCounters);
    }

    [Fact]
    public void Colour_grading_is_off_until_switched_on()
    {
        using var host = new HeadlessHost();
        var grading = new SceneObject("Camera").AddComponent<ColorGrading>();
        host.Step();
        Assert.False(grading.IsApplied);
        grading.Active = true;
        Assert.True(grading.IsApplied);
        // Grading needs both switches, so disabling the component turns it off even while Active
        // stays true.
        grading.Enabled = false;
        Assert.False(grading.IsApplied);
    }

    /// <summary>
    /// Exposure multiplies by a power of two, so 1 turns 0.2 into 0.4. Contrast scales the distance
    /// from 0.5: at 2, 0.6 becomes 0.7. Saturation 0 leaves the luminance, 0.2126 for pure red.
    /// Tint multiplies each channel: 0.8 by 0.5 is 0.4. In the last row 0.5 times 8 is cut to 1,
    /// while alpha keeps its 0.25.
    /// </summary>
    public static TheoryData<float, float, float, Color, Color, Color> Gradings => new()
    {
        // exposure, contrast, saturation, tint, input, expected
        { 0f, 1f, 1f, Color.White, new Color(0.2f, 0.4f, 0.6f), new Color(0.2f, 0.4f, 0.6f) },
        { 1f, 1f, 1f, Color.White, new Color(0.2f, 0.4f, 0.1f), new Color(0.4f, 0.8f, 0.2f) },
        { 0f, 0f, 1f, Color.White, new Color(0.9f, 0.1f, 0.3f), new Color(0.5f, 0.5f, 0.5f) },
        { 0f, 2f, 1f, Color.White, new Color(0.6f, 0.4f, 0.5f), new Color(0.7f, 0.3f, 0.5f) },
        { 0f, 1f, 0f, Color.White, new Color(1f, 0f, 0f), new Color(0.2126f, 0.2126f, 0.2126f) },
        { 0f, 1f, 1f, new Color(1f, 0.5f, 0f), new Color(0.8f, 0.8f, 0.8f), new Color(0.8f, 0.4f, 0f) },
        { 3f, 1f, 1f, Color.White, new Color(0.5f, 0.5f, 0.5f, 0.25f), new Color(1f, 1f, 1f, 0.25f) },
    };

    [Theory]
    [MemberData(nameof(Gradings))]
    public void Grading_applies_exposure_contrast_saturation_and_tint(float exposure, float contrast, float saturation, Color tint, Color input, Color expected)
    {
        using var host = new HeadlessHost();
        var grading = new SceneObject("Camera").AddComponent<ColorGrading>();
        (grading.Exposure, grading.Contrast, grading.Saturation, grading.Tint) = (exposure, contrast, saturation, tint);
        // Active was not set, so Apply computes the colour whether or not grading is switched on.
        var result = grading.Apply(input);
        Assert.Equal(expected.R, result.R, 3);
        Assert.Equal(expected.G, result.G, 3);
        Assert.Equal(expected.B, result.B, 3);
        Assert.Equal(expected.A, result.A, 3);
    }
}
