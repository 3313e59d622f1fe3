/*
 * Turns each cannon design into two coloured meshes, a barrel and a carriage, and registers them
 * as templates that are looked up by cannon kind. Register drives the work: for each design it has
 * BarrelMesh and CarriageMesh collect triangles in a MeshBuilder, then wraps the finished meshes
 * in scene objects through AddRenderer. A barrel starts as an outline from BarrelProfile, which is
 * spun around its axis once per offset from BarrelOffsets. The two models meet only through shared
 * measures, so the trunnion reach in BarrelMesh and the half-width in CarriageMesh have to change
 * together.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Game.Weapons;

namespace Broadside.Game.Content.Weapons;

/// <summary>
/// The cannons' models, built from their designs: the barrel (with trunnions, bands and bore),
/// laid along +X around the trunnions, and the carriage with its base, standing on the deck at
/// the origin with the muzzle side towards +Z. Both are templates registered under
/// <see cref="BarrelPath"/> and <see cref="CarriagePath"/>.
/// </summary>
public static class CannonModels
{
    private static readonly Color Iron = new(0.16f, 0.16f, 0.17f);
    private static readonly Color Bore = new(0.03f, 0.03f, 0.03f);

    /// <summary>
    /// The path ends in the enum member's name, so renaming a BattleCannonType member changes the
    /// path too.
    /// </summary>
    public static string BarrelPath(BattleCannonType kind) => "Weapons/Barrel/" + kind;

    /// <summary>The float of a barrel's second material that makes it glow, 0 (cold) to 1 (burning).</summary>
    public const string BurnRateProperty = "_BurnRate";

    public static string CarriagePath(BattleCannonType kind) => "Weapons/Carriage/" + kind;

    /// <summary>Builds and registers the barrel and carriage templates of every cannon (once per engine).</summary>
    public static void Register(EngineRuntime engine)
    {
        foreach (var design in CannonDesigns.All)
        {
            // The barrel's path stands for both templates, since the carriage is created right
            // after the barrel. A second design of the same kind is skipped here as well.
            if (engine.Resources.Contains(BarrelPath(design.Kind))) continue;
            var barrelMesh = BarrelMesh(design);
            var carriageMesh = CarriageMesh(design);
            Templates.Create("Barrel " + design.Title, root =>
            {
                AddRenderer(root, barrelMesh);
                // The second material carries the barrel's glow when it burns (the battlefield effects' "_BurnRate").
                var burn = new Material(name: "Burn " + design.Title);
                burn.SetFloat(BurnRateProperty, 0f);
                // AddRenderer has to run first: it adds the renderer fetched here and sets its
                // main material, so the burn material comes second.
                root.GetComponent<MeshRenderer>()!.Materials.Add(burn);
            }, BarrelPath(design.Kind));
            Templates.Create("Carriage " + design.Title, root => AddRenderer(root, carriageMesh), CarriagePath(design.Kind));
        }
    }

    /// <summary>The barrel (or barrels) of a design, along +X from the trunnions.</summary>
    public static Mesh BarrelMesh(CannonDesign design)
    {
        var builder = new MeshBuilder();
        foreach (var offset in BarrelOffsets(design)) AddBarrel(builder, design, offset);
        // The span is the outer width of the group plus 0.03 on each side. With a breech radius of
        // 0.2 the spacing is 0.43, which gives 0.43 + 0.4 + 0.06 = 0.89 for two barrels and 0.387
        // + 0.4 + 0.06 = 0.847 for three.
        if (design.Barrels > 1)
        {
            // Bands that hold the barrels together, at the breech and half-way out.
            float span = design.BarrelSpacing * (design.Barrels == 2 ? 1f : 0.9f) + design.BreechRadius * 2f + 0.06f;
            builder.Box(new Vector3(-design.Breech * 0.55f, 0f, 0f), new Vector3(0.12f, span, span), design.Trim);
            builder.Box(new Vector3(design.Muzzle * 0.45f, 0f, 0f), new Vector3(0.1f, span * 0.9f, span * 0.9f), design.Trim);
        }
        // CarriageMesh uses the same sum with 0.09 in place of 0.12, so the pins end 0.03 past the
        // middle of a truck's cheeks, inside the wood.
        float trunnionReach = design.Barrels == 2 ? design.BarrelSpacing * 0.5f + design.BreechRadius + 0.12f : design.BreechRadius + 0.12f;
        builder.Cylinder(new Vector3(0f, 0f, -trunnionReach), new Vector3(0f, 0f, trunnionReach), 0.07f, design.Trim, 10);
        if (design.Kind == BattleCannonType.VideoCannon_1) AddFins(builder, design);
        return builder.ToMesh("Barrel " + design.Title);
    }

    /// <summary>Where each barrel's axis runs, across the pivot's Y and Z.</summary>
    public static IReadOnlyList<Vector3> BarrelOffsets(CannonDesign design)
    {
        float s = design.BarrelSpacing;
        // Three barrels form a nearly equilateral triangle centred on the pivot, each about 0.52 s
        // from it and 0.9 s from the others. Any other count gives a single barrel on the axis.
        return design.Barrels switch
        {
            2 => [new Vector3(0f, 0f, -s * 0.5f), new Vector3(0f, 0f, s * 0.5f)],
            3 => [new Vector3(0f, s * 0.52f, 0f), new Vector3(0f, -s * 0.26f, -s * 0.45f), new Vector3(0f, -s * 0.26f, s * 0.45f)],
            _ => [Vector3.Zero],
        };
    }

    /// <summary>The outline of one barrel: (distance along the axis, radius, band colour), breech knob first.</summary>
    public static List<(float At, float Radius, Color Color)> BarrelProfile(CannonDesign d)
    {
        float b = -d.Breech, m = d.Muzzle, rb = d.BreechRadius, rm = d.MuzzleRadius;
        // Each colour holds from its point to the next. Two points at the same distance make a
        // flat step, which the lathe faces backwards where the radius grows and forwards where it
        // shrinks. The zero radius at the start closes the knob to a tip.
        var profile = new List<(float, float, Color)>
        {
            (b - 0.17f, 0f, d.Trim),
            (b - 0.155f, 0.055f, d.Trim),
            (b - 0.11f, 0.08f, d.Trim),
            (b - 0.065f, 0.055f, d.Trim),
            (b - 0.045f, 0.035f, d.Metal),
            (b, 0.04f, d.Metal),
            (b, rb * 0.9f, d.Trim),
            (b + 0.05f, rb * 1.04f, d.Trim),
            (b + 0.1f, rb * 1.04f, d.Metal),
            (b + 0.1f, rb, d.Metal),
        };
        // Breech and muzzle together must be longer than 0.34, or the body between the breech band
        // and the muzzle swell has no length left.
        float bodyStart = b + 0.1f, bodyEnd = m - 0.24f;
        float Radius(float x) => rb + (rm - rb) * Math.Clamp((x - bodyStart) / (bodyEnd - bodyStart), 0f, 1f);
        for (int ring = 1; ring <= d.Rings; ring++)
        {
            // Rings split the body into equal parts. With breech 0.5, muzzle 1.5 and 3 rings, the
            // body runs from −0.4 to 1.26 and the rings sit at 0.015, 0.43 and 0.845. Each is 0.08
            // long, so closer spacing would make the outline run backwards.
            float at = bodyStart + (bodyEnd - bodyStart) * ring / (d.Rings + 1f);
            float r = Radius(at);
            profile.Add((at - 0.04f, r, d.Trim));
            profile.Add((at - 0.03f, r + 0.028f, d.Trim));
            profile.Add((at + 0.03f, r + 0.028f, d.Metal));
            profile.Add((at + 0.04f, r, d.Metal));
        }
        profile.Add((bodyEnd, rm, d.Trim));
        profile.Add((m - 0.13f, rm + d.Swell, d.Trim));
        profile.Add((m - 0.04f, rm + d.Swell, d.Trim));
        profile.Add((m, rm + d.Swell * 0.55f, d.Trim));
        return profile;
    }

    private static void AddBarrel(MeshBuilder builder, CannonDesign design, Vector3 offset)
    {
        builder.Lathe(offset, Vector3.UnitX, BarrelProfile(design), segments: 22);
        // The lathe closes the muzzle with a flat cap, so the bore is only a dark disc, set 0.004
        // in front to keep the two surfaces from coinciding.
        var centre = offset + new Vector3(design.Muzzle + 0.004f, 0f, 0f);
        var disc = new List<Vector3>();
        for (int s = 0; s < 16; s++)
        {
            float a = s * MathF.Tau / 16f;
            disc.Add(centre + new Vector3(0f, MathF.Sin(a), MathF.Cos(a)) * design.Bore);
        }
        builder.Panel(disc, Bore);
    }

    /// <summary>Crest fins along the dragon gun's chase.</summary>
    private static void AddFins(MeshBuilder builder, CannonDesign d)
    {
        for (int i = 0; i < 4; i++)
        {
            float x = d.Muzzle * (0.05f + i * 0.22f);
            // A straight taper over the whole barrel only approximates the profile's radius, so
            // the fin's foot is sunk 0.02 below it. Fins follow the pivot's axis, not the barrel
            // offsets.
            float r = d.BreechRadius + (d.MuzzleRadius - d.BreechRadius) * (x + d.Breech) / (d.Breech + d.Muzzle);
            builder.Panel([new Vector3(x - 0.1f, r - 0.02f, 0f), new Vector3(x + 0.16f, r - 0.02f, 0f), new Vector3(x - 0.05f, r + 0.22f, 0f)], d.Trim);
        }
    }

    /// <summary>The carriage and base of a design, on the deck at the origin, muzzle side +Z.</summary>
    public static Mesh CarriageMesh(CannonDesign d)
    {
        var builder = new MeshBuilder();
        float h = d.TrunnionHeight;
        // Distance from the centre line to each cheek. The barrel's Z, along which its trunnions
        // lie, corresponds to the carriage's X.
        float halfWidth = d.Barrels == 2 ? d.BarrelSpacing * 0.5f + d.BreechRadius + 0.09f : d.BreechRadius + 0.09f;
        switch (d.Carriage)
        {
            case CarriageStyle.Truck:
                // The lower cheek tops out at 0.5 and the upper one starts at h − 0.34, so they
                // meet only up to a trunnion height of 0.84. Wheels have their centres one radius
                // above the deck and so just touch it.
                foreach (float side in new[] { -1f, 1f })
                {
                    float x = side * halfWidth;
                    builder.Box(new Vector3(x, 0.32f, 0f), new Vector3(0.12f, 0.36f, 1.3f), d.Wood);
                    builder.Box(new Vector3(x, h - 0.16f, 0.16f), new Vector3(0.12f, 0.36f, 0.8f), d.Wood);
                    builder.Box(new Vector3(x, h - 0.02f, 0.28f), new Vector3(0.14f, 0.08f, 0.3f), Iron);
                    foreach (float z in new[] { -0.45f, 0.45f })
                        builder.Cylinder(new Vector3(x + side * 0.08f, 0.19f, z), new Vector3(x + side * 0.2f, 0.19f, z), 0.19f, d.Wood * 0.85f, 14)
                            .Cylinder(new Vector3(x + side * 0.2f, 0.19f, z), new Vector3(x + side * 0.23f, 0.19f, z), 0.06f, Iron, 8);
                }
                builder.Box(new Vector3(0f, 0.19f, 0.45f), new Vector3(halfWidth * 2f + 0.3f, 0.08f, 0.08f), Iron);
                builder.Box(new Vector3(0f, 0.19f, -0.45f), new Vector3(halfWidth * 2f + 0.3f, 0.08f, 0.08f), Iron);
                builder.Box(new Vector3(0f, 0.3f, 0.55f), new Vector3(halfWidth * 2f, 0.3f, 0.16f), d.Wood * 0.9f);
                builder.Box(new Vector3(0f, 0.36f, -0.2f), new Vector3(halfWidth * 2f - 0.08f, 0.08f, 0.6f), d.Wood * 0.8f);
                break;

            case CarriageStyle.Slide:
                // The post ends inside the beam, which spans h − 0.43 to h − 0.29. The trunnion
                // height must exceed 0.32, or the post has no height.
                builder.Cylinder(new Vector3(0f, 0f, 0.75f), new Vector3(0f, h - 0.32f, 0.75f), 0.16f, Iron, 12);
                builder.Box(new Vector3(0f, h - 0.36f, -0.05f), new Vector3(0.56f, 0.14f, 1.9f), d.Wood);
                builder.Box(new Vector3(0f, 0.12f, -0.85f), new Vector3(0.5f, 0.24f, 0.22f), d.Wood * 0.85f);
                builder.Cylinder(new Vector3(-0.3f, 0.12f, -0.85f), new Vector3(0.3f, 0.12f, -0.85f), 0.12f, Iron, 10);
                foreach (float side in new[] { -1f, 1f })
                    builder.Box(new Vector3(side * halfWidth, h - 0.14f, 0f), new Vector3(0.1f, 0.34f, 0.5f), d.Wood * 0.9f);
                break;

            case CarriageStyle.Bed:
                builder.Box(new Vector3(0f, 0.16f, 0f), new Vector3(halfWidth * 2f + 0.35f, 0.32f, 1.35f), d.Wood);
                // The bands are slightly wider and taller than the bed, so they stand proud of the
                // timber instead of sharing its faces.
                foreach (float z in new[] { -0.45f, 0f, 0.45f })
                    builder.Box(new Vector3(0f, 0.16f, z), new Vector3(halfWidth * 2f + 0.39f, 0.34f, 0.07f), Iron);
                // These cheeks scale with the trunnion height, from 0.4 h to 1.1 h, and reach down
                // to the bed's top at 0.32 only while h is at most 0.8.
                foreach (float side in new[] { -1f, 1f })
                    builder.Box(new Vector3(side * (halfWidth + 0.02f), h * 0.75f, 0f), new Vector3(0.16f, h * 0.7f, 0.55f), d.Wood * 0.85f);
                break;

            // Takes Pivot and any value without a case of its own. The column needs a trunnion
            // height above 0.42, and its top ends inside the yoke's plate.
            default:
                builder.Lathe(Vector3.Zero, Vector3.UnitY, [(0f, 0.78f, Iron), (0.06f, 0.78f, d.Trim), (0.12f, 0.7f, d.Wood), (0.14f, 0.4f, d.Wood)], segments: 28);
                builder.Cylinder(new Vector3(0f, 0.12f, 0f), new Vector3(0f, h - 0.3f, 0f), 0.3f, d.Wood, 16);
                builder.Box(new Vector3(0f, h - 0.28f, 0f), new Vector3(halfWidth * 2f + 0.24f, 0.1f, 0.5f), d.Trim);
                foreach (float side in new[] { -1f, 1f })
                    builder.Box(new Vector3(side * (halfWidth + 0.06f), h - 0.08f, 0f), new Vector3(0.1f, 0.42f, 0.34f), d.Wood * 1.1f);
                // The negative angle tips the shield's upper edge back towards the breech, by
                // about 14 degrees.
                builder.Box(new Vector3(0f, h - 0.12f, 0.42f), new Vector3(halfWidth * 2f + 0.5f, 0.5f, 0.06f), d.Wood * 1.15f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f));
                break;
        }
        return builder.ToMesh("Carriage " + d.Title);
    }

    private static void AddRenderer(SceneObject root, Mesh mesh)
    {
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // The visible colours are stored per vertex by MeshBuilder, so the material stays white.
        renderer.Material = new Material(name: mesh.Name) { Color = Color.White };
    }
}
