using System.Numerics;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;
using RTexture = Raylib_cs.Texture2D;

namespace Broadside.Desktop.Rendering;

/// <summary>One of the instanced lit shaders with its raylib material and uniform locations.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int lightDirection, lightColor, ambientColor, cameraPosition, fogColor, fogRange, shininess, unlit;
    private readonly int seaTime = -1, waveIntensity = -1, waveSpeed = -1;
    private float lastUnlit = -1f;

    public LitShader(string vertex, string fragment, bool sea, bool instanced = true)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("A 3-D shader failed to compile; see the log above.");
        // Instanced drawing only happens when the model-matrix slot names the per-instance attribute.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        cameraPosition = Raylib.GetShaderLocation(Shader, "cameraPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        shininess = Raylib.GetShaderLocation(Shader, "shininess");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        if (sea)
        {
            seaTime = Raylib.GetShaderLocation(Shader, "seaTime");
            waveIntensity = Raylib.GetShaderLocation(Shader, "waveIntensity");
            waveSpeed = Raylib.GetShaderLocation(Shader, "waveSpeed");
        }
        Material = Raylib.LoadMaterialDefault();
        WhiteTexture = Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        Material.Shader = Shader;
        SetUnlit(false);
    }

    public Shader Shader;
    public RMaterial Material;

    /// <summary>raylib's 1x1 white texture, used when a material has none.</summary>
    public RTexture WhiteTexture { get; }

    public void SetFrame(Vector3 light, Vector3 lightRgb, Vector3 ambient, Vector3 eye, Vector3 fogRgb, Vector2 fog, float shine)
    {
        Raylib.SetShaderValue(Shader, lightDirection, Vector3.Normalize(light), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, lightRgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, cameraPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, fogRgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRange, fog, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, shininess, shine, ShaderUniformDataType.Float);
    }

    public void SetUnlit(bool value)
    {
        float v = value ? 1f : 0f;
        if (v == lastUnlit) return;
        lastUnlit = v;
        Raylib.SetShaderValue(Shader, unlit, v, ShaderUniformDataType.Float);
    }

    public void SetTime(float seconds) => Raylib.SetShaderValue(Shader, seaTime, seconds, ShaderUniformDataType.Float);

    public void SetWaves(float intensity, float speed)
    {
        Raylib.SetShaderValue(Shader, waveIntensity, intensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, waveSpeed, speed, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        Material.Shader = default;
        Raylib.UnloadShader(Shader);
    }
}
