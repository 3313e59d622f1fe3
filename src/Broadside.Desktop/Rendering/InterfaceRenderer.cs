using Broadside.Engine.Core;

namespace Broadside.Desktop.Rendering;

/// <summary>Draws the interface over the 3-D view.</summary>
internal sealed class InterfaceRenderer(GpuTextureCache textures, InterfaceFont font) : IDisposable
{
    private readonly GpuTextureCache textures = textures;
    private readonly InterfaceFont font = font;

    public void Draw(EngineRuntime engine, int width, int height)
    {
        _ = engine;
        _ = width;
        _ = height;
        _ = textures;
        _ = font;
    }

    public void Dispose() { }
}
