using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;

namespace Broadside.Game.Content.Stages;

/// <summary>The stage's rain when its scenery brings none: a wide box of falling streaks over the castle and the ship, inactive until the stage rains.</summary>
public static class BattlefieldWeather
{
    public static ParticleSystem CreateRain(StageLayout layout)
    {
        var obj = new SceneObject("Rain");
        obj.Transform.Position = (layout.CastlePosition + layout.ShipPosition) * 0.5f + new Vector3(0f, 30f, 0f);
        obj.SetActive(false);
        var rain = obj.AddComponent<ParticleSystem>();
        rain.ApplyPreset(ParticleLooks.Rain);
        rain.PlayOnAwake = true;
        rain.EmissionRate = 900f;
        rain.MaxParticles = 1800;
        rain.BoxSize = new Vector3(90f, 2f, 120f);
        return rain;
    }
}
