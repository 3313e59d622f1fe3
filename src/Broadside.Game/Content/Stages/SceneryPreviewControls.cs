using System.Numerics;
using Broadside.Engine.Animation;
using Broadside.Engine.Core;
using Broadside.Engine.Input;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Stages;

/// <summary>
/// Keys of the scenery preview: Tab moves the camera between the menu's postcard view and the
/// view from behind the ship, F sends the birds flying, E makes them ruffle, R switches the rain
/// (and on storm stages the storm) on and off. With <see cref="FlyAfter"/> set the birds take off
/// by themselves, so a picture of a later frame shows them in the air.
/// </summary>
internal sealed class SceneryPreviewControls : Component
{
    public Camera? Camera;
    public StageSceneryObjects? Scenery;
    public bool ShipView;
    public bool Raining;
    /// <summary>Seconds after the start when the birds take off; negative never.</summary>
    public float FlyAfter = -1f;

    [NonSerialized] private Material? calmSky;
    [NonSerialized] private Material? calmSea;
    [NonSerialized] private float clock;

    protected override void Start()
    {
        calmSky = RenderSettings.Skybox;
        calmSea = Scenery?.Sea.Material;
        // As in the battle: the waves stay calm in both presentations.
        calmSea?.SetFloat("_Intensity", 0f);
        PlaceCamera();
        ApplyWeather();
    }

    protected override void Update()
    {
        float before = clock;
        clock += Time.DeltaTime;
        if (FlyAfter >= 0f && before < FlyAfter && clock >= FlyAfter) Birds("fly");
        if (Input.GetKeyDown(Key.Tab))
        {
            ShipView = !ShipView;
            PlaceCamera();
        }
        if (Input.GetKeyDown(Key.F)) Birds("fly");
        if (Input.GetKeyDown(Key.E)) Birds("ear");
        if (Input.GetKeyDown(Key.R))
        {
            Raining = !Raining;
            ApplyWeather();
        }
    }

    private void Birds(string trigger)
    {
        if (Scenery is null) return;
        foreach (var bird in Scenery.Birds) bird.GetComponent<Animator>()?.SetTrigger(trigger);
    }

    private void PlaceCamera()
    {
        if (Camera is null || Scenery is null) return;
        var layout = Scenery.Layout;
        if (ShipView)
        {
            Camera.Transform.Position = layout.BattleCameraPosition;
            Camera.Transform.LookAt(layout.CastleCentre);
        }
        else
        {
            Camera.Transform.Position = layout.ViewCameraPosition;
            Camera.Transform.LookAt(layout.ViewCameraTarget);
        }
    }

    private void ApplyWeather()
    {
        if (Scenery is null) return;
        RenderSettings.SetGlobalFloat("RainIntensity", Raining ? 2f : 0.4f);
        if (Scenery.Rain is { } rain)
        {
            rain.SceneObject.SetActive(Raining);
            if (Raining) rain.Play();
        }
        bool storm = Raining && Scenery.IsStorm;
        RenderSettings.Skybox = storm && Scenery.StormSky is not null ? Scenery.StormSky : calmSky;
        var sea = storm && Scenery.StormSea is not null ? Scenery.StormSea : calmSea;
        if (sea is not null) Scenery.Sea.Material = sea;
        if (Scenery.Lightning is { } lightning)
        {
            lightning.SceneObject.SetActive(storm);
            if (storm) lightning.Play();
        }
    }
}
