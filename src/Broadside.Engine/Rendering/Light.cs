using Broadside.Engine.Core;

namespace Broadside.Engine.Rendering;

/// <summary>A light; a directional light shines along its transform's forward axis.</summary>
public sealed class Light : Component
{
    public LightType Type = LightType.Directional;

    /// <summary>Brightness multiplier; 1 is full daylight, 0 is off.</summary>
    public float Intensity = 1f;

    public Color Color = Color.White;

    private RenderRegistry Registry => SceneObject.Engine.GetSystem<RenderRegistry>();

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);
}
