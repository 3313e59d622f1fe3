using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using Broadside.Game.Battle;
using Broadside.Game.Content;
using Broadside.Game.Content.Blocks;
using Broadside.Game.Content.Castles;
using Broadside.Tools.CastleGenerator.Checks;
using Broadside.Tools.CastleGenerator.Designs;

namespace Broadside.Tools.CastleGenerator.Tests;

/// <summary>
/// The generator's support check and the game's blocks follow one rule: the blocks the check
/// finds under each block of a design are the blocks the game's own blocks list, once the
/// committed building is put up in the real physics world.
/// </summary>
public class SupportRuleTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(14)]
    [InlineData(20)]
    public void The_game_lists_the_supporters_the_generators_check_found(int index)
    {
        var design = Catalogue.Build(index);
        var report = DesignChecker.Check(design);
        var members = BuildingAssets.Members(index);
        Assert.Equal(design.Blocks.Count, members.Count);

        using var host = new HeadlessHost();
        GameLayers.Register(host.Engine);
        var ground = new SceneObject("Ground") { Layer = LayerMask.NameToLayer("Stage") };
        ground.Transform.Position = new Vector3(0f, -1.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(70f, 3f, 70f);
        var root = new SceneObject("Castle");
        var blocks = new List<SceneObject>(members.Count);
        foreach (var member in members)
        {
            var block = new SceneObject(member.TemplateName) { Layer = LayerMask.NameToLayer(BlockKinds.Find(member.Code)!.Layer) };
            block.Transform.SetParent(root.Transform, keepWorldPose: false);
            block.Transform.LocalPosition = member.Position;
            block.Transform.LocalEulerAngles = member.EulerAngles;
            block.Transform.LocalScale = member.Scale;
            block.AddComponent<BoxCollider>();
            block.AddComponent<Rigidbody>().IsKinematic = true;
            blocks.Add(block);
        }
        host.Step();

        var indexOf = new Dictionary<HitBox, int>();
        var hitBoxes = blocks.Select((b, i) =>
        {
            var hitBox = b.AddComponent<HitBox>();
            indexOf[hitBox] = i;
            return hitBox;
        }).ToList();
        var differing = new List<string>();
        for (int i = 0; i < hitBoxes.Count; i++)
        {
            hitBoxes[i].PrepareSupports();
            var found = hitBoxes[i].Supported.Select(s => indexOf[s]).Order().ToList();
            var expected = report.Supporters[i].Order().ToList();
            if (!found.SequenceEqual(expected))
                differing.Add($"member {i}: the check found [{string.Join(",", expected)}], the game [{string.Join(",", found)}]");
        }
        // A ray that lands within a millimetre of a neighbour's edge (the assets keep millimetres
        // and thousandths of a degree) may meet it in the physics or not; the check leaves such
        // edges out. Anything beyond a handful of those is two rules disagreeing.
        Assert.True(differing.Count <= members.Count / 500, $"{design.Title}: {differing.Count} of {members.Count} blocks get other supporters in the game, e.g. {string.Join("; ", differing.Take(5))}");
    }
}
