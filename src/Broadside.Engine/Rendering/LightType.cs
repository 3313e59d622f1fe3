namespace Broadside.Engine.Rendering;

/// <summary>Kinds of light the host draws.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the light's forward axis, like the sun.</summary>
    Directional = 0,
}
