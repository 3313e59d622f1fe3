using System.Numerics;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// The desktop's answer to a vibration: a short, fading jitter of the drawn view, about 0.15 s and
/// a few centimetres. It only offsets the view matrix at draw time; no engine transform moves, so
/// camera rigs, picking rays and game code never see it. It is timed by the engine's unscaled
/// frame time, so a pictured run shakes the same in every run.
/// </summary>
internal sealed class CameraShake
{
    public const double DurationSeconds = 0.15;
    public const float AmplitudeMetres = 0.04f;

    private double startedAt = -1;

    /// <summary>The time in seconds the shake is measured by; the session sets it to the engine's unscaled time.</summary>
    public Func<double> Clock { get; set; } = static () => 0d;

    /// <summary>Starts (or restarts) a shake now.</summary>
    public void Start() => startedAt = Clock();

    public bool IsShaking => startedAt >= 0 && Clock() - startedAt < DurationSeconds;

    /// <summary>The view's offset in camera space (x right, y up) for this moment; zero when not shaking.</summary>
    public Vector3 Offset()
    {
        if (startedAt < 0) return Vector3.Zero;
        double t = Clock() - startedAt;
        if (t >= DurationSeconds)
        {
            startedAt = -1;
            return Vector3.Zero;
        }
        float fade = 1f - (float)(t / DurationSeconds);
        float amplitude = AmplitudeMetres * fade * fade;
        // Two unrelated frequencies so the jitter does not look like a circle.
        return new Vector3(MathF.Sin((float)(t * 2 * Math.PI * 31.0)), MathF.Sin((float)(t * 2 * Math.PI * 23.0) + 1.3f), 0f) * amplitude;
    }
}
