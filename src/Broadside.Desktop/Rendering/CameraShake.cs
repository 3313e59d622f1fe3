using System.Diagnostics;
using System.Numerics;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// The desktop's answer to a vibration: a short, fading jitter of the drawn view, about 0.15 s and
/// a few centimetres. It only offsets the view matrix at draw time; no engine transform moves, so
/// camera rigs, picking rays and game code never see it.
/// </summary>
internal sealed class CameraShake
{
    public const double DurationSeconds = 0.15;
    public const float AmplitudeMetres = 0.04f;

    private long startedAt = -1;

    /// <summary>Starts (or restarts) a shake now.</summary>
    public void Start() => startedAt = Stopwatch.GetTimestamp();

    public bool IsShaking => startedAt >= 0 && Stopwatch.GetElapsedTime(startedAt).TotalSeconds < DurationSeconds;

    /// <summary>The view's offset in camera space (x right, y up) for this moment; zero when not shaking.</summary>
    public Vector3 Offset()
    {
        if (startedAt < 0) return Vector3.Zero;
        double t = Stopwatch.GetElapsedTime(startedAt).TotalSeconds;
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
