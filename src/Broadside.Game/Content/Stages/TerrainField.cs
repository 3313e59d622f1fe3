using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// The ground of a stage as a height over the sea, in the castle's frame: the smooth maximum of
/// its land forms over the sea bed, roughened by noise, and exactly flat at
/// <see cref="CastleHeight"/> within <see cref="FlatRadius"/> of the castle root. From it come the
/// ground's mesh (a jittered grid of flat-shaded, coloured faces; faces wholly under water are left
/// out) and its colliders on the "Stage" layer (a cylinder under the castle, simple shapes under
/// each land form, a little inside the drawn ground so debris never rests on air).
/// </summary>
internal sealed class TerrainField
{
    public const float SeaBed = -7f;
    /// <summary>
    /// Radius of the castle's flat ground, in the height function, the mesh (whose ring there is
    /// exact) and the collider: it covers the corners of the 44 × 44 footprint (31.1 from the root).
    /// </summary>
    public const float FlatRadius = StageLayout.CastleFlatRadius;
    /// <summary>Width of the band beyond the flat ground where it blends into the land forms.</summary>
    public const float FlatBlend = 10f;
    private const float MaxExtent = 420f;
    /// <summary>Corners of each ring of the ground's mesh.</summary>
    public const int Segments = 64;

    public TerrainField(float castleHeight, GroundPalette palette, int seed, float roughness, IReadOnlyList<TerrainFeature> features)
    {
        CastleHeight = castleHeight;
        Palette = palette;
        Seed = seed;
        Roughness = roughness;
        Features = features;
    }

    public float CastleHeight { get; }
    public GroundPalette Palette { get; }
    public int Seed { get; }
    /// <summary>Height of the noise added to the land, in units.</summary>
    public float Roughness { get; }
    public IReadOnlyList<TerrainFeature> Features { get; }

    /// <summary>Ground height at a point of the castle's frame.</summary>
    public float Height(float x, float z)
    {
        var p = new Vector2(x, z);
        float h = SeaBed;
        foreach (var feature in Features) h = SmoothMax(h, feature.HeightAt(p, SeaBed, Seed), 2f);
        if (Roughness > 0f)
            h += Roughness * ValueNoise.Fractal(x * 0.045f, z * 0.045f, Seed + 11) * TerrainFeature.SmoothStep(-3f, 5f, h);
        float d = p.Length();
        float blend = TerrainFeature.SmoothStep(FlatRadius, FlatRadius + FlatBlend, d);
        return CastleHeight + (h - CastleHeight) * blend;
    }

    private static float SmoothMax(float a, float b, float k)
    {
        float d = a - b;
        return (a + b + MathF.Sqrt(d * d + k)) * 0.5f;
    }

    /// <summary>How far from the castle the ground's mesh reaches: to the farthest land form, at most <see cref="MaxExtent"/>.</summary>
    public float Reach()
    {
        float reach = FlatRadius + FlatBlend;
        foreach (var feature in Features)
        {
            var (a, b) = feature.Extent;
            foreach (var corner in new[] { a, b, new Vector2(a.X, b.Y), new Vector2(b.X, a.Y) })
                reach = MathF.Max(reach, corner.Length());
        }
        return MathF.Min(reach, MaxExtent);
    }

    /// <summary>
    /// The radii of the mesh's rings: a few across the flat castle ground, whose edge is a ring, then
    /// rings further apart the further out they lie, so the ground is finely cut where the camera
    /// looks and coarsely at the horizon.
    /// </summary>
    public List<float> RingRadii()
    {
        var radii = new List<float> { 0f, FlatRadius / 3f, FlatRadius * 2f / 3f, FlatRadius };
        float reach = Reach();
        while (radii[^1] < reach) radii.Add(radii[^1] + MathF.Max(4.5f, radii[^1] * 0.13f));
        return radii;
    }

    /// <summary>Adds the ground's faces to <paramref name="builder"/>: rings of <see cref="Segments"/> corners around the castle.</summary>
    public void AddMesh(MeshBuilder builder)
    {
        var radii = RingRadii();
        int rings = radii.Count;
        var points = new Vector3[rings, Segments];
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < Segments; s++)
            {
                float radius = radii[r];
                float angle = (s + (r & 1) * 0.5f) * MathF.Tau / Segments;
                if (radius > FlatRadius + 0.5f)
                {
                    float spacing = radii[r] - radii[r - 1];
                    radius += (ValueNoise.Hash(r, s, Seed + 1) - 0.5f) * spacing * 0.5f;
                    angle += (ValueNoise.Hash(s, r, Seed + 2) - 0.5f) * MathF.Tau / Segments * 0.5f;
                }
                float x = MathF.Sin(angle) * radius, z = MathF.Cos(angle) * radius;
                points[r, s] = new Vector3(x, Height(x, z), z);
            }
        for (int s = 0; s < Segments; s++)
            Face(builder, points[0, 0], points[1, s], points[1, (s + 1) % Segments]);
        for (int r = 1; r < rings - 1; r++)
        {
            // Odd rings are turned half a segment, so each band is a strip of alternating triangles.
            bool shifted = (r & 1) == 1;
            for (int s = 0; s < Segments; s++)
            {
                int n = (s + 1) % Segments;
                var a = points[r, s]; var b = points[r, n];
                var c = points[r + 1, s]; var d = points[r + 1, n];
                if (shifted)
                {
                    Face(builder, a, b, d);
                    Face(builder, a, d, c);
                }
                else
                {
                    Face(builder, a, b, c);
                    Face(builder, b, d, c);
                }
            }
        }
    }

    private void Face(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c)
    {
        const float hidden = -0.8f;
        if (a.Y < hidden && b.Y < hidden && c.Y < hidden) return;
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.Y < 0f) normal = -normal;
        float upness = Vector3.Normalize(normal).Y;
        // Each corner is coloured for its own height, so beaches and snow lines blend across a face;
        // the face's slope decides where bare rock shows.
        builder.Triangle(a, b, c, GroundColor(a, upness), GroundColor(b, upness), GroundColor(c, upness), Vector3.UnitY);
    }

    private Color GroundColor(Vector3 p, float upness)
    {
        var palette = Palette;
        float h = p.Y;
        float n = ValueNoise.Noise(p.X * 0.07f, p.Z * 0.07f, Seed + 3);
        Color color;
        if (h < 0.3f) color = MeshBuilder.Scale(palette.Sand, 0.8f);
        else if (h < palette.BeachHeight + n * 0.9f) color = palette.Sand;
        else if (h > palette.SnowLine + (n - 0.5f) * 8f) color = palette.Snow;
        else
        {
            float t = Math.Clamp(TerrainFeature.SmoothStep(palette.BeachHeight, palette.BeachHeight + 28f, h) + (n - 0.5f) * 0.7f, 0f, 1f);
            color = Color.Lerp(palette.Grass, palette.HighGrass, t);
        }
        float rock = TerrainFeature.SmoothStep(0.82f, 0.6f + 0.1f * n, upness);
        if (rock > 0f && h > 0.3f) color = Color.Lerp(color, RockColor(h, n), rock);
        float flat = new Vector2(p.X, p.Z).Length();
        if (MathF.Abs(h - CastleHeight) < 0.02f)
        {
            float courtyard = TerrainFeature.SmoothStep(FlatRadius - 2f + n * 3f, FlatRadius - 9f + n * 3f, flat);
            color = Color.Lerp(color, palette.Courtyard, courtyard * 0.85f);
        }
        float shade = 0.94f + 0.12f * ValueNoise.Noise(p.X * 0.3f, p.Z * 0.3f, Seed + 9);
        return MeshBuilder.Scale(color, shade);
    }

    private Color RockColor(float h, float n)
    {
        var rock = Palette.Rock;
        if (Palette.Strata <= 0f) return MeshBuilder.Scale(rock, 0.9f + 0.2f * n);
        float band = h / Palette.Strata;
        float k = ((int)MathF.Floor(band) & 1) == 0 ? 1.06f : 0.84f;
        return MeshBuilder.Scale(rock, k * (0.94f + 0.1f * n));
    }

    /// <summary>
    /// Adds the ground's colliders under <paramref name="parent"/> (the castle's frame): the castle's
    /// cylinder, exactly level with the castle ground, and for each land form a few simple shapes.
    /// Each shape is fitted under <paramref name="surface"/>, the ground as drawn, so that debris
    /// never comes to rest on air; a shape that would end under water is left out.
    /// </summary>
    public void AddColliders(Transform parent, TerrainSurface surface)
    {
        float depth = CastleHeight - SeaBed;
        var castle = Collider(parent, "Castle Ground", new Vector3(0f, SeaBed + depth * 0.5f, 0f));
        var cylinder = castle.AddComponent<CylinderCollider>();
        cylinder.Radius = FlatRadius;
        cylinder.Height = depth;

        var fit = new ColliderFit(parent, surface);
        int index = 0;
        foreach (var f in Features)
        {
            index++;
            switch (f.Kind)
            {
                case TerrainFeatureKind.Mound:
                {
                    float rx = (f.Size.X - f.Shape * 0.5f) * (1f - f.Wobble), rz = (f.Size.Y - f.Shape * 0.5f) * (1f - f.Wobble);
                    if (rx <= 1f || rz <= 1f) break;
                    float top = f.Height + f.Dome * 0.5f;
                    if (MathF.Abs(rx - rz) < 0.15f * MathF.Max(rx, rz)) fit.Cylinder($"Land {index}", f.Centre, MathF.Min(rx, rz), top);
                    else
                    {
                        // Two crossed boxes fill an oval better than one.
                        fit.Box($"Land {index}", f.Centre, f.Angle, rx * 1.7f, rz, top);
                        fit.Box($"Land {index}", f.Centre, f.Angle, rx, rz * 1.7f, top);
                    }
                    break;
                }
                case TerrainFeatureKind.Peak:
                    foreach (float level in new[] { 0.3f, 0.6f, 0.85f })
                    {
                        // Where the slope stands at this height.
                        float radius = f.Size.X * (1f - MathF.Pow(level, 1f / MathF.Max(f.Shape, 0.05f)));
                        if (radius > 0.6f) fit.Cylinder($"Peak {index}", f.Centre, radius, SeaBed + (f.Height - SeaBed) * level);
                    }
                    break;
                case TerrainFeatureKind.Ridge:
                {
                    float radius = f.Size.X * 0.32f;
                    fit.Capsule($"Ridge {index}", f.Centre, f.End, radius, MathF.Min(f.Height, f.EndHeight) * 0.8f - radius);
                    break;
                }
                case TerrainFeatureKind.Ring:
                    const int pieces = 12;
                    for (int i = 0; i < pieces; i++)
                    {
                        float angle = i * MathF.Tau / pieces;
                        var centre = f.Centre + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * f.Size.X;
                        // Each piece lies along the ring: its length runs round it, its width across.
                        fit.Box($"Ring {index}", centre, angle * Mathf.Rad2Deg, f.Size.X * MathF.Tau / pieces, f.Size.Y * 0.8f, f.Height);
                    }
                    break;
            }
        }
    }

    internal static SceneObject Collider(Transform parent, string name, Vector3 localPosition)
    {
        var obj = new SceneObject(name) { Layer = StageScenery.StageLayer };
        obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }
}
