using Broadside.Engine.Audio;

namespace Broadside.Game.Content.Demo;

/// <summary>Sounds of the demonstration scene, made in memory: a cannon boom and a loop of rain.</summary>
internal static class DemoSounds
{
    private const int Rate = 22050;

    /// <summary>A low thump with a noisy crack that dies away over 0.8 s.</summary>
    public static AudioClip Boom()
    {
        var random = new Random(7);
        var samples = new float[(int)(Rate * 0.8f)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            float thump = MathF.Sin(MathF.Tau * (55f - 25f * t) * t) * MathF.Exp(-t * 5f);
            float crack = ((float)random.NextDouble() * 2f - 1f) * MathF.Exp(-t * 14f);
            samples[i] = Math.Clamp(0.7f * thump + 0.45f * crack, -1f, 1f);
        }
        return new AudioClip("Demo Boom", samples, 1, Rate);
    }

    /// <summary>Two seconds of soft filtered noise that loops without a click.</summary>
    public static AudioClip Rain()
    {
        var random = new Random(11);
        var samples = new float[Rate * 2];
        float smooth = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            smooth += (((float)random.NextDouble() * 2f - 1f) - smooth) * 0.3f;
            samples[i] = smooth * 0.25f;
        }
        // Fade the ends into each other so the loop point is silent.
        const int fade = 512;
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            samples[i] *= k;
            samples[^(i + 1)] *= k;
        }
        return new AudioClip("Demo Rain", samples, 1, Rate);
    }
}
