namespace Broadside.Desktop;

/// <summary>One stage row of the render benchmark: its figures for the JSON, and the median split of a frame between the engine, issuing the drawing and presenting it.</summary>
internal sealed record StageBenchmarkRow(SceneBenchmarkResult Result, double EngineMs, double DrawMs, double PresentMs);
