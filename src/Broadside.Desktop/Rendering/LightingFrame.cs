using System.Numerics;

namespace Broadside.Desktop.Rendering;

/// <summary>The light, eye and fog of one frame, shared by every lit program.</summary>
internal readonly record struct LightingFrame(
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 Ambient,
    Vector3 Eye,
    Vector3 FogColor,
    Vector2 FogRange,
    float SeaShininess,
    float SeaTime);
