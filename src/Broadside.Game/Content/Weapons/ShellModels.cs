/*
 * Builds the shell meshes in code and keeps them for reuse. For looks a kind up in the cache and,
 * on a miss, has Build shape it with a MeshBuilder from its ShellDesigns row. Callers asking for
 * the same kind share one Mesh object, so changing it changes every shell that uses it.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Game.Weapons;

namespace Broadside.Game.Content.Weapons;

/// <summary>The bodies of the shell kinds, one shared mesh per kind so that flying shells batch.</summary>
public static class ShellModels
{
    private static readonly Dictionary<BattleBulletType, Mesh> Meshes = [];
    private static readonly Lock Gate = new();

    /// <summary>Radius of a shell's body, and of the trigger sphere that lets other blasts reach it.</summary>
    public const float Radius = 0.28f;

    public static Mesh For(BattleBulletType kind)
    {
        // The lock spans the build too, so two threads can't both build a new kind; if Build
        // throws, nothing is stored.
        lock (Gate)
        {
            if (!Meshes.TryGetValue(kind, out var mesh)) Meshes[kind] = mesh = Build(kind);
            return mesh;
        }
    }

    private static Mesh Build(BattleBulletType kind)
    {
        var design = ShellDesigns.For(kind);
        var builder = new MeshBuilder();
        var body = design.Body;
        switch (kind)
        {
            case BattleBulletType.Muti:
                foreach (var at in new[] { new Vector3(-0.22f, 0f, 0f), new Vector3(0.22f, 0.05f, 0f), new Vector3(0f, -0.16f, 0.12f) })
                    Ball(builder, at, Radius * 0.62f, body);
                builder.Cylinder(new Vector3(-0.22f, 0f, 0f), new Vector3(0.22f, 0.05f, 0f), 0.03f, body * 0.6f, 6);
                break;
            case BattleBulletType.ArmorPiercer:
                // Runs from z = -0.45 to 0.5 (-0.45 + 0.95), and the zero radius at the end closes
                // it to a point.
                builder.Lathe(new Vector3(0f, 0f, -0.45f), Vector3.UnitZ,
                    [(0f, 0.16f, new Color(0.72f, 0.52f, 0.22f)), (0.15f, 0.17f, body), (0.55f, 0.17f, body), (0.8f, 0.1f, body * 1.1f), (0.95f, 0f, body * 1.1f)], segments: 14);
                break;
            case BattleBulletType.HighExplosive:
                Ball(builder, Vector3.Zero, Radius, new Color(0.2f, 0.2f, 0.22f));
                builder.Lathe(new Vector3(-Radius * 1.02f, 0f, 0f), Vector3.UnitX, [(0.2f, Radius * 0.9f, body), (0.36f, Radius * 0.9f, body)], segments: 16);
                builder.Cylinder(new Vector3(0f, Radius * 0.9f, 0f), new Vector3(0f, Radius * 1.35f, 0f), 0.04f, new Color(0.6f, 0.45f, 0.2f), 6);
                break;
            // Common and Burning come here; a kind without a design has already thrown in
            // ShellDesigns.For.
            default:
                Ball(builder, Vector3.Zero, Radius, body);
                break;
        }
        return builder.ToMesh("Shell " + kind);
    }

    /// <summary>A ball as a lathe of a half circle.</summary>
    private static void Ball(MeshBuilder builder, Vector3 centre, float radius, Color color)
    {
        var profile = new List<(float, float, Color)>();
        const int rings = 8;
        for (int i = 0; i <= rings; i++)
        {
            // The angle runs from 0 to pi, so the profile goes from (-radius, 0) through (0,
            // radius) at i = 4 to (radius, 0).
            float a = MathF.PI * i / rings;
            profile.Add((-MathF.Cos(a) * radius, MathF.Sin(a) * radius, color));
        }
        // Both ends shrink to a point, which Lathe closes with single triangles, so caps have
        // nothing to cover.
        builder.Lathe(centre, Vector3.UnitX, profile, segments: 14, capEnds: false);
    }
}
