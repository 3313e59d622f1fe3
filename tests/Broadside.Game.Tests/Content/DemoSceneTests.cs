/*
 * Runs the demonstration scene headless with the game's content installed, and checks its shots,
 * its fire button and its rain. Content must be installed before the scene is loaded, since the
 * scene draws on the registered layers and particle presets. A second test compares rain positions
 * between separate hosts to show that the seed alone decides them.
 */
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Game.Content;
using Broadside.Game.Content.Demo;

namespace Broadside.Game.Tests.Content;

public sealed class DemoSceneTests
{
    [Fact]
    public void The_demonstration_scene_loads_with_the_games_content_and_its_fire_button_fires()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        Assert.Equal(GameLayers.Box1, LayerMask.NameToLayer("Box1"));
        Assert.Same(ParticleLooks.Rain, Resources.Load<ParticlePreset>("Particles/Rain"));

        host.LoadScene(DemoScene.Name);
        Assert.Equal(DemoScene.DefaultBlocks, host.Find("Castle").Transform.ChildCount);
        var explosion = host.Find("Explosion").GetComponent<ParticleSystem>()!;
        Assert.Same(ParticleLooks.Explosion, explosion.Preset);
        Assert.False(explosion.IsPlaying);

        // The first shot comes by itself; the fire button brings the next one at once.
        host.StepUntil(() => explosion.IsPlaying, 180, "first explosion");
        // The explosion has to end first, or the wait after the click would be met by the old one.
        host.StepUntil(() => !explosion.IsPlaying, 300, "first explosion over");
        host.Click("Demo Interface/Fire");
        // Forty frames is far less than the 180 allowed for the shot that comes by itself.
        host.StepUntil(() => explosion.IsPlaying, 40, "explosion after pressing FIRE");
        Assert.True(host.Find("Rain").GetComponent<ParticleSystem>()!.ParticleCount > 100);
    }

    [Fact]
    public void Particles_repeat_from_run_to_run_with_the_same_seed()
    {
        // Lists are compared element by element, so every particle must match in place and order.
        Assert.Equal(RainAfterOneSecond(seed: 7), RainAfterOneSecond(seed: 7));
        Assert.NotEqual(RainAfterOneSecond(seed: 7), RainAfterOneSecond(seed: 8));
    }

    private static List<System.Numerics.Vector3> RainAfterOneSecond(int seed)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { RandomSeed = seed });
        GameContent.Install(host.Engine);
        host.LoadScene(DemoScene.Name);
        host.Step(60);
        // The positions are copied into a list before the host is disposed on return.
        return host.Find("Rain").GetComponent<ParticleSystem>()!.Particles.ToArray().Select(p => p.Position).ToList();
    }
}
