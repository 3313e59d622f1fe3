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
    private const float Forever = 1e6f;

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
            var system = Still($"Stars {i + 1}", parent, position, Rotations.LookRotation(-direction), perWall, 2.6f, new Color(0.92f, 0.94f, 1f, 0.95f));
            system.Shape = ParticleShape.Box;
            system.BoxSize = new Vector3(SkyDistance * MathF.Tau / walls * 1.05f, 400f, 30f);
        }
    }

    /// <summary>A soft disc with a wide halo: the moon, or the glow around a low sun.</summary>
    public static void AddGlow(Transform parent, string name, Vector3 position, Color color, float size, bool moon)
    {
        Still(name + " Halo", parent, position, Quaternion.Identity, 1, size * 2.6f, color.WithAlpha(color.A * 0.28f)).Additive = !moon;
        Still(name, parent, position, Quaternion.Identity, 1, size, color).Additive = !moon;
        if (moon) Still(name + " Disc", parent, position, Quaternion.Identity, 1, size * 0.45f, new Color(1f, 1f, 0.97f));
    }

    /// <summary>Clouds: clusters of big soft puffs at the edge of the sky, in a ring around the castle.</summary>
    public static void AddClouds(Transform parent, Vector3 centre, Color color, int count, int seed)
    {
        for (int i = 0; i < count; i++)
        {
            float angle = (i + ValueNoise.Hash(i, seed + 1)) * MathF.Tau / count;
            float distance = SkyDistance * (0.62f + 0.3f * ValueNoise.Hash(i, seed + 2));
            float height = 75f + 95f * ValueNoise.Hash(i, seed + 3);
            var direction = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            var position = centre + direction * distance + new Vector3(0f, height, 0f);
            float size = 34f + 26f * ValueNoise.Hash(i, seed + 4);
            var system = Still($"Cloud {i + 1}", parent, position, Rotations.LookRotation(-direction), 8, size,
                SceneryMeshBuilder.Scale(color, 0.94f + 0.1f * ValueNoise.Hash(i, seed + 5)));
            system.Shape = ParticleShape.Box;
            system.BoxSize = new Vector3(size * 3.4f, size * 0.4f, size * 0.8f);
            // Drifting slowly, so the sky is not frozen.
            system.StartVelocity = Vector3.Transform(new Vector3(0.6f, 0f, 0f), Rotations.LookRotation(-direction));
        }
    }

    /// <summary>A particle system that emits its particles once and keeps them, unmoving, for good.</summary>
    public static ParticleSystem Still(string name, Transform parent, Vector3 position, Quaternion rotation, int count, float size, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        system.Looping = false;
        system.Duration = 1f;
        system.BurstCount = count;
        system.MaxParticles = count;
        system.EmissionRate = 0f;
        system.StartLifetime = Forever;
        system.StartSpeed = 0f;
        system.StartSize = size;
        system.EndSize = size;
        system.StartColor = color;
        system.EndColor = color;
        system.Shape = ParticleShape.Sphere;
        system.Radius = 0f;
        system.PlayOnAwake = true;
        obj.SetActive(true);
        return system;
    }
}
