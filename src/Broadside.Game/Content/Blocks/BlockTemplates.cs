using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Game.Battle;

namespace Broadside.Game.Content.Blocks;

/// <summary>
/// The block templates "ArchitectureMember/Polycube_XX", one per kind of <see cref="BlockKinds"/>:
/// a unit-sized held (kinematic) rigid body with a unit box collider on the kind's layer, the
/// kind's shared mesh and a material of its own, a mass that follows the member's size, and a
/// disabled <see cref="HitBox"/> that the castle loader enables when the battle starts.
/// </summary>
public static class BlockTemplates
{
    /// <summary>Builds and registers every block template.</summary>
    public static void Register()
    {
        foreach (var kind in BlockKinds.All) Build(kind);
    }

    private static SceneObject Build(BlockKind kind) => Templates.Create(kind.TemplateName, block =>
    {
        block.Layer = LayerMask.NameToLayer(kind.Layer);
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = BlockMeshes.For(kind.Shape);
        renderer.Material = new Material(name: kind.Name) { Color = kind.Colour };
        block.AddComponent<BoxCollider>();
        block.AddComponent<Rigidbody>().IsKinematic = true;
        block.AddComponent<BlockMass>().density = kind.Density;
        block.AddComponent<HitBox>().Enabled = false;
    }, kind.TemplatePath);
}
