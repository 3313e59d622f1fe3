using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Physics;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// Builds the scenery of stage scene <c>Stage_n</c> into the scene being built: sky, fog, sun, sea
/// and the ground the castle stands on (on the "Stage" layer). This first version gives every
/// stage the same plain island; each stage gets a place of its own later.
/// </summary>
public static class StageScenery
{
    public static StageSceneryObjects Build(int sceneNo)
    {
        _ = sceneNo;
        var layout = StageLayout.Default;

        var environment = RenderSettings.Environment;
        var sky = new Material(Material.SkyShader, "Sky");
        sky.SetColor("_SkyColor", new Color(0.27f, 0.5f, 0.84f));
        sky.SetColor("_HorizonColor", new Color(0.8f, 0.87f, 0.94f));
        sky.SetColor("_GroundColor", new Color(0.3f, 0.42f, 0.5f));
        environment.SkyMaterial = sky;
        environment.Fog = true;
        environment.FogColor = new Color(0.78f, 0.85f, 0.92f);
        environment.FogStartDistance = 90f;
        environment.FogEndDistance = 650f;
        environment.AmbientColor = new Color(0.4f, 0.44f, 0.52f);

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Intensity = 1.05f;
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);

        var seaMaterial = new Material(Material.SeaShader, "Sea") { Color = new Color(0.1f, 0.33f, 0.48f) };
        seaMaterial.SetFloat("_Intensity", 1f);
        seaMaterial.SetFloat("_Speed", 1f);
        var sea = new SceneObject("Sea");
        sea.Transform.LocalScale = new Vector3(60f, 1f, 60f);
        var seaRenderer = sea.AddComponent<MeshRenderer>();
        seaRenderer.Mesh = Mesh.Plane;
        seaRenderer.Material = seaMaterial;

        var ground = new SceneObject("Island") { Layer = GameLayers.Stage };
        ground.Transform.Position = layout.CastlePosition - new Vector3(0f, 1.5f, 0f);
        ground.Transform.LocalScale = new Vector3(70f, 3f, 70f);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Mesh.Cube;
        groundRenderer.Material = new Material(name: "Grass") { Color = new Color(0.42f, 0.58f, 0.3f) };
        ground.AddComponent<BoxCollider>();

        return new StageSceneryObjects(layout, sun, seaRenderer, Rain: null, StormSky: null, StormSea: null, Lightning: null, Birds: []);
    }
}
