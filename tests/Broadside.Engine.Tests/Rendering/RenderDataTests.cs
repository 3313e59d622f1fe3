/*
 * Checks the data that drawing works from, without drawing: which renderers are registered, how
 * material lists and properties are held, line points, mesh data and the global render settings.
 * The objects live in a headless host, and the registry is read from that host's engine. The last
 * test runs two hosts one after the other to show that the static settings don't outlive an
 * engine.
 */
using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Rendering;

namespace Broadside.Engine.Tests.Rendering;

public class RenderDataTests
{
    [Fact]
    public void The_registry_holds_exactly_the_enabled_renderers_of_active_objects()
    {
        using var host = new HeadlessHost();
        var registry = host.Engine.GetSystem<RenderRegistry>();
        var renderers = Enumerable.Range(0, 6).Select(i =>
        {
            var r = new SceneObject($"Block {i}").AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cube;
            return r;
        }).ToList();
        var template = Templates.Create("Block", t => t.AddComponent<MeshRenderer>());
        // The template's renderer isn't counted, and the six enter the registry without a step.
        Assert.Equal(6, registry.MeshRenderers.Count);

        renderers[1].Enabled = false;
        renderers[3].SceneObject.SetActive(false);
        // Three ways out of the registry: disabled component, inactive object and destroyed
        // object. The step afterwards lets the destruction take effect before the check.
        EngineObject.Destroy(renderers[0].SceneObject);
        host.Step();
        // Both sides are sorted by name, so the test doesn't depend on the registry's order.
        Assert.Equal(new[] { renderers[2], renderers[4], renderers[5] }.OrderBy(r => r.Name), registry.MeshRenderers.OrderBy(r => r.Name));

        renderers[3].SceneObject.SetActive(true);
        renderers[1].Enabled = true;
        var copy = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        host.Step();
        // Three were left, two came back and the copy of the template adds one.
        Assert.Equal(6, registry.MeshRenderers.Count);
        Assert.Contains(copy, registry.MeshRenderers);
        Assert.DoesNotContain(template.GetComponent<MeshRenderer>()!, registry.MeshRenderers);
    }

    [Fact]
    public void Copies_share_materials_and_get_their_own_material_list()
    {
        using var host = new HeadlessHost();
        var sea = new Material(Material.SeaShader);
        sea.SetFloat("_Intensity", 1.5f);
        var renderer = new SceneObject("Sea").AddComponent<MeshRenderer>();
        renderer.Materials.Add(sea);
        renderer.Materials.Add(new Material());

        var copy = EngineObject.Instantiate(renderer);
        // The list is new but its entries are the same materials, so adding a slot to one renderer
        // leaves the other alone.
        Assert.NotSame(renderer.Materials, copy.Materials);
        Assert.Same(sea, copy.Material);
        Assert.Same(renderer.GetMaterial(1), copy.GetMaterial(1));
        Assert.Null(copy.GetMaterial(2));
    }

    [Fact]
    public void First_material_slot_and_line_points()
    {
        using var host = new HeadlessHost();
        var renderer = new SceneObject("Cannon").AddComponent<MeshRenderer>();
        Assert.Null(renderer.Material);
        var iron = new Material();
        var burn = new Material();
        // On an empty list this creates the first slot. Set again below, it replaces slot 0 and
        // leaves the burn material in slot 1.
        renderer.Material = iron;
        renderer.Materials.Add(burn);
        var other = new Material();
        renderer.Material = other;
        Assert.Equal(new[] { other, burn }, renderer.Materials);

        var line = new SceneObject("Aim").AddComponent<LineRenderer>();
        line.PositionCount = 3;
        line.SetPosition(2, new Vector3(0f, 0f, 10f));
        Assert.Equal(new Vector3(0f, 0f, 10f), line.GetPosition(2));
        // Shrinking the count drops the points at the end, here the one just set.
        line.PositionCount = 2;
        Assert.Equal(2, line.Positions.Count);
        (line.StartWidth, line.EndWidth) = (1f, 0f);
        // Width runs linearly from start to end, so halfway between 1 and 0 it is 0.5.
        Assert.Equal(0.5f, line.Sample(0.5f).Width);
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(5f, 0f, 0f);
        line.SetPosition(1, Vector3.UnitY);
        // In local space the line moves with its object: (0, 1, 0) plus (5, 0, 0).
        Assert.Equal(new Vector3(5f, 1f, 0f), line.WorldPosition(1));
    }

    [Fact]
    public void Material_properties()
    {
        var deck = new Material();
        Assert.False(deck.HasProperty("_refract"));
        // An unset float reads as 0, so only HasProperty can tell it from a stored zero.
        Assert.Equal(0f, deck.GetFloat("_refract"));
        deck.SetFloat("_refract", 0.25f);
        deck.SetColor("_HorizonColor", Color.Red);
        Assert.True(deck.HasProperty("_refract") && deck.HasProperty("_HorizonColor"));

        // The copy takes over the values set so far, and later writes to it stay its own.
        var copy = new Material(deck);
        copy.SetFloat("_refract", 2f);
        Assert.Equal(0.25f, deck.GetFloat("_refract"));
        Assert.Equal(Color.Red, copy.GetColor("_HorizonColor"));
        Assert.Equal(Color.Blue, copy.GetColor("_Missing", Color.Blue));
    }

    [Fact]
    public void Meshes_built_by_code_check_their_data_and_face_the_viewer()
    {
        var mesh = new Mesh("Quad");
        Vector3[] corners = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), new(1, 1, 0)];
        // Each call breaks one rule: indices come in threes, an index must be below the vertex
        // count of 4, and normals must match the vertices in number.
        Assert.Throws<ArgumentException>(() => mesh.SetData(corners, [0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.SetData(corners, [0, 1, 4]));
        Assert.Throws<ArgumentException>(() => mesh.SetData(corners, [0, 1, 2], normals: [Vector3.UnitY]));
        // The version counts successful changes only, so a rejected call must not raise it.
        Assert.Equal(0, mesh.Version);

        // Clockwise as seen from −Z (a camera looking along +Z), so the face looks at that camera.
        mesh.SetData(corners, [0, 1, 2, 2, 1, 3]);
        Assert.Equal(1, mesh.Version);
        // No normals were passed, so they come from the winding: edge (0, 1, 0) crossed with edge
        // (1, 0, 0) gives (0, 0, -1).
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        // Bounds takes the centre and the full size, not the two corners.
        Assert.Equal(new Bounds(new Vector3(0.5f, 0.5f, 0f), new Vector3(1f, 1f, 0f)), mesh.Bounds);
        // The built-in cube is shared between renderers and refuses new data.
        Assert.Throws<InvalidOperationException>(() => Mesh.Cube.SetData(corners, [0, 1, 2]));
    }

    [Fact]
    public void Global_values_and_sky_belong_to_one_engine()
    {
        // The inner block disposes the first host before the second is created, so the values set
        // here have to go with their engine.
        using (var first = new HeadlessHost())
        {
            RenderSettings.SetGlobalFloat("RainIntensity", 2f);
            var sky = new Material(Material.SkyShader);
            sky.SetColor("_SkyColor", Color.Black);
            RenderSettings.Skybox = sky;
            Assert.Equal(2f, RenderSettings.GetGlobalFloat("RainIntensity"));
            // The top of the sky gradient is taken from the sky material's colour.
            Assert.Equal(Color.Black, RenderSettings.Environment.SkyGradient.Top);
        }
        using var second = new HeadlessHost();
        Assert.Equal(0f, RenderSettings.GetGlobalFloat("RainIntensity"));
        Assert.Null(RenderSettings.Skybox);
    }
}
