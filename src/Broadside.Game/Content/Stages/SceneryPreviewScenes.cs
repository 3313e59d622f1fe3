using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Game.Flow;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// Developer scenes that show each stage's scenery without the battle: "SceneryPreview_n" is the
/// menu's postcard view (dry, as the view presentation shows it) and "SceneryPreview_n_Battle" the
/// view from behind the ship in the stage's own weather, with the birds taking off after half a
/// second. Both put a stand-in castle of grey blocks on the castle ground (filling the footprint,
/// about 30 high) and a stand-in ship at the ship's place. See <see cref="SceneryPreviewControls"/>
/// for the keys.
/// </summary>
public static class SceneryPreviewScenes
{
    public const string Prefix = "SceneryPreview_";
    public const string BattleSuffix = "_Battle";

    public static string ViewName(int sceneNo) => Prefix + sceneNo;

    public static string BattleName(int sceneNo) => Prefix + sceneNo + BattleSuffix;

    public static void Register(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        for (int n = 1; n <= BattleTable.SceneCount; n++)
        {
            // The factories run later and capture the variable, not its value. A for loop has one
            // n for all its rounds, so without this copy each factory would build stage SceneCount
            // + 1.
            int sceneNo = n;
            engine.Scenes.Register(ViewName(sceneNo), _ => Build(sceneNo, battle: false));
            engine.Scenes.Register(BattleName(sceneNo), _ => Build(sceneNo, battle: true));
        }
    }

    private static void Build(int sceneNo, bool battle)
    {
        var scenery = StageScenery.Build(sceneNo);
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 1500f;
        StandInCastle(scenery.Layout);
        StandInShip(scenery.Layout);

        // The component's Start reads Camera, Scenery, ShipView and Raining, so they must be
        // filled in before it runs. The camera gets no position here; PlaceCamera in the controls
        // sets it.
        var controls = new SceneObject("Scenery Preview").AddComponent<SceneryPreviewControls>();
        controls.Camera = camera;
        controls.Scenery = scenery;
        controls.ShipView = battle;
        controls.Raining = battle && scenery.IsRainy;
        // A negative value keeps the birds sitting until a key is pressed.
        controls.FlyAfter = battle ? 0.5f : -1f;
        Log.Debug($"Scenery preview {sceneNo}: {scenery.PlaceName}, {scenery.Time}, {scenery.Weather}.");
    }

    /// <summary>
    /// Grey blocks of 2 units: a curtain wall round the footprint, four corner towers, a keep and
    /// a central tower 30 high — about 1,100 blocks, like a small castle.
    /// </summary>
    private static void StandInCastle(StageLayout layout)
    {
        var root = new SceneObject("Stand-in Castle");
        root.Transform.SetPositionAndRotation(layout.CastlePosition, Rotations.FromEuler(0f, layout.CastleYaw, 0f));
        Material[] stones =
        [
            new(name: "Stand-in Stone") { Color = new Color(0.7f, 0.69f, 0.66f) },
            new(name: "Stand-in Dark Stone") { Color = new Color(0.55f, 0.54f, 0.52f) },
            new(name: "Stand-in Warm Stone") { Color = new Color(0.76f, 0.7f, 0.6f) },
        ];
        int count = 0;
        void Block(int x, int layer, int z)
        {
            // Picks a stone from the cell alone, so the castle looks the same on each run. The
            // products may overflow and turn negative; the mask below clears the sign bit, which
            // keeps the remainder within 0 to 2.
            int hash = (x * 73856093) ^ (z * 19349663) ^ (layer * 83492791);
            var block = new SceneObject("Block");
            block.Transform.SetParent(root.Transform, keepWorldPose: false);
            // Cell x covers 2x to 2x + 2, hence the + 1 for its centre. Cells -10 to 9 therefore
            // span -20 to 20, centred on the root.
            block.Transform.LocalPosition = new Vector3(x * 2f + 1f, layer * 2f + 1f, z * 2f + 1f);
            // Slightly under the cell size of 2, which leaves a 0.06 gap that shows the single
            // blocks.
            block.Transform.LocalScale = new Vector3(1.94f);
            var renderer = block.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Cube;
            renderer.Material = stones[(hash & 0x7fffffff) % 3];
            count++;
        }
        void Ring(int min, int max, int layers, bool crenellated)
        {
            for (int layer = 0; layer < layers; layer++)
                for (int x = min; x <= max; x++)
                    for (int z = min; z <= max; z++)
                    {
                        // Keeps only the cells on the square's border; the inside stays hollow.
                        if (x != min && x != max && z != min && z != max) continue;
                        // Drops every second block of the top layer to form battlements. The & 1
                        // test also holds for negative sums: -10 + -9 = -19 gives 1.
                        if (crenellated && layer == layers - 1 && ((x + z) & 1) == 1) continue;
                        Block(x, layer, z);
                    }
        }
        void Tower(int x0, int z0, int size, int layers)
        {
            for (int layer = 0; layer < layers; layer++)
                for (int x = x0; x < x0 + size; x++)
                    for (int z = z0; z < z0 + size; z++)
                        Block(x, layer, z);
        }
        Ring(-10, 9, 5, crenellated: true);
        // Each corner tower is 3 cells wide and reaches one cell outside the wall: -11 to -9 on
        // one side, 8 to 10 on the other, which is symmetric in world units (-22 and 22).
        foreach (var (x, z) in new[] { (-11, -11), (8, -11), (-11, 8), (8, 8) }) Tower(x, z, 3, 9);
        Ring(-4, 3, 12, crenellated: true);
        // Cells -2 to 1 fill the middle of the keep; 15 layers of 2 units give the height of 30,
        // above the keep's 24.
        Tower(-2, -2, 4, 15);
        Log.Debug($"Stand-in castle of {count} blocks.");
    }

    private static void StandInShip(StageLayout layout)
    {
        var ship = new SceneObject("Stand-in Ship");
        ship.Transform.SetPositionAndRotation(layout.ShipPosition, Rotations.FromEuler(0f, layout.ShipYaw, 0f));
        var hull = new Material(name: "Stand-in Hull") { Color = new Color(0.42f, 0.27f, 0.16f) };
        var deck = new Material(name: "Stand-in Deck") { Color = new Color(0.7f, 0.55f, 0.36f) };
        var iron = new Material(name: "Stand-in Cannon") { Color = new Color(0.2f, 0.21f, 0.23f) };
        Part(ship, Mesh.Cube, hull, new Vector3(0f, 0.2f, 0f), new Vector3(4.6f, 2.6f, 12f), Vector3.Zero);
        // Turned by 45 degrees, so one corner of the block sticks out past the hull's front at z =
        // 6 as a pointed bow.
        Part(ship, Mesh.Cube, hull, new Vector3(0f, 0.5f, 6.6f), new Vector3(3f, 2f, 2.4f), new Vector3(0f, 45f, 0f));
        // The hull's top lies at 0.2 + 1.3 = 1.5, so the deck, from 1.49 to 1.61, just covers it.
        Part(ship, Mesh.Cube, deck, new Vector3(0f, 1.55f, -0.5f), new Vector3(4.2f, 0.12f, 10.5f), Vector3.Zero);
        Part(ship, Mesh.Cylinder, iron, new Vector3(0f, 2.4f, 3.4f), new Vector3(0.7f, 1.2f, 0.7f), new Vector3(75f, 0f, 0f));
    }

    /// <summary>
    /// Position, scale and angles are relative to the parent, so a part follows the ship's place
    /// and yaw.
    /// </summary>
    private static void Part(SceneObject parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler)
    {
        var obj = new SceneObject(material.Name);
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.Transform.LocalEulerAngles = euler;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
