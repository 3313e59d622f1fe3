/*
 * Compiles one vertex and fragment pair, looks up its uniform locations once, and pairs the
 * program with a raylib material ready for drawing. The constructor does all the lookups, so the
 * setters later only push values. SetFrame sends the values shared by a whole frame, while
 * SetUnlit and SetWaves send values that can change between draws. A uniform the program lacks has
 * a negative location and is skipped, so the same class serves programs with different uniforms.
 */
using System.Numerics;
using Raylib_cs;
using RMaterial = Raylib_cs.Material;
using RTexture = Raylib_cs.Texture2D;

namespace Broadside.Desktop.Rendering;

/// <summary>One of the lit 3-D programs (see <see cref="ShaderCode"/>) with its raylib material and uniform locations.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int lightDirection, lightColor, ambientColor, cameraPosition, fogColor, fogRange, shininess, unlit;
    private readonly int seaTime, waveIntensity, waveSpeed;
    /// <summary>
    /// Last value sent to the unlit uniform; -1 matches neither 0 nor 1, so the constructor's
    /// SetUnlit(false) does reach the GPU.
    /// </summary>
    private float lastUnlit = -1f;

    public LitShader((string Vertex, string Fragment) code, bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(code.Vertex, code.Fragment);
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
        seaTime = Raylib.GetShaderLocation(Shader, "seaTime");
        waveIntensity = Raylib.GetShaderLocation(Shader, "waveIntensity");
        waveSpeed = Raylib.GetShaderLocation(Shader, "waveSpeed");
        Material = Raylib.LoadMaterialDefault();
        // Read straight after loading, while the albedo map still holds the default texture.
        WhiteTexture = Material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        Material.Shader = Shader;
        SetUnlit(false);
    }

    public Shader Shader;
    public RMaterial Material;

    /// <summary>raylib's 1x1 white texture, used when a material has none.</summary>
    public RTexture WhiteTexture { get; }

    public void SetFrame(in LightingFrame frame)
    {
        Set(lightDirection, frame.LightDirection);
        Set(lightColor, frame.LightColor);
        Set(ambientColor, frame.Ambient);
        Set(cameraPosition, frame.Eye);
        Set(fogColor, frame.FogColor);
        if (fogRange >= 0) Raylib.SetShaderValue(Shader, fogRange, frame.FogRange, ShaderUniformDataType.Vec2);
        SetFloat(shininess, frame.SeaShininess);
        SetFloat(seaTime, frame.SeaTime);
    }

    public void SetUnlit(bool value)
    {
        float v = value ? 1f : 0f;
        // The program keeps its uniform values between draws, so a repeated value needs no upload.
        // This holds only while unlit is set through this method alone.
        if (v == lastUnlit) return;
        lastUnlit = v;
        SetFloat(unlit, v);
    }

    /// <summary>
    /// Sends both values on every call, with no cache like SetUnlit's; they stay in force until the
    /// next call.
    /// </summary>
    public void SetWaves(float intensity, float speed)
    {
        SetFloat(waveIntensity, intensity);
        SetFloat(waveSpeed, speed);
    }

    private void Set(int location, Vector3 value)
    {
        // raylib reports -1 for a uniform that is not active in the linked program.
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    private void SetFloat(int location, float value)
    {
        if (location >= 0) Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // Clears the material's own copy of the shader handle, so it does not outlive the program
        // unloaded next.
        Material.Shader = default;
        Raylib.UnloadShader(Shader);
    }
}
