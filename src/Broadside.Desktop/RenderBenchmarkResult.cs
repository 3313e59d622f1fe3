using System.Text.Json.Serialization;

namespace Broadside.Desktop;

/// <summary>One row of the render benchmark's JSON: a castle size and its frame times.</summary>
internal sealed record RenderBenchmarkResult(
    [property: JsonPropertyName("blocks")] int Blocks,
    [property: JsonPropertyName("median_ms")] double MedianMs,
    [property: JsonPropertyName("worst_ms")] double WorstMs);
