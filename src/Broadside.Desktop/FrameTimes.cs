namespace Broadside.Desktop;

/// <summary>Milliseconds of one frame spent in the engine, issuing draw calls, and presenting (the rasteriser finishing and the swap).</summary>
internal readonly record struct FrameTimes(double EngineMs, double DrawMs, double PresentMs)
{
    /// <summary>The whole frame.</summary>
    public double Total => EngineMs + DrawMs + PresentMs;
}
