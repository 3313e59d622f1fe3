/*
 * Checks raycasts, linecasts, sphere overlaps, collider bounds and layer names against small
 * scenes whose distances can be worked out by hand. Each test starts its own HeadlessHost, which
 * the static physics and layer calls then act on. No test steps the simulation, so objects that
 * were just created, moved, deactivated or destroyed must show up correctly in the very next
 * query.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using PhysicsApi = Broadside.Engine.Physics.Physics;

namespace Broadside.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Starts at height 20 and points straight down, so the distance of a hit is 20 minus the
    /// height of the surface struck.
    /// </summary>
    private static readonly Ray Down = new(new Vector3(0f, 20f, 0f), -Vector3.UnitY);

    [Fact]
    public void Raycast_returns_the_nearest_hit_on_the_mask()
    {
        using var host = new HeadlessHost();
        // The top faces lie at 0 for the ground, 1 for Low and 4 for High, so the unmasked ray
        // travels 20 − 4 = 16.
        PhysicsScene.Ground(layer: "Stage");
        PhysicsScene.Block(new Vector3(0f, 0.5f, 0f), kinematic: true, name: "Low", layer: "Box2");
        PhysicsScene.Block(new Vector3(0f, 3.5f, 0f), kinematic: true, name: "High", layer: "Box1");

        Assert.True(PhysicsApi.Raycast(Down, out var hit));
        Assert.Equal("High", hit.Collider.Name);
        Assert.Equal(16f, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 4f, 0f), hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Comparer(1e-3f));
        Assert.Same(hit.Collider.AttachedRigidbody, hit.Rigidbody);

        // Leaving Box1 out of the mask lets the ray pass through High to Low, and leaving out Box2
        // as well takes it to the ground.
        Assert.True(PhysicsApi.Raycast(Down, out hit, layerMask: LayerMask.GetMask("Box2", "Stage")));
        Assert.Equal("Low", hit.Collider.Name);
        Assert.True(PhysicsApi.Raycast(Down, out hit, layerMask: LayerMask.GetMask("Stage")));
        Assert.Equal("Ground", hit.Collider.Name);
        // The ground has a collider but no Rigidbody, so the hit has none to report.
        Assert.Null(hit.Rigidbody);
        // The nearest surface is 16 away, just past the 15 allowed.
        Assert.False(PhysicsApi.Raycast(Down, out _, maxDistance: 15f));

        var all = PhysicsApi.RaycastAll(Down);
        // The objects were created from the ground up, so the expected order is by distance and
        // not by creation.
        Assert.Equal(["High", "Low", "Ground"], all.Select(h => h.Collider.Name));
    }

    [Fact]
    public void A_ray_that_first_meets_the_stage_reports_it()
    {
        using var host = new HeadlessHost();
        PhysicsScene.NameLayers();
        var wall = new SceneObject("Cliff") { Layer = LayerMask.NameToLayer("Stage") };
        wall.Transform.Position = new Vector3(0f, 0f, 5f);
        // The wall is 1 thick around z = 5, so its near face is at 4.5. The block's near face is
        // at 9.5, and both layers are in the mask, so distance alone decides.
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 1f);
        PhysicsScene.Block(new Vector3(0f, 0f, 10f), kinematic: true, name: "Castle block");

        var mask = LayerMask.GetMask("Box1", "Box2", "Box3", "Box4", "Stage");
        Assert.True(PhysicsApi.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, 300f, mask, QueryTriggers.Ignore));
        Assert.Equal("Cliff", hit.Collider.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void Triggers_are_hit_or_skipped_as_asked()
    {
        using var host = new HeadlessHost();
        // The zone is 4 high around y = 10, so its top is at 12 and the ray meets it after 8.
        PhysicsScene.TriggerBox(new Vector3(0f, 10f, 0f), new Vector3(4f));
        PhysicsScene.Ground();

        Assert.True(PhysicsApi.Raycast(Down, out var hit));
        Assert.Equal("Zone", hit.Collider.Name);
        Assert.Equal(8f, hit.Distance, 3);
        Assert.True(PhysicsApi.Raycast(Down, out hit, triggers: QueryTriggers.Ignore));
        Assert.Equal("Ground", hit.Collider.Name);

        // This setting applies to queries that do not say how to treat triggers. An explicit
        // QueryTriggers value overrides it, as the Collide calls below show.
        PhysicsApi.QueriesHitTriggers = false;
        Assert.Equal("Ground", PhysicsApi.RaycastAll(Down).Single().Collider.Name);
        Assert.Equal(2, PhysicsApi.RaycastAll(Down, triggers: QueryTriggers.Collide).Length);
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(0f, 10f, 0f), 1f));
        Assert.Single(PhysicsApi.OverlapSphere(new Vector3(0f, 10f, 0f), 1f, triggers: QueryTriggers.Collide));
    }

    [Fact]
    public void Ignore_raycast_layer_is_skipped_by_default_and_a_ray_starting_inside_skips_that_collider()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Ground();
        PhysicsScene.Block(new Vector3(0f, 5f, 0f), kinematic: true, name: "Hidden", layer: "Ignore Raycast");
        // Own spans heights 1.5 to 2.5 and Hidden 4.5 to 5.5, so Hidden would be struck first if
        // its layer were not left out of the default mask.
        var own = PhysicsScene.Block(new Vector3(0f, 2f, 0f), kinematic: true, name: "Own");

        Assert.True(PhysicsApi.Raycast(Down, out var hit));
        Assert.Equal("Own", hit.Collider.Name);
        Assert.True(PhysicsApi.Raycast(Down, out hit, layerMask: PhysicsApi.AllLayers));
        Assert.Equal("Hidden", hit.Collider.Name);

        // The ray starts inside Own and ends at 1.1, above the ground, so an empty result means
        // that Own was skipped.
        var fromInside = PhysicsApi.RaycastAll(new Ray(new Vector3(0f, 1.6f, 0f), -Vector3.UnitY), 0.5f);
        Assert.Empty(fromInside);
        Assert.True(PhysicsApi.Raycast(new Ray(new Vector3(0f, 2f, 0f), -Vector3.UnitY), out hit, 10f));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.NotNull(own);
    }

    [Fact]
    public void Linecast_and_sphere_overlap_see_moved_and_removed_objects()
    {
        using var host = new HeadlessHost();
        var block = PhysicsScene.Block(new Vector3(0f, 0f, 3f), kinematic: true);
        Assert.True(PhysicsApi.Linecast(Vector3.Zero, new Vector3(0f, 0f, 10f), out var hit));
        // The block is centred at z = 3 with size 1, so its near face is at 2.5. The next line
        // ends at 2 and falls short of it.
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.False(PhysicsApi.Linecast(Vector3.Zero, new Vector3(0f, 0f, 2f), out _));

        block.Transform.Position = new Vector3(20f, 0f, 0f);
        Assert.False(PhysicsApi.Linecast(Vector3.Zero, new Vector3(0f, 0f, 10f), out _));
        // The block's nearest face is at x = 19.5, which is 1.5 from the sphere's centre. The
        // radii 1.6 and 1.4 lie just either side of that.
        Assert.Same(block.GetComponent<Collider>(), PhysicsApi.OverlapSphere(new Vector3(18f, 0f, 0f), 1.6f).Single());
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(18f, 0f, 0f), 1.4f));

        // Deactivating hides the collider from queries and reactivating brings it back, so the
        // empty result after DestroyImmediate comes from the destruction.
        block.SceneObject.SetActive(false);
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(20f, 0f, 0f), 2f));
        block.SceneObject.SetActive(true);
        Assert.Single(PhysicsApi.OverlapSphere(new Vector3(20f, 0f, 0f), 2f));
        EngineObject.DestroyImmediate(block.SceneObject);
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(20f, 0f, 0f), 2f));
    }

    [Fact]
    public void Collider_bounds_follow_centre_size_scale_and_pose()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Crate");
        obj.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        obj.Transform.Position = new Vector3(1f, 2f, 3f);
        var box = obj.AddComponent<BoxCollider>();
        box.Center = new Vector3(0.5f, 0f, 0f);
        box.Size = new Vector3(1f, 2f, 3f);
        var bounds = box.Bounds;
        // Scale applies to the offset as well as the size: the centre's X is 1 + 0.5 × 2 = 2, and
        // the width is 1 × 2 = 2. The box therefore spans 1 to 3 in X and Y and 1.5 to 4.5 in Z,
        // with the points below just inside and just outside.
        Assert.Equal(new Vector3(2f, 2f, 3f), bounds.Center, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(2f, 2f, 3f), bounds.Size, new Vector3Comparer(1e-4f));
        Assert.True(box.ContainsPoint(new Vector3(2.9f, 2.9f, 4.4f)));
        Assert.False(box.ContainsPoint(new Vector3(0.9f, 2f, 3f)));

        var barrel = new SceneObject("Barrel").AddComponent<CylinderCollider>();
        barrel.Radius = 0.5f;
        barrel.Height = 3f;
        barrel.Direction = ColliderAxis.X;
        // Height runs along the chosen axis and the diameter, twice the radius, across it.
        Assert.Equal(new Vector3(3f, 1f, 1f), barrel.Bounds.Size, new Vector3Comparer(1e-3f));
        var shell = new SceneObject("Shell").AddComponent<CapsuleCollider>();
        shell.Radius = 0.25f;
        shell.Height = 1f;
        shell.Direction = ColliderAxis.Z;
        // A capsule's height includes its round ends, so the length along Z is 1 and not 1.5.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), shell.Bounds.Size, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void The_engine_names_its_own_layers_and_the_game_names_the_rest()
    {
        // These two lookups run before the host starts: an engine layer name already resolves,
        // while a game name gives -1.
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(-1, LayerMask.NameToLayer("Stage"));
        using var host = new HeadlessHost();
        PhysicsScene.NameLayers();
        // The second call must not throw, because the scene builders name the layers again for
        // each object they make.
        PhysicsScene.NameLayers();

        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(-1, LayerMask.NameToLayer("No such layer"));
        Assert.Equal("Stage", LayerMask.LayerToName(LayerMask.NameToLayer("Stage")));
        Assert.Equal("", LayerMask.LayerToName(40));
        int boxes = LayerMask.GetMask("Box1", "Box2", "Box3", "Box4");
        // Layers 8 to 11 set bits 8 to 11. An unknown name adds no bit, so a misspelt layer in a
        // mask goes unreported.
        Assert.Equal(0b1111 << 8, boxes);
        Assert.Equal(boxes, LayerMask.GetMask("Box1", "Box2", "Box3", "Box4", "Unknown"));

        var layers = host.Engine.Layers;
        // A number cannot take a second name, nor a name a second number. Numbers 3 and 32 are
        // refused as out of range.
        Assert.Throws<InvalidOperationException>(() => layers.Define(12, "Ship"));
        Assert.Throws<InvalidOperationException>(() => layers.Define(13, "Stage"));
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.Define(3, "Below the game's"));
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.Define(32, "Beyond"));
        // The failed lookup gives -1, and assigning that as a layer throws, so a misspelt name is
        // caught when the object is set up.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new SceneObject("Lost") { Layer = LayerMask.NameToLayer("Shipp") });
        Assert.Contains("unknown layer name", error.Message, StringComparison.Ordinal);
    }
}
