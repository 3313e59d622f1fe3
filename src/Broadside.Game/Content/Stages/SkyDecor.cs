using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// What hangs in a stage's sky: stars, the moon, the glow of a low sun and clouds. They are
/// long-lived particles, which the host draws as soft camera-facing discs without fog, so they
/// stay bright against the sky gradient however far away they are.
/// </summary>
internal static class SkyDecor
{
    /// <summary>Distance of the sky's ring of decorations from the castle.</summary>
    public const float SkyDistance = 620f;

    /// <summary>Stars in walls on a ring around the castle, from just above the horizon upwards.</summary>
    public static void AddStars(Transform parent, Vector3 centre, int count, int seed)
    {
        const int walls = 10;
        int perWall = Math.Max(1, count / walls);
        for (int i = 0; i < walls; i++)
        {
            float angle = (i + ValueNoise.Hash(i, seed) * 0.3f) * MathF.Tau / walls;
            var direction = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            var position = centre + direction * SkyDistance + new Vector3(0f, 230f, 0f);
            var look = Still(perWall, 2.6f, new Color(0.92f, 0.94f, 1f, 0.95f)) with
            {
                Shape = ParticleShape.Box,
                BoxSize = new Vector3(SkyDistance * MathF.Tau / walls * 1.05f, 400f, 30f),
            };
            SceneryLooks.Emitter(parent, $"Stars {i + 1}", position, Rotations.LookRotation(-direction), look);
        }
    }

    /// <summary>A soft disc with a wide halo: the moon, or the glow around a low sun.</summary>
    public static void AddGlow(Transform parent, string name, Vector3 position, Color color, float size, bool moon)
    {
        SceneryLooks.Emitter(parent, name + " Halo", position, Quaternion.Identity, Still(1, size * 2.6f, color.WithAlpha(color.A * 0.28f)) with { Additive = !moon });
        SceneryLooks.Emitter(parent, name, position, Quaternion.Identity, Still(1, size, color) with { Additive = !moon });
        if (moon) SceneryLooks.Emitter(parent, name + " Disc", position, Quaternion.Identity, Still(1, size * 0.45f, new Color(1f, 1f, 0.97f)));
    }

    /// <summary>
    /// Clouds: clusters of big soft puffs at the edge of the sky, in a ring around the castle.
    /// <paramref name="spread"/> above 1 makes the puffs larger and fainter, so that they run
    /// together into a grey deck (rain and storms).
    /// </summary>
    public static void AddClouds(Transform parent, Vector3 centre, Color color, int count, int seed, float spread = 1f)
    {
        for (int i = 0; i < count; i++)
        {
            float angle = (i + ValueNoise.Hash(i, seed + 1)) * MathF.Tau / count;
            float distance = SkyDistance * (0.62f + 0.3f * ValueNoise.Hash(i, seed + 2));
            float height = 75f + 95f * ValueNoise.Hash(i, seed + 3);
            var direction = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            var position = centre + direction * distance + new Vector3(0f, height, 0f);
            float size = (34f + 26f * ValueNoise.Hash(i, seed + 4)) * spread;
            var turn = Rotations.LookRotation(-direction);
            var tint = MeshBuilder.Scale(color, 0.94f + 0.1f * ValueNoise.Hash(i, seed + 5));
            // Few puffs: each is a big blended square, and a software rasteriser pays for every pixel of it.
            var look = Still(5, size, tint.WithAlpha(tint.A / MathF.Sqrt(spread))) with
            {
                Shape = ParticleShape.Box,
                BoxSize = new Vector3(size * 2.6f, size * 0.35f, size * 0.7f),
                // Drifting slowly, so the sky is not frozen.
                StartVelocity = Vector3.Transform(new Vector3(0.6f, 0f, 0f), turn),
            };
            SceneryLooks.Emitter(parent, $"Cloud {i + 1}", position, turn, look);
        }
    }

    /// <summary>The look of <paramref name="count"/> particles emitted once and kept, unmoving, for good.</summary>
    private static ParticlePreset Still(int count, float size, Color color) =>
        SceneryLooks.Still with { BurstCount = count, MaxParticles = count, StartSize = size, EndSize = size, StartColor = color, EndColor = color };
}
