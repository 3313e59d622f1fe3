/*
 * Builds the ground, blocks and trigger zones that physics tests place in a running engine. Ground
 * and Block name the layers first because they look up their own layer by name, so an engine must
 * be current before either is called.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;

namespace Broadside.Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    /// <summary>Names the layers these tests use in the running engine, with the numbers the game gives them.</summary>
    public static void NameLayers()
    {
        var layers = EngineRuntime.Current!.Layers;
        // Box1 to Box4 take layers 8 to 11. Defining the same pair again is accepted, so every
        // builder call may repeat this.
        for (int box = 1; box <= 4; box++) layers.Define(7 + box, $"Box{box}");
        layers.Define(12, "Stage");
    }

    public static SceneObject Ground(float y = 0f, string layer = "Default")
    {
        NameLayers();
        var ground = new SceneObject("Ground") { Layer = LayerMask.NameToLayer(layer) };
        // The box is 1 high and centred on its object, so lowering it by 0.5 puts the top surface
        // at y.
        ground.Transform.Position = new Vector3(0f, y - 0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        return ground;
    }

    public static Rigidbody Block(Vector3 position, bool kinematic = false, string name = "Block", string layer = "Box1", float size = 1f)
    {
        NameLayers();
        var block = new SceneObject(name) { Layer = LayerMask.NameToLayer(layer) };
        block.Transform.Position = position;
        block.AddComponent<BoxCollider>().Size = new Vector3(size);
        var body = block.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        return body;
    }

    public static BoxCollider TriggerBox(Vector3 center, Vector3 size, string name = "Zone")
    {
        var zone = new SceneObject(name);
        zone.Transform.Position = center;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }
}
