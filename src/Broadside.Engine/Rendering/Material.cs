using Broadside.Engine.Core;

namespace Broadside.Engine.Rendering;

/// <summary>
/// How a surface looks: a shader name, a colour, an optional texture and named float and colour
/// properties ("_Intensity", "_BurnRate"). A material is an asset: renderers that share it see
/// each change, and copying a scene object keeps pointing at the same material.
/// </summary>
public sealed class Material : EngineObject
{
    /// <summary>Lit surface with a directional light, ambient light and fog.</summary>
    public const string StandardShader = "Standard";
    /// <summary>Colour and texture only, no lighting.</summary>
    public const string UnlitShader = "Unlit";
    /// <summary>Moving water: waves scaled by "_Intensity", moving at "_Speed".</summary>
    public const string SeaShader = "Sea";
    /// <summary>Sky: "_SkyColor" at the top, "_HorizonColor" at the horizon, "_GroundColor" below.</summary>
    public const string SkyShader = "Sky";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string shaderName = StandardShader, string name = "Material")
    {
        ArgumentException.ThrowIfNullOrEmpty(shaderName);
        ShaderName = shaderName;
        Name = name;
    }

    /// <summary>A copy with the same shader, colour, texture and properties.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        ShaderName = source.ShaderName;
        Name = source.Name;
        Color = source.Color;
        Texture = source.Texture;
        RenderQueue = source.RenderQueue;
        foreach (var (key, value) in source.floats) floats[key] = value;
        foreach (var (key, value) in source.colors) colors[key] = value;
    }

    public string ShaderName { get; set; }

    /// <summary>The renderer whose private copy this is (see <see cref="Renderer.GetInstanceMaterial"/>), or null for a shared material.</summary>
    internal Renderer? InstanceOwner { get; init; }

    /// <summary>Sets a float property and returns the material, for building content in one expression.</summary>
    public Material WithFloat(string name, float value)
    {
        SetFloat(name, value);
        return this;
    }

    /// <summary>Sets a colour property and returns the material.</summary>
    public Material WithColor(string name, Color value)
    {
        SetColor(name, value);
        return this;
    }

    /// <summary>Main colour, multiplied with the texture. An alpha below 1 draws the surface blended.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture2D? Texture { get; set; }

    /// <summary>Lower queues are drawn first among blended surfaces.</summary>
    public int RenderQueue { get; set; }

    /// <summary>True once the float or colour property has a value.</summary>
    public bool HasProperty(string name) => floats.ContainsKey(name) || colors.ContainsKey(name);

    /// <summary>The float property, or 0 when the material has none of that name.</summary>
    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        floats[name] = value;
    }

    /// <summary>The colour property, or <paramref name="fallback"/> when there is none.</summary>
    public Color GetColor(string name, Color fallback = default) => colors.TryGetValue(name, out var c) ? c : fallback;

    public void SetColor(string name, Color value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        colors[name] = value;
    }

    public IReadOnlyDictionary<string, float> Floats => floats;
}
