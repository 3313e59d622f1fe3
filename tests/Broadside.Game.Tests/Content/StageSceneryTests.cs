/*
 * Builds the numbered stages in a headless host and checks that what is drawn, what the physics
 * rays meet and what the layout states agree. Most checks go through BuildInScene, which returns
 * the built scenery, and several then use Terrain to cast rays against the drawn meshes apart from
 * the colliders. The render settings are read statically, so they must be read after the stage in
 * question is loaded. The last tests step the host to follow a bird through its states and to
 * compare the battle and view previews of a storm stage.
 */
using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Engine.Hosting;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;
using Broadside.Game.Content;
using Broadside.Game.Content.Stages;
using Broadside.Game.Flow;
using Broadside.Game.Presentation;
using Broadside.Game.Tests.Support;

namespace Broadside.Game.Tests.Content;

public sealed class StageSceneryTests
{
    private const string TestScene = "Scenery Test";

    public static TheoryData<int> SceneNumbers => new(Enumerable.Range(1, BattleTable.SceneCount));

    /// <summary>
    /// Runs the builder inside a scene load, so its objects belong to a loaded scene, and catches
    /// the result through the closure. Layers are registered first because the checks look
    /// colliders up by the Stage layer. The scene must be built before LoadScene returns, or this
    /// throws.
    /// </summary>
    private static StageSceneryObjects BuildInScene(HeadlessHost host, int sceneNo)
    {
        StageSceneryObjects? built = null;
        GameLayers.Register(host.Engine);
        host.Engine.Scenes.Register(TestScene, _ => built = StageScenery.Build(sceneNo));
        host.LoadScene(TestScene);
        return built ?? throw new InvalidOperationException("The scene builder did not run.");
    }

    /// <summary>Every drawn surface of the scenery except the sea and the birds.</summary>
    private static MeshRay Terrain(HeadlessHost host, StageSceneryObjects scenery)
    {
        // Inactive renderers are gathered too, so a hidden bird is left out of the terrain just as
        // a visible one is.
        var birds = scenery.Birds.SelectMany(b => b.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).ToHashSet();
        var root = host.Find(StageScenery.RootName);
        return new MeshRay(root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r != scenery.Sea && !birds.Contains(r)));
    }

    /// <summary>Points over the castle's footprint and round the flat radius, in world space at the ground's height.</summary>
    private static IEnumerable<Vector3> CastleGroundPoints(StageLayout layout)
    {
        // The grid turns with the castle, so its points stay within the footprint at any yaw. The
        // ring below needs no turn, since it is a circle.
        var turn = Rotations.FromEuler(0f, layout.CastleYaw, 0f);
        float half = StageLayout.CastleFootprint / 2f;
        for (float x = -half; x <= half; x += 4f)
            for (float z = -half; z <= half; z += 4f)
                yield return layout.CastlePosition + Vector3.Transform(new Vector3(x, 0f, z), turn);
        for (int i = 0; i < 48; i++)
        {
            float a = i * MathF.Tau / 48f;
            // The 48 points lie 7.5 degrees apart on a circle of radius 30 round the castle.
            yield return layout.CastlePosition + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 30f;
        }
    }

    [Theory]
    [MemberData(nameof(SceneNumbers))]
    public void The_castle_ground_is_flat_and_on_the_stage_layer_under_the_whole_footprint(int sceneNo)
    {
        using var host = new HeadlessHost();
        var scenery = BuildInScene(host, sceneNo);
        var layout = scenery.Layout;
        var drawn = Terrain(host, scenery);
        int stageMask = LayerMask.GetMask("Stage");

        foreach (var point in CastleGroundPoints(layout))
        {
            // Starting 80 above the ground with a reach of 200, each ray still finds a surface up
            // to 120 below the expected height, so a sunken ground fails on its height and not as
            // missing.
            var above = point + new Vector3(0f, 80f, 0f);
            Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var hit, 200f, stageMask), $"no Stage collider under {point}");
            Assert.Equal("Stage", LayerMask.LayerToName(hit.Collider.SceneObject.Layer));
            Assert.Equal(layout.CastlePosition.Y, hit.Point.Y, 2);
            Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var first, 200f), $"nothing under {point}");
            // The first ray sees only the Stage layer, the second the default ones. Meeting the
            // same collider shows that nothing on another of those layers covers the ground here.
            Assert.Equal(hit.Collider, first.Collider);
            var drawnHeight = drawn.HeightBelow(above);
            Assert.NotNull(drawnHeight);
            // The drawn mesh must match the same height as the collider, to two decimals, or
            // blocks would seem to float or sink.
            Assert.Equal(layout.CastlePosition.Y, drawnHeight.Value, 2);
        }
    }

    [Theory]
    [MemberData(nameof(SceneNumbers))]
    public void The_ship_lies_in_open_water_with_a_clear_view_of_the_castle(int sceneNo)
    {
        using var host = new HeadlessHost();
        var scenery = BuildInScene(host, sceneNo);
        var layout = scenery.Layout;
        var drawn = Terrain(host, scenery);

        // Height is dropped so that the distance and the two directions are compared in the
        // horizontal plane only.
        var flat = layout.CastlePosition - layout.ShipPosition;
        flat.Y = 0f;
        Assert.InRange(flat.Length(), 55f, 90f);
        Assert.Equal(0f, layout.ShipPosition.Y);
        // A dot product above 0.999 allows the bow about 2.5 degrees off the castle; the 0.9 below
        // allows the castle's front about 25.
        Assert.True(Vector3.Dot(layout.ShipForward, Vector3.Normalize(flat)) > 0.999f, "the ship's bow points at the castle");
        Assert.True(Vector3.Dot(layout.CastleFront, -Vector3.Normalize(flat)) > 0.9f, "the castle's front faces the ship");

        // Open water around the hull.
        for (int i = 0; i < 16; i++)
        {
            // Sixteen points, 22.5 degrees apart and 9 units from the ship, are probed from 30
            // above.
            float a = i * MathF.Tau / 16f;
            var around = layout.ShipPosition + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 9f + new Vector3(0f, 30f, 0f);
            var below = drawn.HeightBelow(around);
            // No drawn surface at all passes, as the sea is not part of the terrain; a sea bed
            // must lie more than half a unit below the ship's zero height.
            Assert.True(below is null or < -0.5f, $"ground at {below} next to the ship");
        }

        int stageMask = LayerMask.GetMask("Stage");
        // Two deck heights and two aim heights give four sight lines, each tested against the
        // colliders and then against the drawn meshes, since either could block where the other
        // does not.
        foreach (float deck in new[] { 1.5f, 3f })
            foreach (float aim in new[] { 8f, StageLayout.CastleCentreHeight })
            {
                var from = layout.ShipPosition + new Vector3(0f, deck, 0f);
                var to = layout.CastlePosition + new Vector3(0f, aim, 0f);
                Assert.False(Physics.Linecast(from, to, out var hit, stageMask), $"the Stage collider '{hit.Collider?.SceneObject.Name}' stands between deck and castle at {hit.Point}");
                var blocked = drawn.FirstHit(from, to);
                Assert.True(blocked is null, $"'{blocked?.Owner}' stands between deck ({deck}) and castle ({aim}) at {blocked?.Point}");
            }

        // The postcard view and the battle camera behind the ship see the castle, from above the ground.
        foreach (var camera in new[] { layout.ViewCameraPosition, layout.BattleCameraPosition })
        {
            // The probe starts 1 above the camera, so ground slightly over it is noticed as well.
            // With nothing drawn below, negative infinity stands in and the check passes.
            Assert.True((drawn.HeightBelow(camera + new Vector3(0f, 1f, 0f)) ?? float.NegativeInfinity) < camera.Y - 5f, $"the camera at {camera} stands clear of the ground");
            var hidden = drawn.FirstHit(camera, layout.CastleCentre);
            Assert.True(hidden is null, $"'{hidden?.Owner}' hides the castle from the camera at {camera} at {hidden?.Point}");
        }
    }

    [Theory]
    [MemberData(nameof(SceneNumbers))]
    public void No_ground_collider_stands_above_the_drawn_ground(int sceneNo)
    {
        using var host = new HeadlessHost();
        var scenery = BuildInScene(host, sceneNo);
        var drawn = Terrain(host, scenery);
        int stageMask = 1 << GameLayers.Stage;
        var castle = scenery.Layout.CastlePosition;
        var floating = new List<string>();
        // The square grid has 73 points a side, 5 units apart, and is centred on the castle.
        for (float x = -180f; x <= 180f; x += 5f)
            for (float z = -180f; z <= 180f; z += 5f)
            {
                var top = castle + new Vector3(x, 300f, z);
                // A point without a Stage collider is skipped; only colliders that exist are
                // compared with the drawing.
                if (!Physics.Raycast(top, -Vector3.UnitY, out var hit, 400f, stageMask)) continue;
                // Where nothing is drawn the ground counts as negative infinity, so a collider
                // there is reported as floating.
                float ground = drawn.HeightBelow(top) ?? float.NegativeInfinity;
                // A collider may stand up to 0.35 above the drawing: at height 2.0 it passes over
                // ground at 1.7 and is reported over ground at 1.6.
                if (hit.Point.Y > ground + 0.35f) floating.Add($"'{hit.Collider.SceneObject.Name}' at {hit.Point} over ground at {ground:F2}");
            }
        Assert.True(floating.Count == 0, string.Join("\n", floating.Take(12)));
    }

    [Theory]
    [MemberData(nameof(SceneNumbers))]
    public void Each_stage_has_its_weather_pieces_light_and_birds(int sceneNo)
    {
        using var host = new HeadlessHost();
        var scenery = BuildInScene(host, sceneNo);

        // The build reports trees, houses and perches that stand in the sea.
        Assert.Empty(host.LogMessages(LogLevel.Warning));
        Assert.NotNull(scenery.Rain);
        Assert.False(scenery.Rain.SceneObject.ActiveInHierarchy, "rain starts off");
        Assert.True(scenery.Rain.MaxParticles <= 2000);
        // A storm stage must carry its own sky, sea and lightning, while the other stages must
        // have none of the three.
        if (scenery.IsStorm)
        {
            Assert.Equal(Material.SkyShader, scenery.StormSky?.ShaderName);
            Assert.Equal(Material.SeaShader, scenery.StormSea?.ShaderName);
            Assert.True(scenery.StormSea!.HasProperty("_Intensity") && scenery.StormSea.HasProperty("_Speed"));
            Assert.NotNull(scenery.Lightning);
            Assert.False(scenery.Lightning.SceneObject.ActiveInHierarchy, "lightning starts off");
            // The storm plays a copy made under an object at the origin: it must strike where the template stands.
            var holder = new SceneObject("Storm Holder");
            var copy = EngineObject.Instantiate(scenery.Lightning.SceneObject, holder.Transform);
            Assert.Equal(scenery.Lightning.Transform.Position, copy.Transform.Position);
            var toCastle = scenery.Layout.CastlePosition - copy.Transform.Position;
            // The castle's front points towards the ship, so a direction from the lightning to the
            // castle that agrees with it puts the lightning on the far side. Above 0.5 means
            // within 60 degrees.
            Assert.True(Vector3.Dot(Vector3.Normalize(toCastle with { Y = 0f }), scenery.Layout.CastleFront) > 0.5f, "the lightning strikes behind the castle, seen from the ship");
        }
        else
        {
            Assert.Null(scenery.StormSky);
            Assert.Null(scenery.StormSea);
            Assert.Null(scenery.Lightning);
        }

        var sea = scenery.Sea.Material!;
        Assert.Equal(Material.SeaShader, sea.ShaderName);
        Assert.True(sea.GetFloat("_Intensity") > 0f && sea.GetFloat("_Speed") > 0f);
        Assert.Equal(Material.SkyShader, RenderSettings.Skybox?.ShaderName);
        Assert.True(RenderSettings.Fog);
        // The light shines along its forward direction, so a negative Y there means it comes from
        // above.
        Assert.True(scenery.Sun.Intensity > 0f && scenery.Sun.Transform.Forward.Y < -0.05f, "the sun shines down");

        Assert.NotEmpty(scenery.Birds);
        foreach (var bird in scenery.Birds)
        {
            Assert.NotNull(bird.GetComponent<Animator>());
            Assert.NotNull(bird.GetComponent<BirdFlight>());
            var toCastle = bird.Transform.Position - scenery.Layout.CastlePosition;
            toCastle.Y = 0f;
            // The perches keep outside half the footprint's width, measured horizontally from the
            // castle's centre, and no further off than 60.
            Assert.InRange(toCastle.Length(), StageLayout.CastleFootprint / 2f, 60f);
        }
    }

    [Fact]
    public void The_twenty_places_span_the_day_and_about_half_are_made_for_rain()
    {
        var times = Enumerable.Range(1, BattleTable.SceneCount).Select(StageScenery.TimeOf).ToHashSet();
        // The five times must all occur; Superset lets further times of day occur too.
        Assert.Superset(new HashSet<TimeOfDay> { TimeOfDay.Dawn, TimeOfDay.Noon, TimeOfDay.Dusk, TimeOfDay.Storm, TimeOfDay.Night }, times);
        var weather = Enumerable.Range(1, BattleTable.SceneCount).Select(StageScenery.WeatherOf).ToList();
        // Storms count as not dry, so the 2 to 4 storm stages are part of these 8 to 12.
        Assert.InRange(weather.Count(w => w != StageWeather.Dry), 8, 12);
        Assert.InRange(weather.Count(w => w == StageWeather.Storm), 2, 4);
        Assert.Equal(BattleTable.SceneCount, Enumerable.Range(1, BattleTable.SceneCount).Select(StageScenery.NameOf).Distinct().Count());
    }

    [Fact]
    public void Scene_numbers_outside_the_twenty_build_the_first_place()
    {
        using var host = new HeadlessHost();
        var scenery = BuildInScene(host, 0);
        Assert.Equal(StageScenery.NameOf(1), scenery.PlaceName);
        Assert.Equal(StageScenery.LayoutOf(1), scenery.Layout);
        // Zero lies below the range and 21 above it; both ends must fall back to the first place.
        Assert.Equal(StageScenery.LayoutOf(1), StageScenery.LayoutOf(21));
    }

    [Fact]
    public void Night_stages_stay_readable()
    {
        // The weights add up to 1, so a grey of 0.5 has a luminance of 0.5.
        static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        var nights = Enumerable.Range(1, BattleTable.SceneCount).Where(n => StageScenery.TimeOf(n) == TimeOfDay.Night).ToList();
        Assert.NotEmpty(nights);
        foreach (int n in nights)
        {
            // Each night stage gets a host of its own, disposed before the next one is built.
            using var host = new HeadlessHost();
            var scenery = BuildInScene(host, n);
            var environment = RenderSettings.Environment;
            var (top, _, _) = environment.SkyGradient;
            // Stone lit by the ambient light and the moon stays well above black, and the fog behind it is lighter than the sky.
            float stone = Luminance(environment.AmbientColor) + Luminance(scenery.Sun.Color) * scenery.Sun.Intensity * 0.5f;
            // With an ambient luminance of 0.3 and a moon of luminance 0.5 at intensity 1, the
            // stone gets 0.3 + 0.25 = 0.55 and passes.
            Assert.True(stone > 0.5f, $"stage {n}: stone light {stone:F2}");
            Assert.True(Luminance(environment.FogColor) > Luminance(top) * 1.5f, $"stage {n}: fog no lighter than the sky");
            Assert.NotNull(host.Find(StageScenery.RootName).Transform.Find("Lights"));
        }
    }

    [Fact]
    public void A_bird_told_to_fly_circles_and_comes_back_to_its_perch()
    {
        using var host = new HeadlessHost();
        var scenery = BuildInScene(host, 1);
        var bird = scenery.Birds[0];
        var flight = bird.GetComponent<BirdFlight>()!;
        host.Step(2);
        // Recorded before the flight and compared without tolerance after it, so the bird must
        // return exactly to its perch and not just near it.
        var perch = bird.Transform.Position;

        bird.GetComponent<Animator>()!.SetTrigger("fly");
        // No step lies between the trigger and this check: the state must change within SetTrigger
        // itself.
        Assert.Equal(BirdFlightState.TakingOff, flight.State);
        host.StepSeconds(4f);
        Assert.Equal(BirdFlightState.Circling, flight.State);
        var circling = bird.Transform.Position;
        Assert.True(circling.Y > perch.Y + 15f, $"the bird climbed to {circling.Y}");
        var fromCentre = circling - flight.mCircleCentre;
        // The radius is measured in the horizontal plane, so the height gained in the climb does
        // not enter it.
        Assert.Equal(flight.mCircleRadius, new Vector2(fromCentre.X, fromCentre.Z).Length(), 1);

        // Asked again while up, it stays up longer.
        host.StepSeconds(4f);
        bird.GetComponent<Animator>()!.SetTrigger("fly");
        // This ends mFlightSeconds + 7 after the first request. The bird was already circling 4
        // seconds after that request, so a single flight time counted from there would be over;
        // only the second request can keep it up.
        host.StepSeconds(flight.mFlightSeconds - 1f);
        Assert.Equal(BirdFlightState.Circling, flight.State);

        // Allows at most 1800 steps for the rest of the flight and the landing.
        host.StepUntil(() => flight.State == BirdFlightState.Perched, 60 * 30, "the bird landed");
        Assert.Equal(perch, bird.Transform.Position);
    }

    [Fact]
    public void A_bird_told_ear_ruffles_on_its_perch()
    {
        using var host = new HeadlessHost();
        var scenery = BuildInScene(host, 2);
        var bird = scenery.Birds[0];
        var flight = bird.GetComponent<BirdFlight>()!;
        host.Step(2);
        var perch = bird.Transform.Position;

        bird.GetComponent<Animator>()!.SetTrigger("ear");
        // Ten steps land in the middle of the ruffle, when the body's scale has left one; a second
        // later it must be back at exactly one, or the bird would stay deformed.
        host.Step(10);
        Assert.Equal(BirdFlightState.Ruffling, flight.State);
        Assert.NotEqual(Vector3.One, flight.mBody!.LocalScale);
        host.StepSeconds(1f);
        Assert.Equal(BirdFlightState.Perched, flight.State);
        Assert.Equal(Vector3.One, flight.mBody.LocalScale);
        Assert.Equal(perch, bird.Transform.Position);
    }

    [Fact]
    public void The_battle_preview_of_a_storm_stage_shows_rain_storm_and_lightning()
    {
        // Picks the lowest numbered storm stage, so the test does not depend on which number that
        // is; First throws if there is none.
        int storm = Enumerable.Range(1, BattleTable.SceneCount).First(n => StageScenery.WeatherOf(n) == StageWeather.Storm);
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        host.LoadScene(SceneryPreviewScenes.BattleName(storm));
        // The rain needs simulated time to fill up before its particles are counted.
        host.StepSeconds(4f);

        Assert.True(host.Find("Rain").ActiveInHierarchy);
        Assert.True(host.Find("Rain").GetComponent<ParticleSystem>()!.ParticleCount > 100);
        Assert.True(host.Find("Lightning").ActiveInHierarchy);
        Assert.Equal("Storm Sky", RenderSettings.Skybox?.Name);
        Assert.Equal(2f, RenderSettings.GetGlobalFloat("RainIntensity"));

        // The view of the same stage is loaded in the same host, which shows that the storm sky
        // and the rain do not carry over from the battle scene.
        host.LoadScene(SceneryPreviewScenes.ViewName(storm));
        host.Step(5);
        Assert.False(host.Find("Rain").ActiveInHierarchy);
        Assert.Equal("Sky", RenderSettings.Skybox?.Name);
    }
}
