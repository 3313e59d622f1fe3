using System.Numerics;
using Broadside.Engine.Core;
using Broadside.Engine.Rendering;
using Raylib_cs;

namespace Broadside.Desktop.Rendering;

/// <summary>
/// Grades the 3-D view when the drawn camera has an applied <see cref="ColorGrading"/>: the view is
/// drawn into a screen-sized render texture, which is then copied to the screen through one small
/// fragment shader (exposure, contrast, saturation, tint). Nothing of this runs, and no texture is
/// held, while no camera asks for grading. The shader is compiled up front (needs the window) so
/// that switching the effect on does not stall a frame.
/// </summary>
internal sealed class ColorGradingPass : IDisposable
{
    public ColorGradingPass() => EnsureShader();

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float gain;
        uniform float contrast;
        uniform float saturation;
        uniform vec3 tint;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * gain;
            c = (c - 0.5) * contrast + 0.5;
            float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
            c = mix(vec3(luma), c, saturation);
            finalColor = vec4(clamp(c * tint, 0.0, 1.0), 1.0);
        }
        """;

    private Shader shader;
    private bool shaderLoaded;
    private int gainLocation, contrastLocation, saturationLocation, tintLocation;
    private RenderTexture2D target;
    private bool targetLoaded;
    private int width, height;

    /// <summary>Starts drawing the view into the off-screen texture.</summary>
    public void Begin(int screenWidth, int screenHeight)
    {
        if (!targetLoaded || width != screenWidth || height != screenHeight)
        {
            if (targetLoaded) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(Math.Max(1, screenWidth), Math.Max(1, screenHeight));
            targetLoaded = true;
            (width, height) = (screenWidth, screenHeight);
        }
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Ends the off-screen view and draws it graded onto the screen.</summary>
    public void End(ColorGrading grading)
    {
        Raylib.EndTextureMode();
        Raylib.SetShaderValue(shader, gainLocation, MathF.Pow(2f, grading.Exposure), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, contrastLocation, grading.Contrast, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, saturationLocation, grading.Saturation, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, tintLocation, ColorConvert.Rgb(grading.Tint), ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(shader);
        // Render textures are stored bottom row first: a negative height flips them upright.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>False when the shader did not compile: the view is then drawn ungraded.</summary>
    public bool Available => shaderLoaded;

    private void EnsureShader()
    {
        if (shaderLoaded) return;
        shader = Raylib.LoadShaderFromMemory(ShaderCode.ScreenVertex, Fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            Log.Warning("The colour-grading shader failed to compile; the view is drawn without grading.");
            return;
        }
        shaderLoaded = true;
        gainLocation = Raylib.GetShaderLocation(shader, "gain");
        contrastLocation = Raylib.GetShaderLocation(shader, "contrast");
        saturationLocation = Raylib.GetShaderLocation(shader, "saturation");
        tintLocation = Raylib.GetShaderLocation(shader, "tint");
    }

    public void Dispose()
    {
        if (targetLoaded) Raylib.UnloadRenderTexture(target);
        if (shaderLoaded) Raylib.UnloadShader(shader);
        targetLoaded = shaderLoaded = false;
    }
}
