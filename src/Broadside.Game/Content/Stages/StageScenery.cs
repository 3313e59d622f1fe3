using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// Builds the scenery of stage scene <c>Stage_n</c> into the scene being built: sky, fog, ambient
/// light and sun for the place's time of day, the sea, the ground (an island, coast, fjord, mesa …
/// of its own shape, with colliders on the "Stage" layer and exactly flat where the castle stands),
/// trees, rocks and houses, what hangs in the sky, the rain the battle switches on (and for storms
/// the storm sky, sea and lightning), and the birds. Everything hangs under one root object,
/// "Stage Scenery", which stands at the castle and turns with it.
/// </summary>
public static class StageScenery
{
    public const string RootName = "Stage Scenery";

    /// <summary>The physics layer of the ground.</summary>
    public const int StageLayer = GameLayers.Stage;

    /// <summary>The weather the place of stage scene <paramref name="sceneNo"/> is made for (the stage table's rain column follows it).</summary>
    public static StageWeather WeatherOf(int sceneNo) => StagePlaces.Get(sceneNo).Weather;

    /// <summary>The time of day of stage scene <paramref name="sceneNo"/>.</summary>
    public static TimeOfDay TimeOf(int sceneNo) => StagePlaces.Get(sceneNo).Time;

    /// <summary>The place's name, for logs and previews.</summary>
    public static string NameOf(int sceneNo) => StagePlaces.Get(sceneNo).Name;

    /// <summary>Where stage scene <paramref name="sceneNo"/> puts the battle's pieces, without building anything.</summary>
    public static StageLayout LayoutOf(int sceneNo) => Layout(StagePlaces.Get(sceneNo));

    /// <summary>
    /// Builds stage scene <paramref name="sceneNo"/>'s scenery (1–20; other numbers build the first
    /// place) into the scene being built and returns its pieces.
    /// </summary>
    public static StageSceneryObjects Build(int sceneNo)
    {
        var place = StagePlaces.Get(sceneNo);
        int seed = StagePlaces.IsValid(sceneNo) ? sceneNo : 1;
        var mood = place.EffectiveMood;
        var layout = Layout(place);

        var root = new SceneObject(RootName);
        root.Transform.SetPositionAndRotation(new Vector3(place.CastleWorld.X, 0f, place.CastleWorld.Y), Rotations.FromEuler(0f, place.CastleYaw, 0f));
        var frame = root.Transform;

        ApplyEnvironment(mood);
        var sun = BuildSun(frame, mood, place.CastleYaw);
        var sea = BuildSea(frame, mood, (layout.CastlePosition + layout.ShipPosition) * 0.5f);

        var colliders = Child(frame, "Ground Colliders", StageLayer);
        var terrain = new TerrainField(place.CastleHeight, place.Palette, seed, place.Roughness, place.Features);
        var set = new ScenerySet(place.Name, terrain, colliders.Transform, mood.LightsOn, place.Snowy);
        terrain.AddMesh(set.Lit);
        terrain.AddColliders(colliders.Transform, new TerrainSurface(set.Lit.Faces(), TerrainField.SeaBed));
        var ship = ShipLocal(place);
        int index = 0;
        foreach (var prop in place.Props) SceneryProps.Add(set, prop, index++);
        foreach (var prop in StagePropScatter.Place(place, terrain, ship, seed)) SceneryProps.Add(set, prop, index++);
        foreach (var perch in place.Perches) SceneryProps.Add(set, perch, index++);

        AddMesh(frame, "Ground", set.Lit.ToMeshOrNull("Ground"), new Material(name: "Ground"));
        AddMesh(frame, "Lights", set.Glow.ToMeshOrNull("Glow"), new Material(Material.UnlitShader, "Glow"));
        foreach (var flame in set.Flames) SceneryLooks.Emitter(frame, "Torch Flame", frame.TransformPoint(flame), Quaternion.Identity, SceneryLooks.TorchFlame);
        foreach (var vent in place.Smoke) SceneryLooks.Emitter(frame, "Smoke", frame.TransformPoint(vent), Quaternion.Identity, SceneryLooks.Smoke);
        BuildSky(frame, mood, layout.CastlePosition, place.ViewBearing, place.Weather != StageWeather.Dry, seed);

        var middle = (layout.CastlePosition + layout.ShipPosition) * 0.5f;
        middle.Y = 0f;
        var rain = StageWeatherEffects.Rain(frame, middle, layout.ShipYaw, place.ShipDistance, place.Weather == StageWeather.Snow);
        Material? stormSky = null, stormSea = null;
        ParticleSystem? lightning = null;
        if (place.Weather == StageWeather.Storm)
        {
            stormSky = StageWeatherEffects.StormSky(mood);
            stormSea = StageWeatherEffects.StormSea(mood);
            lightning = StageWeatherEffects.Lightning(frame.TransformPoint(new Vector3(-110f, 150f, 220f)));
        }

        var birds = new List<SceneObject>();
        var circleCentre = layout.CastlePosition + new Vector3(0f, 30f, 0f);
        foreach (var perch in place.Perches)
        {
            var top = SceneryProps.PerchTop(set, perch);
            var toShip = ship - top;
            float yaw = MathF.Atan2(toShip.X, toShip.Z) * Mathf.Rad2Deg + place.CastleYaw;
            birds.Add(BirdModel.Create($"Bird {birds.Count + 1}", place.Birds, frame.TransformPoint(top), yaw, circleCentre, 30f, frame));
        }

        return new StageSceneryObjects(layout, sun, sea, rain, stormSky, stormSea, lightning, birds, place.Name, place.Time, place.Weather);
    }

    /// <summary>The ship's place in the castle's frame.</summary>
    internal static Vector3 ShipLocal(StagePlace place)
    {
        float b = place.ShipBearing * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(b) * place.ShipDistance, 0f, -MathF.Cos(b) * place.ShipDistance);
    }

    internal static StageLayout Layout(StagePlace place)
    {
        var turn = Rotations.FromEuler(0f, place.CastleYaw, 0f);
        var origin = new Vector3(place.CastleWorld.X, 0f, place.CastleWorld.Y);
        Vector3 World(Vector3 local) => origin + Vector3.Transform(local, turn);

        var castle = World(new Vector3(0f, place.CastleHeight, 0f));
        var ship = World(ShipLocal(place));
        var toCastle = castle - ship;
        float shipYaw = MathF.Atan2(toCastle.X, toCastle.Z) * Mathf.Rad2Deg;
        float v = place.ViewBearing * Mathf.Deg2Rad;
        var view = World(new Vector3(MathF.Sin(v) * place.ViewDistance, place.CastleHeight + place.ViewHeight, -MathF.Cos(v) * place.ViewDistance));
        var target = castle + new Vector3(0f, 11f, 0f);
        var skip = ship + new Vector3(0f, 40f, 0f) - StageLayout.Direction(shipYaw) * 20f;
        return new StageLayout(castle, place.CastleYaw, ship, shipYaw, view, target, skip);
    }

    private static void ApplyEnvironment(StageMood mood)
    {
        var environment = RenderSettings.Environment;
        var sky = new Material(Material.SkyShader, "Sky");
        sky.SetColor("_SkyColor", mood.SkyTop);
        sky.SetColor("_HorizonColor", mood.SkyHorizon);
        sky.SetColor("_GroundColor", mood.SkyBottom);
        environment.SkyMaterial = sky;
        environment.Fog = true;
        environment.FogColor = mood.Fog;
        environment.FogStartDistance = mood.FogStart;
        environment.FogEndDistance = mood.FogEnd;
        environment.AmbientColor = mood.Ambient;
    }

    /// <summary>The direction from the castle towards the sun in the castle's frame.</summary>
    private static Vector3 SunDirection(StageMood mood) => Bearing(mood.SunBearing, mood.SunElevation);

    /// <summary>The direction of a bearing of the place (0 in front of the castle, towards −Z; 90 to the right) and an elevation, in the castle's frame.</summary>
    private static Vector3 Bearing(float bearing, float elevation)
    {
        float e = elevation * Mathf.Deg2Rad;
        float b = bearing * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(b) * MathF.Cos(e), MathF.Sin(e), -MathF.Cos(b) * MathF.Cos(e));
    }

    private static Light BuildSun(Transform frame, StageMood mood, float castleYaw)
    {
        var obj = Child(frame, mood.Moon ? "Moon" : "Sun", 0);
        var sun = obj.AddComponent<Light>();
        sun.Intensity = mood.SunIntensity;
        sun.Color = mood.Sun;
        var towardsSun = Vector3.Transform(SunDirection(mood), Rotations.FromEuler(0f, castleYaw, 0f));
        obj.Transform.Rotation = Rotations.LookRotation(-towardsSun);
        return sun;
    }

    private static MeshRenderer BuildSea(Transform frame, StageMood mood, Vector3 centre)
    {
        var material = new Material(Material.SeaShader, "Sea") { Color = mood.Sea };
        material.SetFloat("_Intensity", mood.SeaIntensity);
        material.SetFloat("_Speed", mood.SeaSpeed);
        var obj = Child(frame, "Sea", LayerMask.Water);
        obj.Transform.Position = new Vector3(centre.X, 0f, centre.Z);
        obj.Transform.LocalScale = new Vector3(150f, 1f, 150f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane;
        renderer.Material = material;
        return renderer;
    }

    private static void BuildSky(Transform frame, StageMood mood, Vector3 castle, float viewBearing, bool rainy, int seed)
    {
        var sky = Child(frame, "Sky", 0).Transform;
        var centre = new Vector3(castle.X, 0f, castle.Z);
        // The postcard camera looks across the castle, towards the bearing opposite its own; the moon hangs a little to the side of that.
        var towardsSun = frame.TransformDirection(mood.Moon ? Bearing(viewBearing + 180f + 26f * MathF.Sign(viewBearing), 17f) : SunDirection(mood));
        if (mood.SunGlow is { } glow && mood.SunGlowSize > 0f)
            SkyDecor.AddGlow(sky, mood.Moon ? "Moon" : "Sun Glow", centre + towardsSun * SkyDecor.SkyDistance, glow, mood.SunGlowSize, mood.Moon);
        if (mood.Stars > 0) SkyDecor.AddStars(sky, centre, mood.Stars, seed);
        // Rainy places get a deck of wide, faint clouds rather than separate puffs.
        if (mood.Clouds is { } clouds && mood.CloudCount > 0)
            SkyDecor.AddClouds(sky, centre, clouds, rainy ? (mood.CloudCount * 2 + 2) / 3 : mood.CloudCount, seed, rainy ? 1.6f : 1f);
    }

    private static void AddMesh(Transform frame, string name, Mesh? mesh, Material material)
    {
        if (mesh is null) return;
        var obj = Child(frame, name, StageLayer);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    private static SceneObject Child(Transform frame, string name, int layer)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.SetParent(frame, keepWorldPose: false);
        return obj;
    }
}
