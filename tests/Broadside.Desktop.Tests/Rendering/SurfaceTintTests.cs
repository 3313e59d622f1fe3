/*
 * Checks the colour SceneRenderer.Tint gives a material once effects have set values on it. The
 * tests compare brightness and the balance of channels, not exact colours, so the blend can be
 * tuned as long as its direction holds. Only the untouched and zero-effect states must return the
 * base colour exactly.
 */
using Broadside.Desktop.Rendering;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Rendering;

namespace Broadside.Desktop.Tests.Rendering;

/// <summary>What the window draws of the battlefield effects' material values: a wet deck and a burning barrel.</summary>
public sealed class SurfaceTintTests
{
    private static readonly Color Wood = new(0.6f, 0.42f, 0.25f);

    private static MeshRenderer Renderer(params Material[] materials)
    {
        var renderer = new SceneObject("Part").AddComponent<MeshRenderer>();
        renderer.Materials.AddRange(materials);
        return renderer;
    }

    private static float Brightness(Color c) => c.R + c.G + c.B;

    [Fact]
    public void Rain_darkens_the_deck_as_it_soaks_and_floods_it_with_a_grey_sheen()
    {
        using var host = new HeadlessHost();
        var deck = new Material(name: "Deck") { Color = Wood };
        var renderer = Renderer(deck);
        Assert.Equal(Wood, SceneRenderer.Tint(renderer, deck));

        // The dry end of both scales: _refract rises from 0 to 1 with wetness, while _FloodHeight
        // falls from 5 to 0.
        deck.SetFloat("_refract", 0f);
        deck.SetFloat("_FloodHeight", 5f);
        Assert.Equal(Wood, SceneRenderer.Tint(renderer, deck));

        deck.SetFloat("_refract", 0.5f);
        deck.SetFloat("_FloodHeight", 2.5f);
        var damp = SceneRenderer.Tint(renderer, deck);
        deck.SetFloat("_refract", 1f);
        deck.SetFloat("_FloodHeight", 0f);
        var soaked = SceneRenderer.Tint(renderer, deck);
        Assert.True(Brightness(damp) < Brightness(Wood) && Brightness(soaked) < Brightness(damp), $"{Wood} → {damp} → {soaked}");
        // Blue must lose less than red: dry wood has a ratio of 0.25 / 0.6, about 0.42, and soaked
        // wood must exceed it.
        Assert.True(soaked.B / soaked.R > Wood.B / Wood.R, "wet wood looks cooler");
    }

    [Fact]
    public void A_burning_barrel_glows_toward_orange_with_its_burn_rate()
    {
        using var host = new HeadlessHost();
        var iron = new Material(name: "Barrel") { Color = new Color(0.2f, 0.21f, 0.23f) };
        var burn = new Material(name: "Burn");
        burn.SetFloat("_BurnRate", 0f);
        // The burn rate sits on the second material while the tint is asked for the first, so Tint
        // has to look at the renderer's other materials.
        var renderer = Renderer(iron, burn);
        Assert.Equal(iron.Color, SceneRenderer.Tint(renderer, iron));
        burn.SetFloat("_BurnRate", 1f);
        var hot = SceneRenderer.Tint(renderer, iron);
        Assert.True(hot.R > 0.7f && hot.R > hot.G * 1.5f && hot.G > hot.B, $"{hot}");
    }
}
