using System.Numerics;

namespace Broadside.Tools.CastleGenerator.Building;

/// <summary>
/// Deterministic variety: a hash of a place and a salt picks among kinds, so the same design
/// always gives the same castle, with no random generator involved.
/// </summary>
public static class Variation
{
    public static uint Hash(Vector3 p, int salt)
    {
        unchecked
        {
            uint h = 2166136261u ^ (uint)salt * 0x9E3779B9u;
            h = Mix(h ^ (uint)(int)MathF.Round(p.X * 50f));
            h = Mix(h ^ (uint)(int)MathF.Round(p.Y * 50f));
            h = Mix(h ^ (uint)(int)MathF.Round(p.Z * 50f));
            return h;
        }
    }

    /// <summary>A number in [0, 1) for the place.</summary>
    public static float Unit(Vector3 p, int salt) => (Hash(p, salt) >> 8) / 16777216f;

    public static T Pick<T>(IReadOnlyList<T> items, Vector3 p, int salt) => items[(int)(Hash(p, salt) % (uint)items.Count)];

    private static uint Mix(uint h)
    {
        unchecked
        {
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return h;
        }
    }
}
