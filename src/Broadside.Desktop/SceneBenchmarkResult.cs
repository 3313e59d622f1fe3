using System.Text.Json.Serialization;

namespace Broadside.Desktop;

/// <summary>One row of the render benchmark's JSON when named scenes are measured: the scene and its frame times.</summary>
internal sealed record SceneBenchmarkResult(
    [property: JsonPropertyName("scene")] string Scene,
    [property: JsonPropertyName("median_ms")] double MedianMs,
    [property: JsonPropertyName("worst_ms")] double WorstMs);
