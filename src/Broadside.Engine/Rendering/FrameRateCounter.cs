using Broadside.Engine.Core;

namespace Broadside.Engine.Rendering;

/// <summary>
/// Measures the frame rate over windows of about half a second of real time and, on the desktop,
/// shows it as a small "NN FPS" label in the top-left corner while the component is enabled on an
/// active object. The reading uses the unscaled frame time, so pausing or slowing the game does
/// not change it; in the headless host it is the fixed frame rate.
/// </summary>
public sealed class FrameRateCounter : Component
{
    /// <summary>Length of one measuring window in seconds.</summary>
    public const float Window = 0.5f;

    [NonSerialized] private int frames;
    [NonSerialized] private float elapsed;
    [NonSerialized] private float fps;

    /// <summary>Frames per second over the last complete window (over the frames so far before the first one ends).</summary>
    public float Fps => fps;

    /// <summary>The reading as shown: <see cref="Fps"/>.</summary>
    public float CurrentReading => fps;

    /// <summary>The label the desktop draws.</summary>
    public string Label => $"{MathF.Round(fps):0} FPS";

    protected internal override void OnEnable()
    {
        frames = 0;
        elapsed = 0f;
        SceneObject.Engine.GetSystem<RenderRegistry>().Add(this);
    }

    protected internal override void OnDisable() => SceneObject.Engine.GetSystem<RenderRegistry>().Remove(this);

    protected internal override void Update()
    {
        float dt = SceneObject.Engine.Clock.UnscaledDeltaTime;
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        frames++;
        elapsed += dt;
        // Half a frame of slack so that fixed frame times that do not add up exactly still close the window.
        if (elapsed >= Window - dt * 0.5f)
        {
            fps = frames / elapsed;
            frames = 0;
            elapsed = 0f;
        }
        else if (fps == 0f) fps = frames / elapsed;
    }
}
