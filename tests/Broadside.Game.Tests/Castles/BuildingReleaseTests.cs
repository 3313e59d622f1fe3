/*
 * Builds a building's blocks as dynamic bodies on a flat ground box, lets the physics run for
 * twenty frames and fails if a block ever goes too fast. Layers and physics settings are
 * registered before the first object is made, because the blocks look up their layers by name.
 * Speed stands in for overlap: a solver pushing two interpenetrating boxes apart gives them far
 * more speed than a short drop does.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using Broadside.Game.Content;
using Broadside.Game.Content.Blocks;
using Broadside.Game.Content.Castles;
using Broadside.Game.Content.Stages;

namespace Broadside.Game.Tests.Castles;

/// <summary>
/// The harshest release: every block of a building set free at once. Blocks laid a few
/// millimetres apart drop onto what is under them; none may start inside another and be flung out.
/// </summary>
public class BuildingReleaseTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(20)]
    public void Released_all_at_once_no_block_is_flung(int index)
    {
        using var host = new HeadlessHost();
        GameLayers.Register(host.Engine);
        GamePhysics.Register(host.Engine);
        // The game's own step, as its stepper takes it.
        host.Engine.GetSystem<PhysicsWorld>().AutoStepLength = 0.03f;
        var root = new SceneObject("Castle");
        root.Transform.Position = StageLayout.Default.CastlePosition;
        var ground = new SceneObject("Ground") { Layer = GameLayers.Stage };
        // The box is 3 high and centred 1.5 below the castle, so its top face lies exactly at the
        // castle's height.
        ground.Transform.Position = StageLayout.Default.CastlePosition - new Vector3(0f, 1.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(70f, 3f, 70f);
        var bodies = new List<Rigidbody>();
        foreach (var member in BuildingAssets.Members(index))
        {
            var kind = BlockKinds.Find(member.Code)!;
            var block = new SceneObject(member.TemplateName) { Layer = LayerMask.NameToLayer(kind.Layer) };
            block.Transform.SetParent(root.Transform, keepWorldPose: false);
            block.Transform.LocalPosition = member.Position;
            block.Transform.LocalEulerAngles = member.EulerAngles;
            block.Transform.LocalScale = member.Scale;
            block.AddComponent<BoxCollider>();
            var body = block.AddComponent<Rigidbody>();
            // Scale is the block's size in units, so mass is volume times density: 2 x 0.8 x 1.2
            // at density 1 gives 1.92.
            body.Mass = member.Scale.X * member.Scale.Y * member.Scale.Z * kind.Density;
            bodies.Add(body);
        }
        float fastest = 0f;
        for (int frame = 0; frame < 20; frame++)
        {
            host.Step();
            // The peak over all frames is kept, since a flung block may have slowed down again by
            // the last one.
            foreach (var body in bodies) fastest = MathF.Max(fastest, body.Velocity.Length());
        }
        Assert.True(fastest < 5f, $"{BuildingAssets.Sheet(index).Name}: a block reached {fastest:0.0} units/s within a third of a second of release");
    }
}
