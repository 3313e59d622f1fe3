using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// Places the simple colliders of a stage's land forms, each lowered until it lies under the drawn
/// ground wherever it reaches (checked at points over its top), by a small clearance. Shapes run
/// from the sea bed up; one whose top would end under the water is not made.
/// </summary>
internal sealed class ColliderFit(Transform parent, TerrainSurface surface)
{
    /// <summary>How far a collider's top stays under the drawn ground.</summary>
    private const float Clearance = 0.15f;
    private const float SeaBed = TerrainField.SeaBed;

    /// <summary>An upright cylinder from the sea bed up to at most <paramref name="top"/>.</summary>
    public void Cylinder(string name, Vector2 centre, float radius, float top)
    {
        var samples = new List<Vector2> { centre };
        foreach (float k in new[] { 0.35f, 0.7f, 1f })
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.Tau / 16f;
                samples.Add(centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * (radius * k));
            }
        top = Fit(samples, top);
        if (top < 0.3f) return;
        var obj = TerrainField.Collider(parent, name, new Vector3(centre.X, (SeaBed + top) * 0.5f, centre.Y));
        var cylinder = obj.AddComponent<CylinderCollider>();
        cylinder.Radius = radius;
        cylinder.Height = top - SeaBed;
    }

    /// <summary>A box turned by <paramref name="yaw"/> degrees, <paramref name="sizeX"/> by <paramref name="sizeZ"/>, from the sea bed up to at most <paramref name="top"/>.</summary>
    public void Box(string name, Vector2 centre, float yaw, float sizeX, float sizeZ, float top)
    {
        var turn = Rotations.FromEuler(0f, yaw, 0f);
        var samples = new List<Vector2>();
        for (int i = 0; i <= 6; i++)
            for (int j = 0; j <= 6; j++)
            {
                var local = new Vector3((i / 6f - 0.5f) * sizeX, 0f, (j / 6f - 0.5f) * sizeZ);
                var p = Vector3.Transform(local, turn);
                samples.Add(centre + new Vector2(p.X, p.Z));
            }
        top = Fit(samples, top);
        if (top < 0.3f) return;
        var obj = TerrainField.Collider(parent, name, new Vector3(centre.X, (SeaBed + top) * 0.5f, centre.Y));
        obj.Transform.LocalRotation = turn;
        obj.AddComponent<BoxCollider>().Size = new Vector3(sizeX, top - SeaBed, sizeZ);
    }

    /// <summary>A lying capsule from <paramref name="a"/> to <paramref name="b"/> with its axis at most at <paramref name="axisHeight"/>.</summary>
    public void Capsule(string name, Vector2 a, Vector2 b, float radius, float axisHeight)
    {
        var along = b - a;
        float length = along.Length();
        if (length < 1e-3f || radius < 0.5f) return;
        var direction = along / length;
        var across = new Vector2(-direction.Y, direction.X);
        // The axis may stand no higher than the ground over every point of the capsule's top, less the clearance.
        float highest = axisHeight;
        int steps = Math.Max(8, (int)MathF.Ceiling((length + 2f * radius) / 2f));
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps * (length + 2f * radius) - radius;
            foreach (float k in new[] { -0.9f, -0.6f, -0.3f, 0f, 0.3f, 0.6f, 0.9f })
            {
                var p = a + direction * t + across * (radius * k);
                float d2 = k * k * radius * radius + MathF.Max(0f, -t) * MathF.Max(0f, -t) + MathF.Max(0f, t - length) * MathF.Max(0f, t - length);
                if (d2 >= radius * radius) continue;
                highest = MathF.Min(highest, surface.HeightAt(p.X, p.Y) - Clearance - MathF.Sqrt(radius * radius - d2));
            }
        }
        if (highest + radius < 0.3f) return;
        var middle = (a + b) * 0.5f;
        var obj = TerrainField.Collider(parent, name, new Vector3(middle.X, highest, middle.Y));
        obj.Transform.LocalRotation = Rotations.LookRotation(new Vector3(direction.X, 0f, direction.Y));
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Direction = ColliderAxis.Z;
        capsule.Radius = radius;
        capsule.Height = length + radius * 2f;
    }

    private float Fit(List<Vector2> samples, float top)
    {
        foreach (var p in samples) top = MathF.Min(top, surface.HeightAt(p.X, p.Y) - Clearance);
        return top;
    }
}
