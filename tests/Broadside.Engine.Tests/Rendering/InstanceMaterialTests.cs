/*
 * Pins down when renderers share a material and when one owns a private copy. Asking a renderer
 * for an instance material replaces that slot with a copy of its own, while templates, sibling
 * renderers and the shared material keep their values. Further tests follow such a copy through
 * instantiation and tween a material property by name.
 */
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Rendering;
using Broadside.Engine.Tweening;

namespace Broadside.Engine.Tests.Rendering;

public class InstanceMaterialTests
{
    /// <summary>
    /// Slot 0 holds the stone and slot 1 the burn material; the slot numbers in the test depend on
    /// this order.
    /// </summary>
    private static MeshRenderer Block(string name, Material stone, Material burn)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        renderer.Materials.AddRange([stone, burn]);
        return renderer;
    }

    [Fact]
    public void An_instance_material_changes_only_its_own_renderer()
    {
        using var host = new HeadlessHost();
        var stone = new Material();
        // A property set to 0 still counts as present, so HasProperty tells a stored zero from a
        // missing name.
        var burn = new Material(Material.UnlitShader, "Burn").WithFloat("_BurnRate", 0f).WithColor("_GlowColor", Color.Red);
        Assert.True(burn.HasProperty("_BurnRate"));
        Assert.True(burn.HasProperty("_GlowColor"));
        Assert.False(burn.HasProperty("_Intensity"));
        var template = Templates.Create("Block", t => t.AddComponent<MeshRenderer>().Materials.AddRange([stone, burn]));
        var a = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        var b = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        host.Step();

        var own = a.GetInstanceMaterial(1)!;
        own.SetFloat("_BurnRate", 0.8f);
        // Asking again must not copy again, or the burn rate just set would be lost.
        Assert.Same(own, a.GetInstanceMaterial(1));
        Assert.Same(own, a.GetMaterial(1));
        Assert.True(a.HasInstanceMaterial(1));
        Assert.False(a.HasInstanceMaterial(0));
        Assert.True(own.HasProperty("_GlowColor"));
        Assert.Equal(0f, burn.GetFloat("_BurnRate"));
        Assert.Same(burn, template.GetComponent<MeshRenderer>()!.GetMaterial(1));
        Assert.Same(burn, b.GetMaterial(1));
        Assert.Same(stone, a.Material);

        // InstanceMaterial works on the first slot. Blackening it must leave both the shared stone
        // and the other renderer white.
        b.InstanceMaterial!.Color = Color.Black;
        Assert.Equal(Color.White, stone.Color);
        Assert.Equal(Color.White, a.Material!.Color);
        // A slot past the end of the list gives null, as does a renderer with no materials.
        Assert.Null(a.GetInstanceMaterial(5));
        Assert.Null(new SceneObject("Bare").AddComponent<MeshRenderer>().InstanceMaterial);
    }

    [Fact]
    public void A_copy_of_a_renderer_with_an_instance_material_gets_its_own_copy_of_it()
    {
        using var host = new HeadlessHost();
        var original = Block("Burning Block", new Material(), new Material().WithFloat("_BurnRate", 0f));
        original.GetInstanceMaterial(1)!.SetFloat("_BurnRate", 0.5f);

        var copy = EngineObject.Instantiate(original);
        var inactiveCopy = EngineObject.Instantiate(original);
        inactiveCopy.SceneObject.SetActive(false);
        host.Step();
        // A copy takes its own material when it is first enabled: here at once, so both start from 0.5.
        original.GetMaterial(1)!.SetFloat("_BurnRate", 0.9f);
        Assert.NotSame(original.GetMaterial(1), copy.GetMaterial(1));
        Assert.True(copy.HasInstanceMaterial(1));
        Assert.Equal(0.5f, copy.GetMaterial(1)!.GetFloat("_BurnRate"));
        // The reverse direction: writing to the copy must not reach the first renderer.
        copy.GetInstanceMaterial(1)!.SetFloat("_BurnRate", 0.1f);
        Assert.Equal(0.9f, original.GetMaterial(1)!.GetFloat("_BurnRate"));

        inactiveCopy.SceneObject.SetActive(true);
        Assert.True(inactiveCopy.HasInstanceMaterial(1));
        Assert.NotSame(original.GetMaterial(1), inactiveCopy.GetMaterial(1));
        // Still 0.5, though the first renderer has moved on to 0.9: switching the object on again
        // doesn't take a fresh copy.
        Assert.Equal(0.5f, inactiveCopy.GetMaterial(1)!.GetFloat("_BurnRate"));
        // Shared slots stay shared in the copies.
        Assert.Same(original.Material, copy.Material);
    }

    [Fact]
    public void FloatTo_tweens_a_material_property_to_its_end_value()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.1f });
        var flood = new Material().WithFloat("_FloodHeight", 2f);
        var tween = flood.FloatTo("_FloodHeight", 6f, 1f);
        // Six of the ten frames the tween lasts, so the value lies strictly between 2 and 6.
        host.Step(6);
        Assert.InRange(flood.GetFloat("_FloodHeight"), 2.1f, 5.9f);
        host.Step(6);
        Assert.Equal(6f, flood.GetFloat("_FloodHeight"), 4);
        Assert.False(tween.IsActive);
        // Kill returns how many tweens it ended; the finished one is no longer found under its
        // material.
        Assert.Equal(0, Tweens.Kill(flood));
    }
}
