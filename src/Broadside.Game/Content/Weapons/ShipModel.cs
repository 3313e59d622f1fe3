using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Game.Weapons;

namespace Broadside.Game.Content.Weapons;

/// <summary>
/// The player's ship: a lofted hull with a sheer line, a deck (its own object, so rain can wet
/// it), rails, gun ports, a short mast with furled sails, a bowsprit and a pennant, and a missile rack on the quarterdeck whose three loadings are
/// the catalogue's skip objects. The root sits at the waterline; the bow points along +Z.
/// </summary>
public static class ShipModel
{
    /// <summary>Where the cannon stands, relative to the ship's root: on the forecastle, on the centre line.</summary>
    public static readonly Vector3 CannonMount = new(0f, 1.33f, 5f);

    /// <summary>
    /// Height of the mast's top. The ship is a gunboat with one short mast aft, below the line from a
    /// camera behind and above the stern to the gun and the castle, so from there it covers neither.
    /// </summary>
    public const float MastTop = 5.3f;

    /// <summary>Where the mast stands along the hull: aft, on the quarterdeck.</summary>
    public const float MainMastZ = -5.6f;

    /// <summary>Half the length of the hull.</summary>
    public const float HalfLength = 7.5f;

    private static readonly Color Hull = new(0.34f, 0.2f, 0.12f);
    private static readonly Color HullDark = new(0.2f, 0.12f, 0.08f);
    private static readonly Color Stripe = new(0.82f, 0.7f, 0.36f);
    private static readonly Color Deck = new(0.74f, 0.6f, 0.4f);
    private static readonly Color Rail = new(0.3f, 0.18f, 0.1f);
    private static readonly Color Mast = new(0.42f, 0.28f, 0.16f);
    private static readonly Color Sail = new(0.95f, 0.92f, 0.84f);
    private static readonly Color SailStripe = new(0.7f, 0.16f, 0.14f);

    /// <summary>The deck's height along the hull (a gentle sheer, higher at bow and stern).</summary>
    public static float DeckHeight(float z)
    {
        float t = z / HalfLength;
        return 1.2f + 0.28f * t * t + (z < -4.2f ? 0.45f : 0f);
    }

    /// <summary>
    /// Builds the ship under <paramref name="parent"/>; returns its component, its deck (whose first
    /// material carries the wet-deck properties "_refract" and "_FloodHeight") and the three skip objects.
    /// </summary>
    public static (BattleShip Ship, SceneObject Deck, SceneObject Skip1, SceneObject Skip2, SceneObject Skip3) Build(Transform? parent)
    {
        var root = new SceneObject("Ship");
        if (parent is not null) root.Transform.SetParent(parent, keepWorldPose: false);
        var ship = root.AddComponent<BattleShip>();
        var (hull, planking) = HullMeshes();
        Part(root, "Hull", hull);
        var deck = Part(root, "Deck", planking);
        var deckMaterial = deck.GetComponent<MeshRenderer>()!.Material!;
        deckMaterial.SetFloat("_refract", 0f);
        deckMaterial.SetFloat("_FloodHeight", 5f);
        Part(root, "Rigging", RiggingMesh());
        var pennant = Part(root, "Pennant", PennantMesh());
        pennant.Transform.LocalPosition = new Vector3(0f, MastTop + 0.1f, MainMastZ);
        var rack = new SceneObject("Missile Rack");
        rack.Transform.SetParent(root.Transform, keepWorldPose: false);
        rack.Transform.LocalPosition = new Vector3(0f, DeckHeight(-3.2f), -3.2f);
        Part(rack, "Rack", RackMesh());
        var skips = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            skips[i] = Part(rack, $"Skip {i + 1}", MissilesMesh(i + 1));
            skips[i].SetActive(i == 0);
        }
        return (ship, deck, skips[0], skips[1], skips[2]);
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name: name) { Color = Color.White };
        return part;
    }

    /// <summary>Half-width of the hull at a station along it, at deck height (0 at the bow tip).</summary>
    private static float Beam(float z)
    {
        float t = z / HalfLength;
        if (t > 0.35f) return 2.5f * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((t - 0.35f) / 0.65f, 2f)));
        return 2.5f - 0.55f * MathF.Pow(MathF.Max(0f, -t - 0.2f) / 0.8f, 2f);
    }

    /// <summary>The hull with its rails and ports, and the deck planking as a mesh of its own.</summary>
    private static (Mesh Hull, Mesh Deck) HullMeshes()
    {
        var builder = new MeshBuilder();
        var planking = new MeshBuilder();
        const int stations = 18;
        // Each section: deck edge, upper side, bilge, keel (mirrored for the other side).
        var sections = new List<Vector3[]>();
        for (int i = 0; i <= stations; i++)
        {
            float z = -HalfLength + 2f * HalfLength * i / stations;
            float beam = MathF.Max(0.02f, Beam(z));
            float deck = DeckHeight(z);
            float keel = -1.3f * MathF.Min(1f, 0.4f + 0.6f * beam / 2.5f);
            sections.Add(
            [
                new(beam, deck, z),
                new(beam * 1.02f, deck * 0.45f, z),
                new(beam * 0.78f, keel * 0.6f, z),
                new(beam * 0.18f, keel, z),
            ]);
        }
        for (int i = 0; i < stations; i++)
        {
            var a = sections[i];
            var b = sections[i + 1];
            for (int k = 0; k < 3; k++)
            {
                float sideShade = k == 0 ? 1f : k == 1 ? 0.9f : 0.8f;
                var color = (k == 0 ? Hull : HullDark) * sideShade;
                foreach (float side in new[] { 1f, -1f })
                {
                    Vector3 M(Vector3 v) => new(v.X * side, v.Y, v.Z);
                    var facing = new Vector3(side, k == 2 ? -0.8f : 0f, 0f);
                    builder.Quad(M(a[k]), M(b[k]), M(b[k + 1]), M(a[k + 1]), color, facing);
                }
            }
            builder.Quad(new Vector3(a[3].X, a[3].Y, a[3].Z), new Vector3(b[3].X, b[3].Y, b[3].Z), new Vector3(-b[3].X, b[3].Y, b[3].Z), new Vector3(-a[3].X, a[3].Y, a[3].Z), HullDark * 0.7f, -Vector3.UnitY);
            var plank = (i % 2 == 0) ? Deck : Deck * 0.94f;
            planking.Quad(new Vector3(a[0].X, a[0].Y, a[0].Z), new Vector3(b[0].X, b[0].Y, b[0].Z), new Vector3(-b[0].X, b[0].Y, b[0].Z), new Vector3(-a[0].X, a[0].Y, a[0].Z), plank, Vector3.UnitY);
        }
        // The transom closes the stern.
        var stern = sections[0];
        builder.Panel([stern[0], stern[1], stern[2], stern[3], new(-stern[3].X, stern[3].Y, stern[3].Z), new(-stern[2].X, stern[2].Y, stern[2].Z), new(-stern[1].X, stern[1].Y, stern[1].Z), new(-stern[0].X, stern[0].Y, stern[0].Z)], HullDark);
        // A gilded stripe and gun ports along both sides.
        for (int i = 1; i < stations - 2; i++)
        {
            float z0 = -HalfLength + 2f * HalfLength * i / stations, z1 = -HalfLength + 2f * HalfLength * (i + 1) / stations;
            foreach (float side in new[] { 1f, -1f })
            {
                float w0 = Beam(z0) * 1.025f + 0.01f, w1 = Beam(z1) * 1.025f + 0.01f;
                float y0 = DeckHeight(z0) * 0.72f, y1 = DeckHeight(z1) * 0.72f;
                builder.Quad(new(side * w0, y0 - 0.06f, z0), new(side * w1, y1 - 0.06f, z1), new(side * w1, y1 + 0.06f, z1), new(side * w0, y0 + 0.06f, z0), Stripe, new Vector3(side, 0f, 0f));
                if (i % 3 == 1)
                {
                    float zc = (z0 + z1) * 0.5f, w = Beam(zc) * 1.03f + 0.02f, y = DeckHeight(zc) * 0.5f;
                    builder.Quad(new(side * w, y - 0.2f, zc - 0.22f), new(side * w, y - 0.2f, zc + 0.22f), new(side * w, y + 0.2f, zc + 0.22f), new(side * w, y + 0.2f, zc - 0.22f), new Color(0.08f, 0.05f, 0.04f), new Vector3(side, 0f, 0f));
                }
            }
        }
        // Quarterdeck and its front wall.
        builder.Box(new Vector3(0f, DeckHeight(-4.3f) - 0.24f, -4.3f), new Vector3(4.6f, 0.45f, 0.12f), Hull);
        // Rails along the deck edges.
        for (int i = 1; i < stations; i++)
        {
            float z0 = -HalfLength + 2f * HalfLength * i / stations, z1 = -HalfLength + 2f * HalfLength * (i + 1) / stations;
            foreach (float side in new[] { 1f, -1f })
            {
                var p0 = new Vector3(side * Beam(z0), DeckHeight(z0), z0);
                var p1 = new Vector3(side * Beam(z1), DeckHeight(z1), z1);
                var mid = (p0 + p1) * 0.5f + new Vector3(0f, 0.35f, 0f);
                var dir = p1 - p0;
                var rotation = Rotations.LookRotation(dir, Vector3.UnitY);
                builder.Box(mid, new Vector3(0.08f, 0.08f, dir.Length() + 0.02f), Rail, rotation);
                builder.Box(p0 + new Vector3(0f, 0.18f, 0f), new Vector3(0.07f, 0.36f, 0.07f), Rail);
            }
        }
        return (builder.ToMesh("Hull"), planking.ToMesh("Deck"));
    }

    /// <summary>Masts behind the gun with their sails furled on the yards (the ship lies at anchor), so nothing hides the castle from behind the gun.</summary>
    private static Mesh RiggingMesh()
    {
        var builder = new MeshBuilder();
        builder.Cylinder(new Vector3(0f, 1.4f, MainMastZ), new Vector3(0f, MastTop, MainMastZ), 0.16f, Mast, 10);
        builder.Cylinder(new Vector3(0f, 1.7f, 7.2f), new Vector3(0f, 3.2f, 11.4f), 0.1f, Mast, 8);
        foreach (var (z, y, width) in new[] { (MainMastZ, 3.6f, 3.6f), (MainMastZ, 4.7f, 2.6f) })
        {
            builder.Cylinder(new Vector3(-width * 0.55f, y, z), new Vector3(width * 0.55f, y, z), 0.07f, Mast, 6);
            float half = width * 0.48f;
            builder.Lathe(new Vector3(-half, y + 0.05f, z + 0.05f), Vector3.UnitX,
                [(0f, 0.06f, Sail), (half * 0.35f, 0.14f, Sail), (half * 0.9f, 0.17f, SailStripe), (half * 1.1f, 0.17f, Sail), (half * 1.65f, 0.14f, Sail), (half * 2f, 0.06f, Sail)], segments: 10);
        }
        // Shrouds, as thin dark lines.
        foreach (float side in new[] { 1f, -1f })
        {
            for (int i = 0; i < 3; i++)
            {
                float z = MainMastZ - 0.8f + i * 0.5f;
                var foot = new Vector3(side * Beam(z), DeckHeight(z) + 0.3f, z);
                var head = new Vector3(side * 0.2f, MastTop - 0.4f, MainMastZ);
                var dir = head - foot;
                builder.Box((foot + head) * 0.5f, new Vector3(0.035f, 0.035f, dir.Length()), Rail, Rotations.LookRotation(dir, Vector3.UnitZ));
            }
        }
        return builder.ToMesh("Rigging");
    }

    private static Mesh PennantMesh() =>
        new MeshBuilder().Panel([Vector3.Zero, new Vector3(0f, -0.9f, 0f), new Vector3(-0.2f, -0.5f, -2.4f)], SailStripe).ToMesh("Pennant");

    private static Mesh RackMesh() =>
        new MeshBuilder()
            .Box(new Vector3(0f, 0.12f, 0f), new Vector3(1.9f, 0.24f, 1.1f), new Color(0.28f, 0.3f, 0.33f))
            .Box(new Vector3(0f, 0.5f, -0.35f), new Vector3(1.9f, 0.6f, 0.1f), new Color(0.22f, 0.24f, 0.27f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f))
            .ToMesh("Missile Rack");

    /// <summary>One, two or three missiles on the rack, pointing forward and up.</summary>
    private static Mesh MissilesMesh(int count)
    {
        var builder = new MeshBuilder();
        var body = new Color(0.86f, 0.86f, 0.82f);
        var tip = new Color(0.8f, 0.16f, 0.12f);
        for (int i = 0; i < count; i++)
        {
            float x = (i - (count - 1) * 0.5f) * 0.55f;
            var origin = new Vector3(x, 0.45f, -0.45f);
            var axis = Vector3.Normalize(new Vector3(0f, 0.45f, 1f));
            builder.Lathe(origin, axis, [(0f, 0.12f, body), (0.9f, 0.12f, body), (1.05f, 0.1f, tip), (1.3f, 0f, tip)], segments: 12);
            var side = Vector3.UnitX * 0.22f;
            builder.Panel([origin + side, origin - side, origin - side * 0.3f + axis * 0.3f, origin + side * 0.3f + axis * 0.3f], tip);
        }
        return builder.ToMesh($"Missiles {count}");
    }
}
