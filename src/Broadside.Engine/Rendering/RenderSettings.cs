using Broadside.Engine.Core;

namespace Broadside.Engine.Rendering;

/// <summary>Sky, fog, ambient light and global shader values of the running engine.</summary>
public static class RenderSettings
{
    public static RenderEnvironment Environment => EngineRuntime.Require().GetSystem<RenderEnvironment>();

    /// <summary>The sky material; null draws the plain gradient.</summary>
    public static Material? Skybox
    {
        get => Environment.SkyMaterial;
        set => Environment.SkyMaterial = value;
    }

    public static bool Fog
    {
        get => Environment.Fog;
        set => Environment.Fog = value;
    }

    public static Color FogColor
    {
        get => Environment.FogColor;
        set => Environment.FogColor = value;
    }

    public static Color AmbientLight
    {
        get => Environment.AmbientColor;
        set => Environment.AmbientColor = value;
    }

    public static void SetGlobalFloat(string name, float value) => Environment.SetGlobalFloat(name, value);

    public static float GetGlobalFloat(string name) => Environment.GetGlobalFloat(name);
}
