using Broadside.Engine.Core;

namespace Broadside.Engine.Rendering;

/// <summary>
/// The look of the world around the scene: sky, fog, ambient light and global shader values.
/// One per engine; reached through <see cref="RenderSettings"/>. The sky is drawn from
/// <see cref="SkyMaterial"/> when one is set (shader <see cref="Material.SkyShader"/>, colours
/// "_SkyColor", "_HorizonColor", "_GroundColor"), else from the three gradient colours here.
/// </summary>
public sealed class RenderEnvironment : EngineSystem
{
    private readonly Dictionary<string, float> globalFloats = new(StringComparer.Ordinal);

    public Material? SkyMaterial { get; set; }
    public Color SkyColor { get; set; } = new(0.32f, 0.55f, 0.86f);
    public Color HorizonColor { get; set; } = new(0.78f, 0.86f, 0.93f);
    public Color GroundColor { get; set; } = new(0.36f, 0.42f, 0.47f);

    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.75f, 0.82f, 0.9f);
    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStartDistance { get; set; } = 60f;
    /// <summary>Distance where fog fully covers the surface.</summary>
    public float FogEndDistance { get; set; } = 400f;

    /// <summary>Light that reaches every surface regardless of the sun.</summary>
    public Color AmbientColor { get; set; } = new(0.38f, 0.42f, 0.5f);

    /// <summary>Global shader values such as "RainIntensity".</summary>
    public IReadOnlyDictionary<string, float> GlobalFloats => globalFloats;

    public void SetGlobalFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        globalFloats[name] = value;
    }

    /// <summary>The global value, or 0 when it was never set.</summary>
    public float GetGlobalFloat(string name) => globalFloats.GetValueOrDefault(name);

    /// <summary>Top, horizon and bottom sky colours after the sky material is taken into account.</summary>
    public (Color Top, Color Horizon, Color Bottom) SkyGradient
    {
        get
        {
            var sky = SkyMaterial;
            if (sky is null) return (SkyColor, HorizonColor, GroundColor);
            var tint = sky.Color;
            return (sky.GetColor("_SkyColor", SkyColor) * tint, sky.GetColor("_HorizonColor", HorizonColor) * tint, sky.GetColor("_GroundColor", GroundColor) * tint);
        }
    }

    protected internal override void OnShutdown() => globalFloats.Clear();
}
