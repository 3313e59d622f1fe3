/*
 * Draws a numbered building in its stage scenery and points a camera at it. Register adds front,
 * back and volumes scenes for each building number, and the three differ only in the flags their
 * callbacks pass to Build. Build runs when a scene's callback is called: it sets up the scenery,
 * places a root object where the stage layout puts the castle, then hangs blocks and optional
 * markers under that root through Solid and Box. Sheet and member coordinates are relative to that
 * root, so its pose carries them into the world.
 */
using System.Globalization;
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Broadside.Game.Content.Blocks;
using Broadside.Game.Content.Stages;

namespace Broadside.Game.Content.Castles;

/// <summary>
/// Developer scenes that draw a building from its committed assets, for looking at castles
/// without a battle: "CastlePreview_n" from the front-left, as the ship sees it; "CastlePreviewBack_n"
/// from behind; "CastlePreviewVolumes_n" from the front-left with its counting volumes (translucent
/// blue), TNT crates (red), barrel spots (orange) and oil drum (black) drawn in. Each block is a
/// plain drawn object of its kind's colour, without physics.
/// </summary>
public static class CastlePreview
{
    public const string ScenePrefix = "CastlePreview_";
    public const string BackScenePrefix = "CastlePreviewBack_";
    public const string VolumesScenePrefix = "CastlePreviewVolumes_";

    public static void Register(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        for (int n = 1; n <= BuildingAssets.Count; n++)
        {
            // The callbacks run after the loop has moved on, and a for variable is shared by its
            // iterations, so each callback needs its own copy; capturing n would make them all ask
            // for building 21.
            int index = n;
            string number = n.ToString(CultureInfo.InvariantCulture);
            engine.Scenes.Register(ScenePrefix + number, _ => Build(index, back: false, volumes: false));
            engine.Scenes.Register(BackScenePrefix + number, _ => Build(index, back: true, volumes: false));
            engine.Scenes.Register(VolumesScenePrefix + number, _ => Build(index, back: false, volumes: true));
        }
    }

    private static IEnumerable<float>? Build(int index, bool back, bool volumes)
    {
        var scenery = StageScenery.Build(index);
        var layout = scenery.Layout;
        var sheet = BuildingAssets.Sheet(index);

        var root = new SceneObject($"Building {index} {sheet.Name}");
        // The root's pose must be set before the camera code below, which converts the sheet's
        // bounds through this transform.
        root.Transform.Position = layout.CastlePosition;
        root.Transform.EulerAngles = new Vector3(0f, layout.CastleYaw, 0f);

        var materials = new Dictionary<string, Material>(StringComparer.Ordinal);
        foreach (var member in BuildingAssets.Members(index))
        {
            var kind = BlockKinds.Find(member.Code);
            // A member whose code matches no known kind is left out of the picture, so fewer
            // blocks than the sheet's BlockCount may appear.
            if (kind is null) continue;
            // One material per kind code, created at the first block of that kind and shared by
            // the later ones.
            if (!materials.TryGetValue(kind.Code, out var material))
                materials[kind.Code] = material = new Material(name: kind.Name) { Color = kind.Colour };
            var block = Solid(member.TemplateName, BlockMeshes.For(kind.Shape), material, root);
            block.Transform.LocalPosition = member.Position;
            block.Transform.LocalEulerAngles = member.EulerAngles;
            block.Transform.LocalScale = member.Scale;
        }

        if (volumes)
        {
            var glass = new Material(name: "Counting volume") { Color = new Color(0.3f, 0.55f, 1f, 0.18f) };
            foreach (var v in sheet.CountingVolumes) Box(v.Name, glass, root, v.Center, v.Size);
            var crate = new Material(name: "TNT crate") { Color = new Color(0.85f, 0.1f, 0.08f) };
            var barrel = new Material(name: "TNT barrel") { Color = new Color(1f, 0.55f, 0.1f) };
            var drum = new Material(name: "Oil drum") { Color = new Color(0.08f, 0.08f, 0.1f) };
            // A sheet place marks the bottom of an explosive while Box takes a centre, so each
            // marker is raised by half its height: a drum 1.2 high at y 3 is centred at 3.6 and
            // spans 3 to 4.2. Counting volumes already store centres and need no shift.
            foreach (var p in sheet.TntCrates) Box(p.Name, crate, root, p.Position + new Vector3(0f, 0.5f, 0f), Vector3.One);
            foreach (var p in sheet.TntBarrelSpots) Box(p.Name, barrel, root, p.Position + new Vector3(0f, 0.5f, 0f), new Vector3(0.8f, 1f, 0.8f));
            foreach (var p in sheet.OilDrums) Box(p.Name, drum, root, p.Position + new Vector3(0f, 0.6f, 0f), new Vector3(0.8f, 1.2f, 0.8f));
        }

        var centre = root.Transform.TransformPoint(sheet.Bounds.Center);
        // The longest side sets the camera distance, so large buildings are seen from further off:
        // a reach of 20 gives 20 * 1.2 + 10 = 34 units.
        float reach = MathF.Max(sheet.Bounds.Size.X, MathF.Max(sheet.Bounds.Size.Y, sheet.Bounds.Size.Z));
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 1500f;
        // Both directions are in world axes; the back view flips X and Z and keeps the same
        // height.
        var towards = back ? new Vector3(0.55f, 0.42f, 1f) : new Vector3(-0.55f, 0.42f, -1f);
        camera.Transform.Position = centre + Vector3.Normalize(towards) * (reach * 1.2f + 10f);
        camera.Transform.LookAt(centre);
        // The whole scene is built within this call, so there is no sequence to hand back.
        return null;
    }

    private static void Box(string name, Material material, SceneObject parent, Vector3 centre, Vector3 size)
    {
        var obj = Solid(name, Mesh.Cube, material, parent);
        obj.Transform.LocalPosition = centre;
        obj.Transform.LocalScale = size;
    }

    private static SceneObject Solid(string name, Mesh mesh, Material material, SceneObject parent)
    {
        var obj = new SceneObject(name);
        // The pose is taken as local to the parent, and callers set it after this method returns.
        obj.Transform.SetParent(parent.Transform, keepWorldPose: false);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }
}
