namespace Broadside.Desktop.Rendering;

/// <summary>
/// A lit program in the variants a surface may need: untextured (no texture fetch per pixel)
/// or textured, and, when <c>withFlat</c>, each of those with one colour per face.
/// </summary>
internal sealed class LitShaderSet : IDisposable
{
    private readonly LitShader[] variants;

    public LitShaderSet(string vertexBody, bool instanced, bool withFlat = false)
    {
        variants = new LitShader[withFlat ? 4 : 2];
        for (int i = 0; i < variants.Length; i++)
            variants[i] = new LitShader(ShaderCode.Program(vertexBody, textured: (i & 1) != 0, flat: (i & 2) != 0), instanced);
    }

    public LitShader For(bool textured, bool flat = false) => variants[(textured ? 1 : 0) | (flat && variants.Length > 2 ? 2 : 0)];

    public void SetFrame(in LightingFrame frame)
    {
        foreach (var shader in variants) shader.SetFrame(frame);
    }

    public void Dispose()
    {
        foreach (var shader in variants) shader.Dispose();
    }
}
