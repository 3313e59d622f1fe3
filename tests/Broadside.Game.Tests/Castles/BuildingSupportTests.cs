/*
 * Sets up one building per case in a headless host and sorts its blocks into three groups: over
 * another block, on the ground, or over nothing. The members give each block its pose, while the
 * sheet gives the expected totals that the groups are checked against. Everything must stand
 * before the single host step, because the rays are cast into the physics world after it.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using Broadside.Game.Battle;
using Broadside.Game.Content;
using Broadside.Game.Content.Blocks;
using Broadside.Game.Content.Castles;
using Broadside.Game.Content.Stages;
using PhysicsApi = Broadside.Engine.Physics.Physics;

namespace Broadside.Game.Tests.Castles;

/// <summary>
/// Every committed building, put up in the real physics world as the game does (unit box
/// colliders scaled by each member, kinematic, on the castle root of a stage, with the ground and
/// the counting volumes), and its supports found with the game's rule: five rays from the centre
/// and the corners of each block's bounds, raised 0.1, straight down, 0.5 long, the nearest
/// surface taken. Counting volumes are in the rays' way here (the strictest case).
/// </summary>
public class BuildingSupportTests
{
    public static TheoryData<int> Buildings() => [.. Enumerable.Range(1, BuildingAssets.Count)];

    [Theory]
    [MemberData(nameof(Buildings))]
    public void Every_block_rests_on_the_ground_or_on_a_block_unless_the_sheet_holds_it_over_a_gap(int index)
    {
        using var host = new HeadlessHost();
        GameLayers.Register(host.Engine);
        var sheet = BuildingAssets.Sheet(index);
        var root = new SceneObject("Castle");
        root.Transform.Position = StageLayout.Default.CastlePosition;

        var ground = new SceneObject("Ground") { Layer = LayerMask.NameToLayer("Stage") };
        // The box is 3 thick and its centre lies 1.5 down, so its top face is exactly at the
        // castle root's height; the ground test further down relies on that.
        ground.Transform.Position = StageLayout.Default.CastlePosition - new Vector3(0f, 1.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(70f, 3f, 70f);

        foreach (var volume in sheet.CountingVolumes)
        {
            var zone = new SceneObject(volume.Name);
            zone.Transform.SetParent(root.Transform, keepWorldPose: false);
            zone.Transform.LocalPosition = volume.Center;
            var box = zone.AddComponent<BoxCollider>();
            box.Size = volume.Size;
            box.IsTrigger = true;
        }

        var blocks = new List<BoxCollider>();
        foreach (var member in BuildingAssets.Members(index))
        {
            var block = new SceneObject(member.TemplateName) { Layer = LayerMask.NameToLayer(BlockKinds.Find(member.Code)!.Layer) };
            block.Transform.SetParent(root.Transform, keepWorldPose: false);
            block.Transform.LocalPosition = member.Position;
            block.Transform.LocalEulerAngles = member.EulerAngles;
            block.Transform.LocalScale = member.Scale;
            blocks.Add(block.AddComponent<BoxCollider>());
            block.AddComponent<Rigidbody>().IsKinematic = true;
        }
        host.Step();

        // Tells a block's collider from the ground's and the volumes', which rays meet too but
        // which never count as supporters.
        var owners = blocks.ToHashSet();
        int resting = 0, onGround = 0, hanging = 0;
        var failures = new List<string>();
        foreach (var block in blocks)
        {
            var bounds = block.Bounds;
            var origins = new Vector3[SupportRays.Count];
            SupportRays.Origins(bounds.Center, bounds.Extents, origins);
            int supporters = 0;
            foreach (var origin in origins)
            {
                // Gathers the hits along the ray because the block itself may be among them. The
                // rays run straight down, so with the block removed the highest point left is the
                // nearest surface.
                var hits = PhysicsApi.RaycastAll(new Ray(origin, -Vector3.UnitY), SupportRays.Length, PhysicsApi.DefaultRaycastLayers, QueryTriggers.Collide)
                    .Where(h => h.Collider != block)
                    .OrderByDescending(h => h.Point.Y)
                    .ToList();
                // A volume or the ground lying nearer than a block takes the first place, and that
                // ray then finds no supporter.
                if (hits.Count > 0 && owners.Contains(hits[0].Collider)) supporters++;
            }
            // Height above the castle root. A block with a supporter counts as resting even at
            // ground level; without one, a bottom at 0.01 is on the ground and one at 0.05 hangs.
            float bottom = bounds.Min.Y - StageLayout.Default.CastlePosition.Y;
            if (supporters > 0) resting++;
            else if (bottom < 0.02f) onGround++;
            else
            {
                hanging++;
                if (failures.Count < 5) failures.Add($"{block.SceneObject.Name} at {block.Transform.Position - StageLayout.Default.CastlePosition}");
            }
        }

        // Fewer hanging blocks than the sheet states fail as well as more; the message names at
        // most five of them.
        Assert.True(hanging == sheet.HeldOverGap, $"{sheet.Name}: {hanging} blocks rest on nothing, the sheet holds {sheet.HeldOverGap} over a gap; e.g. {string.Join("; ", failures)}");
        Assert.Equal(sheet.BlockCount, resting + onGround + hanging);
        Assert.True(onGround > 0);
    }
}
