using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;

namespace Broadside.Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    public static SceneObject Ground(float y = 0f, string layer = "Default")
    {
        var ground = new SceneObject("Ground") { Layer = LayerMask.NameToLayer(layer) };
        ground.Transform.Position = new Vector3(0f, y - 0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        return ground;
    }

    public static Rigidbody Block(Vector3 position, bool kinematic = false, string name = "Block", string layer = "Box1", float size = 1f)
    {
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
