/*
 * Turns prop placements into geometry that is appended to the set's shared mesh builders: Lit for
 * shaded surfaces and Glow for shining ones. Add is the entry point; it finds the foot of the
 * prop, derives a seed and tint from the terrain seed and the prop's index, and dispatches on the
 * kind to one builder method. Builders give sizes for scale 1 and mostly multiply them by the
 * prop's scale. Colliders are separate objects under the set's ColliderParent, and torches also
 * add a point to Flames. The terrain must exist beforehand, since ground heights and palettes are
 * read from it.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using static Broadside.Game.Content.MeshBuilder;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// Builds the props of a stage into its <see cref="ScenerySet"/>: low-poly trees, rocks, houses,
/// towers and the like, each a handful of faceted shapes. The big ones (sea stacks, icebergs,
/// houses, lighthouses) get a simple collider on the "Stage" layer.
/// </summary>
internal static class SceneryProps
{
    private static readonly Color Bark = new(0.4f, 0.28f, 0.18f);
    private static readonly Color PineGreen = new(0.16f, 0.36f, 0.22f);
    private static readonly Color LeafGreen = new(0.3f, 0.52f, 0.22f);
    private static readonly Color PalmGreen = new(0.28f, 0.58f, 0.2f);
    private static readonly Color SnowWhite = new(0.86f, 0.88f, 0.93f);
    private static readonly Color Stone = new(0.5f, 0.49f, 0.47f);
    private static readonly Color Plaster = new(0.88f, 0.84f, 0.74f);
    private static readonly Color RoofRed = new(0.6f, 0.26f, 0.18f);
    private static readonly Color Plank = new(0.52f, 0.38f, 0.24f);
    /// <summary>
    /// Window colour used with the Glow builder when the set's lights are on; WindowDark goes with
    /// the Lit builder otherwise.
    /// </summary>
    private static readonly Color WindowGlow = new(1f, 0.8f, 0.42f);
    private static readonly Color WindowDark = new(0.2f, 0.24f, 0.3f);

    /// <summary>Where a prop stands: its position with the ground's height filled in where it stands on the ground.</summary>
    public static Vector3 Base(ScenerySet set, PropPlacement prop) =>
        prop.OnGround ? new Vector3(prop.Position.X, set.Terrain.Height(prop.Position.X, prop.Position.Z), prop.Position.Z) : prop.Position;

    /// <summary>The point on top of a prop where a bird can sit.</summary>
    public static Vector3 PerchTop(ScenerySet set, PropPlacement prop)
    {
        // Heights above the foot at scale 1, tied to the shapes built below, so a changed shape
        // needs its number changed too. A ruin, for example, has its column from 0.5 to 0.5 + 3.1
        // = 3.6, and a hut's ridge at 5.2 gives 5.1. Kinds without an entry use 1.
        float height = prop.Kind switch
        {
            PropKind.Perch => 2.45f,
            PropKind.Rock => 0.75f,
            PropKind.DeadTree => 4.9f,
            PropKind.Ruin => 3.6f,
            PropKind.SeaStack => 21.5f,
            PropKind.Hut => 5.1f,
            _ => 1f,
        };
        return Base(set, prop) + new Vector3(0f, height * prop.Scale, 0f);
    }

    /// <summary>Props that only make sense on land: placed in the sea they are an authoring mistake, which the build reports.</summary>
    private static readonly HashSet<PropKind> LandOnly =
    [
        PropKind.PineTree, PropKind.PalmTree, PropKind.RoundTree, PropKind.DeadTree, PropKind.Bush, PropKind.Cactus,
        PropKind.Hut, PropKind.Lighthouse, PropKind.Torch, PropKind.Ruin, PropKind.Perch,
    ];

    /// <summary>
    /// The index is the prop's number within the stage. It feeds the seed and the collider names,
    /// so reordering the placements changes how the props look.
    /// </summary>
    public static void Add(ScenerySet set, PropPlacement prop, int index)
    {
        var at = Base(set, prop);
        // Only reports the mistake; the prop is still built. Props with an explicit height are not
        // checked.
        if (prop.OnGround && at.Y < 0.3f && LandOnly.Contains(prop.Kind))
            Log.Warning($"Stage scenery '{set.PlaceName}': the {prop.Kind} at ({prop.Position.X:F1}, {prop.Position.Z:F1}) stands in the sea ({at.Y:F2}).");
        float s = prop.Scale;
        // Depends on nothing but the terrain seed and the index, so a stage gets the same seeds on
        // every build while neighbouring props differ.
        int seed = set.Terrain.Seed * 977 + index * 131;
        // Brightness factor that keeps props of one kind from sharing exactly the same colour.
        float tint = 0.9f + 0.2f * ValueNoise.Hash(index, seed);
        switch (prop.Kind)
        {
            case PropKind.PineTree: Pine(set, at, prop.Yaw, s, seed, tint); break;
            case PropKind.PalmTree: Palm(set, at, prop.Yaw, s, seed, tint); break;
            case PropKind.RoundTree: RoundTree(set, at, s, seed, tint); break;
            case PropKind.DeadTree: DeadTree(set, at, prop.Yaw, s, seed); break;
            case PropKind.Bush:
                set.Lit.Rock(Pose(at + new Vector3(0f, 0.45f * s, 0f), prop.Yaw, new Vector3(1.3f, 0.85f, 1.2f) * s), Scale(LeafGreen, tint * 0.85f), seed, 0.3f);
                break;
            case PropKind.Cactus: Cactus(set, at, prop.Yaw, s, tint); break;
            case PropKind.Rock:
                set.Lit.Rock(Pose(at + new Vector3(0f, 0.25f * s, 0f), prop.Yaw, new Vector3(1.2f, 0.8f, 1f) * s), Scale(Stone, tint), seed, 0.3f,
                    top: set.Snowy ? SnowWhite : null);
                break;
            case PropKind.SeaStack: SeaStack(set, at, prop.Yaw, s, seed, index); break;
            case PropKind.Iceberg: Iceberg(set, at, prop.Yaw, s, seed, index); break;
            case PropKind.Hut: Hut(set, at, prop.Yaw, s, index); break;
            case PropKind.Lighthouse: Lighthouse(set, at, s, index); break;
            case PropKind.Torch: Torch(set, at, s); break;
            case PropKind.Pier: Pier(set, at, prop.Yaw, s); break;
            case PropKind.Wreck: Wreck(set, at, prop.Yaw, s); break;
            case PropKind.Ruin: Ruin(set, at, prop.Yaw, s, seed); break;
            case PropKind.LavaFlow: Lava(set, at, prop.Yaw, s, seed); break;
            case PropKind.DistantIsle: DistantIsle(set, at, prop.Yaw, s, seed); break;
            case PropKind.Perch: Perch(set, at, prop.Yaw, s); break;
        }
    }

    private static void Pine(ScenerySet set, Vector3 at, float yaw, float s, int seed, float tint)
    {
        set.Lit.Column(Pose(at, yaw, s), 5, 0.38f, 0.22f, 2.2f, Bark);
        // Three cones stacked so that they overlap: with heights of 2.9, 2.6 and 2.3 they reach
        // 4.3, 5.7 and 7.0, each ending above the foot of the next. The trunk of 2.2 ends inside
        // the lowest one.
        float[] heights = [1.4f, 3.1f, 4.7f];
        float[] radii = [2.3f, 1.8f, 1.2f];
        for (int i = 0; i < 3; i++)
        {
            var green = Scale(PineGreen, tint * (0.9f + 0.08f * i));
            // On snowy stages the top cone turns white from 0.3 of its height, the lower two only
            // from 0.65, so green still shows between the tiers.
            bool snowTop = set.Snowy && i == 2;
            set.Lit.Column(Pose(at + new Vector3(0f, heights[i] * s, 0f), yaw + i * 23f, s), 7, radii[i], 0f, 2.9f - i * 0.3f,
                green, shade: set.Snowy ? t => t > (snowTop ? 0.3f : 0.65f) ? SnowWhite : green : null, capBottom: true);
        }
        _ = seed;
    }

    private static void Palm(ScenerySet set, Vector3 at, float yaw, float s, int seed, float tint)
    {
        // A trunk of short drums, each leaning a little further.
        var position = at;
        float lean = 0f;
        for (int i = 0; i < 5; i++)
        {
            // The lean adds up from drum to drum, which bends the trunk into a curve instead of
            // tilting it as one straight pole.
            lean += 5f + 3f * ValueNoise.Hash(i, seed);
            var pose = Pose(position, yaw, new Vector3(s), tiltX: lean);
            set.Lit.Column(pose, 6, 0.32f - i * 0.03f, 0.28f - i * 0.03f, 1.55f, Scale(new Color(0.55f, 0.42f, 0.28f), 0.9f + 0.1f * (i & 1)));
            // Sends the point 1.5 up the drum's own axis through its pose, scale and tilt
            // included, to get the foot of the next drum. The drums are 1.55 long, so they overlap
            // slightly and hide the joints. After the last round this is the crown.
            position = Vector3.Transform(new Vector3(0f, 1.5f, 0f), pose);
        }
        var crown = position;
        set.Lit.Rock(Pose(crown, 0f, 0.45f * s), new Color(0.45f, 0.32f, 0.18f), seed, 0.2f);
        for (int f = 0; f < 7; f++)
        {
            // Seven fronds spread evenly round the circle, each shifted a little by the hash so
            // the crown looks less regular.
            float angle = f * MathF.Tau / 7f + ValueNoise.Hash(f, seed) * 0.4f;
            var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            // A horizontal vector at right angles to the frond, 0.55 long at scale 1, which is
            // half the frond's width at its middle.
            var side = Vector3.Cross(Vector3.UnitY, dir) * (0.55f * s);
            // The middle lies 0.5 above the crown and the tip 1.2 below it, so the frond arches up
            // and then droops. Both triangles share the edge through the middle.
            var mid = crown + dir * (2.0f * s) + new Vector3(0f, 0.5f * s, 0f);
            var tip = crown + dir * (3.6f * s) - new Vector3(0f, 1.2f * s, 0f);
            var green = Scale(PalmGreen, tint * (0.85f + 0.15f * ValueNoise.Hash(f, seed + 1)));
            set.Lit.Triangle(crown, mid + side, mid - side, green, Vector3.UnitY);
            set.Lit.Triangle(mid + side, tip, mid - side, Scale(green, 0.92f), Vector3.UnitY);
        }
    }

    private static void RoundTree(ScenerySet set, Vector3 at, float s, int seed, float tint)
    {
        set.Lit.Column(Pose(at, 0f, s), 5, 0.35f, 0.25f, 2.6f, Bark);
        var green = Scale(LeafGreen, tint);
        set.Lit.Rock(Pose(at + new Vector3(0f, 3.6f * s, 0f), seed % 90, new Vector3(2f, 1.7f, 2f) * s), green, seed, 0.22f, top: set.Snowy ? SnowWhite : null);
        // A smaller second lump, off centre and with seed + 1, so that it does not repeat the
        // first one's shape.
        set.Lit.Rock(Pose(at + new Vector3(0.9f * s, 4.6f * s, 0.3f * s), 40f, new Vector3(1.3f, 1.1f, 1.3f) * s), Scale(green, 1.08f), seed + 1, 0.22f, top: set.Snowy ? SnowWhite : null);
    }

    private static void DeadTree(ScenerySet set, Vector3 at, float yaw, float s, int seed)
    {
        var grey = new Color(0.42f, 0.37f, 0.32f);
        set.Lit.Column(Pose(at, yaw, s), 5, 0.36f, 0.16f, 5f, grey);
        for (int i = 0; i < 3; i++)
        {
            // Branches leave the trunk at 2.2, 3.1 and 4.0, all below its top of 5. Steps of about
            // 125 degrees keep them from growing above each other.
            float h = (2.2f + i * 0.9f) * s;
            set.Lit.Column(Pose(at + new Vector3(0f, h, 0f), yaw + i * 125f + ValueNoise.Hash(i, seed) * 30f, new Vector3(s), tiltX: 55f), 4, 0.14f, 0.05f, 1.8f, grey);
        }
    }

    private static void Cactus(ScenerySet set, Vector3 at, float yaw, float s, float tint)
    {
        var green = Scale(new Color(0.36f, 0.52f, 0.3f), tint);
        set.Lit.Column(Pose(at, yaw, s), 7, 0.42f, 0.36f, 4.2f, green);
        var right = Vector3.Transform(Vector3.UnitX, Rotations.FromEuler(0f, yaw, 0f));
        // Each arm is a column laid on its side plus an upright one. This one runs from 0.35 to
        // 1.25 along the right axis, and the upright stands at 1.15, starting 0.1 lower so that
        // the elbow is closed.
        set.Lit.Column(Pose(at + (right * 0.35f + new Vector3(0f, 1.8f, 0f)) * s, yaw, new Vector3(s), tiltZ: -90f), 6, 0.26f, 0.26f, 0.9f, green);
        set.Lit.Column(Pose(at + (right * 1.15f + new Vector3(0f, 1.7f, 0f)) * s, yaw, s), 6, 0.26f, 0.22f, 1.5f, green);
        set.Lit.Column(Pose(at + (-right * 0.35f + new Vector3(0f, 2.6f, 0f)) * s, yaw, new Vector3(s), tiltZ: 90f), 6, 0.24f, 0.24f, 0.7f, green);
        set.Lit.Column(Pose(at + (-right * 0.95f + new Vector3(0f, 2.5f, 0f)) * s, yaw, s), 6, 0.24f, 0.2f, 1.1f, green);
    }

    private static void SeaStack(ScenerySet set, Vector3 at, float yaw, float s, int seed, int index)
    {
        var rock = set.Terrain.Palette.Rock;
        float strata = set.Terrain.Palette.Strata;
        // The foot is sunk 4 units below the placement so that the column's lower end stays out of
        // sight.
        var basePoint = at - new Vector3(0f, 4f, 0f);
        // Already multiplied by the scale, which is why the pose below scales only x and z.
        // Scaling y too would apply it twice: at scale 1.5 the height would be 58.5 instead of 39.
        float height = 26f * s;
        set.Lit.Column(Pose(basePoint, yaw, new Vector3(s, 1f, s)), 7, 5.2f, 3.2f, height, rock, rings: 7, jitter: 0.22f, seed: seed,
            shade: t => Scale(rock, strata > 0f ? (((int)(t * 9f) & 1) == 0 ? 1.05f : 0.86f) : 0.85f + 0.25f * t));
        var top = basePoint + new Vector3(0f, height, 0f);
        set.Lit.Rock(Pose(top, yaw, new Vector3(3.4f * s, 0.8f, 3.4f * s)), set.Snowy ? SnowWhite : set.Terrain.Palette.Grass, seed + 4, 0.15f);
        // Inside the narrowest the jittered column gets near its top.
        var collider = StageCollider(set, $"Sea Stack {index}", basePoint + new Vector3(0f, height * 0.5f, 0f)).AddComponent<CylinderCollider>();
        // Related to the column's top radius of 3.2, less a margin for the jitter. Change the two
        // together.
        collider.Radius = 2.6f * s;
        collider.Height = height;
    }

    private static void Iceberg(ScenerySet set, Vector3 at, float yaw, float s, int seed, int index)
    {
        var ice = new Color(0.86f, 0.93f, 0.98f);
        // Ignores the placement's height: an iceberg starts 2.5 below zero wherever it is put.
        var basePoint = new Vector3(at.X, -2.5f, at.Z);
        set.Lit.Column(Pose(basePoint, yaw, s), 6, 7f, 2.5f, 9f, ice, rings: 3, jitter: 0.35f, seed: seed,
            shade: t => Color.Lerp(new Color(0.55f, 0.78f, 0.9f), ice, t * 1.4f));
        // A wide foot and a narrow top, inside the tapering block.
        var foot = StageCollider(set, $"Iceberg {index}", basePoint + new Vector3(0f, 2.25f * s, 0f)).AddComponent<CylinderCollider>();
        // The foot covers 0 to 4.5 and the upper cylinder 3 to 8, in units of the scale, so they
        // overlap and leave no gap between them.
        foot.Radius = 3.8f * s;
        foot.Height = 4.5f * s;
        var top = StageCollider(set, $"Iceberg {index}", basePoint + new Vector3(0f, 5.5f * s, 0f)).AddComponent<CylinderCollider>();
        top.Radius = 1.6f * s;
        top.Height = 5f * s;
    }

    private static void Hut(ScenerySet set, Vector3 at, float yaw, float s, int index)
    {
        var turn = Rotations.FromEuler(0f, yaw, 0f);
        // Maps a point of the house, given at scale 1, to its place in the scene: scale, then
        // turn, then shift. The front faces -Z and the door is on the +Z side.
        Vector3 L(float x, float y, float z) => at + Vector3.Transform(new Vector3(x, y, z) * s, turn);
        // Half the width, half the depth, the height of the walls and the height of the ridge.
        const float w = 2.2f, d = 1.8f, h = 3f, ridge = 5.2f;
        // The box spans -0.8 to 3, so its lower part is buried and no gap opens under the walls on
        // sloping ground.
        set.Lit.Box(Pose(L(0f, h * 0.5f - 0.4f, 0f), yaw, new Vector3(w * 2f, h + 0.8f, d * 2f) * s), Plaster);
        var roof = set.Snowy ? SnowWhite : RoofRed;
        // The eaves stand 0.4 out from the walls on all sides.
        var frontLeft = L(-w - 0.4f, h, -d - 0.4f); var frontRight = L(w + 0.4f, h, -d - 0.4f);
        var backLeft = L(-w - 0.4f, h, d + 0.4f); var backRight = L(w + 0.4f, h, d + 0.4f);
        // Despite the names, these are the ridge's ends at the -X and +X sides; the ridge runs
        // along the house's width.
        var ridgeFront = L(-w - 0.4f, ridge, 0f); var ridgeBack = L(w + 0.4f, ridge, 0f);
        var up = Vector3.Transform(Vector3.UnitY, turn);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        set.Lit.Quad(frontLeft, frontRight, ridgeBack, ridgeFront, roof, up - forward);
        set.Lit.Quad(backLeft, backRight, ridgeBack, ridgeFront, Scale(roof, 0.88f), up + forward);
        var right = Vector3.Transform(Vector3.UnitX, turn);
        // The gables stop 0.3 short of the ridge so that they stay under the roof and do not poke
        // through it.
        set.Lit.Triangle(L(-w, h, -d), L(-w, h, d), L(-w, ridge - 0.3f, 0f), Scale(Plaster, 0.95f), -right);
        set.Lit.Triangle(L(w, h, -d), L(w, h, d), L(w, ridge - 0.3f, 0f), Scale(Plaster, 0.95f), right);
        var windows = set.LightsOn ? set.Glow : set.Lit;
        var pane = set.LightsOn ? WindowGlow : WindowDark;
        // Panes and door sit 0.03 outside the wall; in the same plane as the wall they would
        // flicker against it.
        foreach (float x in new[] { -1.1f, 1.1f })
            windows.Quad(L(x - 0.4f, 1.2f, -d - 0.03f), L(x + 0.4f, 1.2f, -d - 0.03f), L(x + 0.4f, 2.1f, -d - 0.03f), L(x - 0.4f, 2.1f, -d - 0.03f), pane, -forward);
        windows.Quad(L(w + 0.03f, 1.2f, -0.4f), L(w + 0.03f, 1.2f, 0.4f), L(w + 0.03f, 2.1f, 0.4f), L(w + 0.03f, 2.1f, -0.4f), pane, right);
        set.Lit.Quad(L(-0.45f, 0f, d + 0.03f), L(0.45f, 0f, d + 0.03f), L(0.45f, 1.9f, d + 0.03f), L(-0.45f, 1.9f, d + 0.03f), new Color(0.32f, 0.22f, 0.14f), forward);
        var collider = StageCollider(set, $"Hut {index}", L(0f, h * 0.5f, 0f));
        collider.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        // Covers the walls from the ground to height 3; the roof, its overhang and the buried part
        // have no collider.
        collider.AddComponent<BoxCollider>().Size = new Vector3(w * 2f, h, d * 2f) * s;
    }

    private static void Lighthouse(ScenerySet set, Vector3 at, float s, int index)
    {
        var red = new Color(0.72f, 0.16f, 0.14f);
        var white = new Color(0.94f, 0.93f, 0.9f);
        // The factor t runs up the tower, and t * 6 cuts it into six bands: t = 0.2 gives 1, which
        // is odd and therefore red.
        set.Lit.Column(Pose(at - new Vector3(0f, 0.5f, 0f), 0f, s), 10, 2.6f, 1.6f, 16.5f, white, rings: 6,
            shade: t => ((int)(t * 6f) & 1) == 0 ? white : red);
        var gallery = at + new Vector3(0f, 16f * s, 0f);
        set.Lit.Column(Pose(gallery, 0f, s), 10, 2.3f, 2.3f, 0.5f, new Color(0.22f, 0.22f, 0.24f), capBottom: true);
        var lamp = set.LightsOn ? set.Glow : set.Lit;
        // Stands on the gallery's 0.5 thick floor and is 1.8 high, so it meets the red cap at 2.3.
        lamp.Column(Pose(gallery + new Vector3(0f, 0.5f * s, 0f), 0f, s), 8, 1.3f, 1.3f, 1.8f, set.LightsOn ? new Color(1f, 0.92f, 0.6f) : new Color(0.7f, 0.82f, 0.86f));
        set.Lit.Column(Pose(gallery + new Vector3(0f, 2.3f * s, 0f), 0f, s), 8, 1.6f, 0f, 1.6f, red, capBottom: true);
        // The tower up to its gallery.
        var collider = StageCollider(set, $"Lighthouse {index}", at + new Vector3(0f, 8f * s, 0f)).AddComponent<CylinderCollider>();
        // One radius for the whole tapering tower, chosen between its 2.6 at the foot and 1.6 at
        // the top.
        collider.Radius = 1.8f * s;
        collider.Height = 16.5f * s;
    }

    private static void Torch(ScenerySet set, Vector3 at, float s)
    {
        set.Lit.Column(Pose(at, 0f, s), 5, 0.14f, 0.12f, 2.4f, new Color(0.3f, 0.2f, 0.12f));
        set.Lit.Column(Pose(at + new Vector3(0f, 2.3f * s, 0f), 0f, s), 6, 0.22f, 0.3f, 0.35f, new Color(0.2f, 0.19f, 0.18f));
        var head = at + new Vector3(0f, 2.65f * s, 0f);
        // The fixed seed gives all torches the same ember shape.
        set.Glow.Rock(Pose(head + new Vector3(0f, 0.15f * s, 0f), 0f, new Vector3(0.28f, 0.42f, 0.28f) * s), new Color(1f, 0.62f, 0.22f), 7, 0.2f);
        // Only notes the point, 2.9 above the foot at scale 1; no flame is created here.
        set.Flames.Add(head + new Vector3(0f, 0.25f * s, 0f));
    }

    private static void Pier(ScenerySet set, Vector3 at, float yaw, float s)
    {
        var turn = Rotations.FromEuler(0f, yaw, 0f);
        const float length = 16f;
        // Measured from the ground or from height zero, whichever is higher. Over a sea bed at -3
        // the deck still lies at 1.1.
        float deck = MathF.Max(at.Y, 0f) + 1.1f;
        for (int i = 0; i < 10; i++)
        {
            float z = i * length / 10f;
            // Planks are 1.6 apart but 1.45 long, which leaves narrow gaps; the 0.8 moves each to
            // the middle of its step. The small yaw of -1.5, 0 or 1.5 degrees makes them look
            // roughly laid.
            var plankCentre = new Vector3(at.X, deck, at.Z) + Vector3.Transform(new Vector3(0f, 0f, z + 0.8f) * s, turn);
            set.Lit.Box(Pose(plankCentre, yaw + (i % 3 - 1) * 1.5f, new Vector3(2.8f, 0.18f, 1.45f) * s), Scale(Plank, 0.9f + 0.1f * (i & 1)));
            // Only planks 0, 3, 6 and 9 get a pair of posts.
            if (i % 3 != 0) continue;
            foreach (float x in new[] { -1.3f, 1.3f })
            {
                var post = new Vector3(at.X, -2f, at.Z) + Vector3.Transform(new Vector3(x, 0f, z + 0.8f) * s, turn);
                // Posts start at -2 whatever the ground's height; at scale 1 they end 0.6 above
                // the deck.
                set.Lit.Column(Pose(post, 0f, s), 5, 0.18f, 0.16f, deck + 2.6f, new Color(0.34f, 0.25f, 0.16f));
            }
        }
    }

    private static void Wreck(ScenerySet set, Vector3 at, float yaw, float s)
    {
        var hull = new Color(0.3f, 0.22f, 0.15f);
        // Uses a fixed height just below zero and not the ground's, so the hull lies partly sunk.
        var basePoint = new Vector3(at.X, -0.6f, at.Z);
        set.Lit.Box(Pose(basePoint, yaw, new Vector3(4f, 2.2f, 13f) * s, tiltX: -8f, tiltZ: 24f), hull);
        var turn = Rotations.FromEuler(0f, yaw, 0f);
        for (int i = 0; i < 5; i++)
        {
            var rib = basePoint + Vector3.Transform(new Vector3(-1.6f, 0.6f, -4f + i * 2.2f) * s, turn);
            // Odd ribs are 0.8 shorter than even ones, which gives a broken outline.
            set.Lit.Column(Pose(rib, yaw, new Vector3(s), tiltZ: 28f), 4, 0.18f, 0.1f, 3.2f - (i & 1) * 0.8f, Scale(hull, 0.8f));
        }
        set.Lit.Column(Pose(basePoint + Vector3.Transform(new Vector3(0.4f, 0.8f, 1.5f) * s, turn), yaw, new Vector3(s), tiltX: 12f, tiltZ: 38f), 5, 0.25f, 0.18f, 6.5f, Scale(hull, 1.2f));
    }

    private static void Ruin(ScenerySet set, Vector3 at, float yaw, float s, int seed)
    {
        var stone = new Color(0.78f, 0.75f, 0.68f);
        set.Lit.Box(Pose(at + new Vector3(0f, 0.2f * s, 0f), yaw, new Vector3(2.2f, 0.6f, 2.2f) * s), Scale(stone, 0.9f));
        set.Lit.Column(Pose(at + new Vector3(0f, 0.5f * s, 0f), yaw, s), 8, 0.7f, 0.62f, 3.1f, stone, rings: 2, jitter: 0.05f, seed: seed);
        var turn = Rotations.FromEuler(0f, yaw, 0f);
        // A fallen drum: tilted by 90 degrees it lies on its side, and with its axis at 0.55 and a
        // radius of 0.62 it sinks slightly into the ground.
        set.Lit.Column(Pose(at + Vector3.Transform(new Vector3(1.8f, 0.55f, 0.6f) * s, turn), yaw + 70f, new Vector3(s), tiltZ: 90f), 8, 0.62f, 0.62f, 1.8f, Scale(stone, 0.95f));
    }

    private static void Lava(ScenerySet set, Vector3 at, float yaw, float s, int seed)
    {
        // Yaw 0 flows towards +Z, and the side vector then points to +X.
        var dir = new Vector3(MathF.Sin(yaw * Mathf.Deg2Rad), 0f, MathF.Cos(yaw * Mathf.Deg2Rad));
        var side = new Vector3(dir.Z, 0f, -dir.X);
        var hot = new Color(1f, 0.55f, 0.12f);
        var cool = new Color(0.85f, 0.2f, 0.06f);
        const int steps = 14;
        float length = 60f * s;
        Vector3 Point(int i, float offset)
        {
            float t = i / (float)steps;
            // Depends on the step alone and not on the offset, so both edges swing together and
            // the stream keeps its width.
            float wiggle = (ValueNoise.Noise(t * 4f, 0.5f, seed) - 0.5f) * 6f;
            var p = at + dir * (t * length) + side * (wiggle + offset);
            // Each corner takes its own ground height, so the stream follows the slope; the 0.25
            // lifts it clear of the terrain.
            return new Vector3(p.X, set.Terrain.Height(p.X, p.Z) + 0.25f, p.Z);
        }
        for (int i = 0; i < steps; i++)
        {
            // Half the stream's width, from 1.6 at the source down to 0.62 at the end. Each quad
            // ends with the width the next one starts with, so no cracks appear.
            float width = (1.6f - i * 0.07f) * s;
            float nextWidth = (1.6f - (i + 1) * 0.07f) * s;
            var color = Color.Lerp(hot, cool, i / (float)steps);
            set.Glow.Quad(Point(i, -width), Point(i, width), Point(i + 1, nextWidth), Point(i + 1, -nextWidth), color, Vector3.UnitY);
        }
    }

    private static void DistantIsle(ScenerySet set, Vector3 at, float yaw, float s, int seed)
    {
        var palette = set.Terrain.Palette;
        // A column of radius 1 and height 1 is stretched by the pose, so the scale is the isle's
        // radius in units: 100 gives a hill 40 high whose foot lies at -3. The shade splits it
        // into thirds, and the top one is snow only where the palette's snow line is below 100.
        set.Lit.Column(Pose(new Vector3(at.X, -3f, at.Z), yaw, new Vector3(s, s * 0.4f, s * 0.8f)), 9, 1f, 0.08f, 1f, palette.Rock, rings: 3, jitter: 0.3f, seed: seed,
            shade: t => t < 0.34f ? Color.Lerp(palette.Sand, palette.Grass, 0.7f) : t < 0.67f ? palette.Grass : (palette.SnowLine < 100f ? palette.Snow : palette.HighGrass));
    }

    private static void Perch(ScenerySet set, Vector3 at, float yaw, float s)
    {
        var wood = new Color(0.38f, 0.28f, 0.18f);
        set.Lit.Column(Pose(at, yaw, s), 5, 0.16f, 0.13f, 2.3f, wood);
        // The bar is centred at 2.35 and 0.1 thick, so it rests on the post's end at 2.3. Its top
        // at 2.4 lies just under the 2.45 used by PerchTop.
        set.Lit.Box(Pose(at + new Vector3(0f, 2.35f * s, 0f), yaw, new Vector3(1.1f, 0.1f, 0.12f) * s), wood);
    }

    /// <summary>
    /// Creates an empty object on the stage layer; the caller adds the collider shape. The position
    /// is relative to ColliderParent, yet callers pass the coordinates they build the mesh with, so
    /// the two line up only while that parent shares the mesh's space.
    /// </summary>
    private static SceneObject StageCollider(ScenerySet set, string name, Vector3 localPosition)
    {
        var obj = new SceneObject(name) { Layer = StageScenery.StageLayer };
        obj.Transform.SetParent(set.ColliderParent, keepWorldPose: false);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }
}
