namespace Broadside.Game.Content.Stages;

/// <summary>
/// Smooth value noise from an integer hash. Scenery is authored content: the same stage must look
/// the same on every run and in every test, so its shapes come from this pure function of the
/// position and a seed, never from the game's random numbers.
/// </summary>
internal static class ValueNoise
{
    /// <summary>A value in 0..1 for a lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
            h ^= h >> 13;
            h *= 0x5BD1E995u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>A value in 0..1 for any integer, e.g. the index of a scattered prop.</summary>
    public static float Hash(int i, int seed) => Hash(i, i * 31 + 7, seed);

    /// <summary>Smoothly interpolated noise in 0..1 with features about one unit apart.</summary>
    public static float Noise(float x, float y, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        float a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed);
        float c = Hash(x0, y0 + 1, seed), d = Hash(x0 + 1, y0 + 1, seed);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>Three octaves of noise, centred on 0, in about −0.5..0.5.</summary>
    public static float Fractal(float x, float y, int seed) =>
        (Noise(x, y, seed) - 0.5f) * 0.57f
        + (Noise(x * 2.03f, y * 2.03f, seed + 17) - 0.5f) * 0.29f
        + (Noise(x * 4.11f, y * 4.11f, seed + 41) - 0.5f) * 0.14f;
}
