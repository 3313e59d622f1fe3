using Raylib_cs;

namespace Broadside.Desktop.Rendering;

/// <summary>raylib's 2-D drawing without its texture fetch: each pixel is the interpolated vertex colour (the sky's gradient).</summary>
internal sealed class FlatShader : IDisposable
{
    public FlatShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderCode.ScreenVertex, ShaderCode.FlatFragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The flat colour shader failed to compile; see the log above.");
    }

    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
